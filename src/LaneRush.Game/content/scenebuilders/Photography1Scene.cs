namespace LaneRush.Game.Content;

/// <summary>The photo mode "Photography1": the chosen runner on the chosen board, with the chosen rocket on its back.</summary>
public static class Photography1Scene
{
    /// <summary>How high the deck of a board lies: the runner stands on it.</summary>
    public const float DeckHeight = 0.31f;
    public const int Boards = 5;
    public const int Rockets = 5;

    public static void Build(World world)
    {
        AudioContent.AddMenuMusic(world);
        var (stand, photo) = PhotoStage.Build(world, "RIDE PHOTO", DeckHeight, CharacterPose.PoseState.Hover);
        var models = ModelLibrary.Of(world);
        int board = StoredChoice(world, SavedKeys.hoverIndex, Boards);
        int rocket = StoredChoice(world, SavedKeys.rocketIndex, Rockets);
        Obj.Create(world, "Board", stand).Model(models.Board(board), blobShadow: true);
        // Rockets are built for a runner's back: same origin as the runner.
        Obj.Create(world, "Rocket", stand).At(0, DeckHeight, 0).Model(models.Rocket(rocket));
    }

    private static int StoredChoice(World world, string key, int count)
    {
        int value = world.Prefs.GetInt(key);
        if (value >= 0 && value < count) return value;
        world.Log.Warning($"Stored {key} {value} is out of range; showing item 0.");
        return 0;
    }
}
