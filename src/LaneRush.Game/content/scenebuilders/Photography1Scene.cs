namespace LaneRush.Game.Content;

/// <summary>The photo mode "Photography1": the chosen runner on the chosen board, with the chosen rocket on its back.</summary>
public static class Photography1Scene
{
    /// <summary>How far a hover board floats over the floor; a skate stands on its wheels.</summary>
    public const float HoverGap = 0.15f;
    public const int Boards = 5;
    public const int Rockets = 5;

    public static void Build(World world)
    {
        AudioContent.AddMenuMusic(world);
        int board = StoredChoice(world, SavedKeys.hoverIndex, Boards);
        int rocket = StoredChoice(world, SavedKeys.rocketIndex, Rockets);
        // The board stance stands the runner on the deck by itself: the runner and the board keep the
        // heights they have on the track, lifted together off the floor for a hover board.
        float lift = PowerUpContent.IsSkate(board) ? 0f : HoverGap;
        var (stand, photo) = PhotoStage.Build(world, "RIDE PHOTO", lift, CharacterPose.PoseState.Hover);
        var models = ModelLibrary.Of(world);
        Obj.Create(world, "Board", stand).At(0, lift + PowerUpContent.BoardDrop(board), 0).Model(models.Board(board), blobShadow: true);
        // Rockets are built for a runner's back: on the body, so they turn and rise with the stance.
        var body = RunnerBody(world, stand);
        if (body != null) Obj.Create(world, "Rocket", body).At(0, -CharacterFactory.HipHeight, 0).Model(models.Rocket(rocket));
        else Obj.Create(world, "Rocket", stand).At(0, lift, 0).Model(models.Rocket(rocket));
    }

    /// <summary>The body of the runner the photo mode will show (the stored choice, or the first).</summary>
    private static Transform? RunnerBody(World world, Transform stand)
    {
        int index = world.Prefs.GetInt(SavedKeys.playerIndex);
        if (index < 0 || index >= CharacterLooks.All.Count) index = 0;
        return stand.Find("Models")?.Find("Character" + (index + 1))?.Find("Body");
    }

    private static int StoredChoice(World world, string key, int count)
    {
        int value = world.Prefs.GetInt(key);
        if (value >= 0 && value < count) return value;
        world.Log.Warning($"Stored {key} {value} is out of range; showing item 0.");
        return 0;
    }
}
