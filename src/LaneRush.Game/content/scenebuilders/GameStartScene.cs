namespace LaneRush.Game.Content;

/// <summary>
/// The run scene "GameStart", composed of parts with one owner each. The managers are created here
/// first, in the order their per-frame calls must run (swipes, then the motor, the power-ups, the
/// score, the track); then each part builds its share; last, the piece catalogue fills the level
/// manager's template lists.
/// </summary>
public static class GameStartScene
{
    public static RunSceneContext Build(World world)
    {
        // Before anything of the scene draws a random number: a daily run reseeds here.
        DailyRun.Of(world).SceneBuilding(world);
        var ctx = new RunSceneContext(world);
        CreateManagers(ctx);

        RunnerContent.Build(ctx);
        TrackContent.Build(ctx);
        AudioContent.Build(ctx);
        RunMenusContent.Build(ctx);
        RunnerContent.LinkMenus(ctx);
        PowerUpContent.Build(ctx);
        PickupPieces.Build(ctx);
        TrafficPieces.Build(ctx);
        SocialContent.Build(ctx);
        FeelContent.Build(ctx);
        GhostContent.Build(ctx);

        ctx.Pieces.ApplyTo(ctx.LevelManager);
        world.Services.Get<IRunSceneExtension>()?.Built(ctx);
        return ctx;
    }

    private static void CreateManagers(RunSceneContext ctx)
    {
        var world = ctx.World;

        ctx.InputObject = Obj.Create(world, "MobileInput").With<MobileInput>(out var input);
        ctx.MobileInput = input;

        ctx.Player = Obj.Create(world, "Player").Tag(Tags.Player).With<PlayerMotor>(out var motor);
        ctx.PlayerMotor = motor;

        Obj.Create(world, "PowerUpManager").With<PowerUpManager>(out var powerUps);
        ctx.PowerUpManager = powerUps;

        Obj.Create(world, "GameManager").With<GameManager>(out var gameManager);
        ctx.GameManager = gameManager;

        Obj.Create(world, "LevelManager").With<LevelManager>(out var levelManager).With<PoolWarmup>();
        ctx.LevelManager = levelManager;

        Obj.Create(world, "AudioManager").With<AudioManager>(out var audio);
        ctx.AudioManager = audio;

        Obj.Create(world, "Main Camera").Tag(Tags.MainCamera).At(0, 5, -10)
            .With<Camera>(out var cam).With<CameraMotor>(out var cameraMotor);
        ctx.MainCamera = cam;
        ctx.CameraMotor = cameraMotor;

        ctx.Canvas = Ui.Canvas(world);
        ctx.Templates = Obj.Create(world, "Templates").Inactive();
        ctx.Pieces = new PieceCatalog(world, ctx.Templates.Transform);
    }
}
