namespace LaneRush.Game.Content;

/// <summary>
/// Run scene part: power-ups. The power-up manager's timer bars and indicators on the HUD and its
/// coins-finished dialogue; the motor's rockets, jets, hover boards, skates, birds, burger, magnet
/// helmet and particle effects.
/// </summary>
public static class PowerUpContent
{
    /// <summary>Flight models, one per choice of the rocket screen: 0 and 2 jets, 1, 3 and 4 rockets.</summary>
    public const int RocketCount = 5;
    public const int HoverCount = 5;
    public const int BirdCount = 4;

    public static void Build(RunSceneContext ctx)
    {
        BuildRides(ctx);
        BuildEffects(ctx);
        PowerUpHud.Build(ctx);
        // Holders with no behaviour of their own: the auto-pilot settings and the pickup sparkle's handle.
        ctx.PowerUpManager.SceneObject.AddComponent<Auto>();
        ctx.PlayerMotor.PowerUpEffect.SceneObject.AddComponent<PickUpEffect>().pickupeffect = ctx.PlayerMotor.PowerUpEffect;
    }

    private static void BuildRides(RunSceneContext ctx)
    {
        var world = ctx.World;
        var models = ModelLibrary.Of(world);
        var motor = ctx.PlayerMotor;
        var player = ctx.Player.Transform;

        motor.Rockets = new SceneObject[RocketCount];
        for (int i = 0; i < RocketCount; i++)
            motor.Rockets[i] = Obj.Create(world, (i is 0 or 2 ? "Jet" : "Rocket") + i, player)
                .Model(models.Rocket(i)).With<RocketActivation>().Inactive();

        motor.Hovers = new SceneObject[HoverCount];
        for (int i = 0; i < HoverCount; i++)
            // Decks at the height the board stance stands on.
            motor.Hovers[i] = Obj.Create(world, (IsSkate(i) ? "Skate" : "HoverBoard") + i, player).At(0, BoardDrop(i), 0)
                .Model(models.Board(i), blobShadow: true).With<HoverActivation>().Inactive();

        motor.Birds = new SceneObject[BirdCount];
        for (int i = 0; i < BirdCount; i++)
            motor.Birds[i] = Obj.Create(world, "Bird" + i, player).Model(models.Bird(i)).Inactive();

        // The burger the runner holds out while a bird carries it.
        motor.Burger = Obj.Create(world, "Burger", player).At(0.5f, 1.05f, 0.35f).Scaled(0.55f)
            .Model(models.Burger()).Inactive();

        // The helmet sits on the selected runner's head and follows its body through every pose.
        var body = SelectedBody(ctx);
        motor.MagnetHelmet = body != null
            ? Obj.Create(world, "MagnetHelmet", body).At(0, -CharacterFactory.HipHeight, 0).Model(models.MagnetHelmet()).Inactive()
            : Obj.Create(world, "MagnetHelmet", player).Model(models.MagnetHelmet()).Inactive();
    }

    /// <summary>Boards 0 and 2 are skates; the others hover boards.</summary>
    public static bool IsSkate(int board) => board is 0 or 2;

    /// <summary>How far under the runner's feet a board's origin sits for the board stance to stand on its deck.</summary>
    public static float BoardDrop(int board) => IsSkate(board) ? 0f : -0.08f;

    private static Transform? SelectedBody(RunSceneContext ctx)
    {
        int index = ctx.World.Prefs.GetInt(SavedKeys.playerIndex);
        if (index < 0 || index >= ctx.Characters.Length) return null;
        return ctx.Characters[index].Transform.Find("Body");
    }

    private static void BuildEffects(RunSceneContext ctx)
    {
        var motor = ctx.PlayerMotor;
        motor.PowerUpEffect = Effect(ctx, "PowerUpEffect", e =>
        {
            e.Burst = 40; e.Speed = 6f; e.Lifetime = 0.6f; e.Size = 0.22f; e.Gravity = -2f;
            e.StartColor = Palette.Gold; e.EndColor = new Color(255, 255, 255, 0);
        });
        motor.PowerUpRepeater = Effect(ctx, "PowerUpRepeater", e =>
        {
            e.Burst = 0; e.Rate = 60f; e.Duration = 1.2f; e.Speed = 2.5f; e.Lifetime = 0.5f; e.Size = 0.16f; e.Gravity = 3f;
            e.StartColor = Palette.White; e.EndColor = new Color(46, 211, 230, 0);
        });
        motor.ReliveEffect = Effect(ctx, "ReliveEffect", e =>
        {
            e.Burst = 70; e.Speed = 7f; e.Lifetime = 0.9f; e.Size = 0.28f; e.Gravity = 1f;
            e.StartColor = Palette.Cyan; e.EndColor = new Color(255, 255, 255, 0);
        });
        // The runner part may already have made its own crash smoke; keep it then.
        if (motor.DeathEffect == null)
            motor.DeathEffect = Effect(ctx, "DeathEffect", e =>
            {
                e.Burst = 50; e.Speed = 5f; e.Lifetime = 1.1f; e.Size = 0.35f; e.Gravity = -6f;
                e.StartColor = Palette.Orange; e.EndColor = new Color(74, 82, 94, 0);
            });
    }

    private static ParticleEmitter Effect(RunSceneContext ctx, string name, Action<ParticleEmitter> tune)
    {
        Obj.Create(ctx.World, name, ctx.Player.Transform).At(0, 1.1f, 0).With<ParticleEmitter>(out var emitter).Inactive();
        tune(emitter);
        return emitter;
    }
}
