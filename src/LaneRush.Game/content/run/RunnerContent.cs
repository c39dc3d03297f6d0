namespace LaneRush.Game.Content;

/// <summary>
/// Run scene part: the runner. The character controller, animator and 20 character models under
/// <see cref="RunSceneContext.Player"/> (each with its look; the selected one shown), the follow
/// targets of the camera motor, the anchors "Move1" … "Move20" and "Magnet1" … "Magnet20", the four
/// bus-stand decorations, the death effect, the camera's placement and the light.
/// </summary>
public static class RunnerContent
{
    public const int CharacterCount = 20;

    // The controller: feet at the player's y = 0, 2 tall. A slide halves it to 1, under the slide
    // barriers' boards (from 1.25 up).
    public const float ControllerHeight = 2f;
    public const float ControllerRadius = 0.45f;
    public static readonly Vector3 ControllerCenter = new(0, 1, 0);

    /// <summary>Where the runner stands when the scene opens: on the first transition, a little way in.</summary>
    public static readonly Vector3 PlayerStart = new(0, 0, 10);

    /// <summary>Camera target and anchors above the feet: chest height for every character.</summary>
    public const float TargetHeight = 1f;
    public const float AnchorHeight = 1.2f;

    // The camera: a view from low behind before the start; while running 2.5 above and 5 behind the
    // target looking down a little, so the runner sits in the lower third with the track ahead. The
    // start height also sets the jump heights (a ground jump lifts the camera by about 1).
    public static readonly Vector3 CameraStartOffset = new(0, 0.85f, -10);
    public static readonly Vector3 CameraRunRotation = new(18, 0, 0);
    public static readonly Vector3 CameraWaitRotation = new(6, 0, 0);

    public static void Build(RunSceneContext ctx)
    {
        var world = ctx.World;
        int selected = Math.Clamp(world.Prefs.GetInt(SavedKeys.playerIndex), 0, CharacterCount - 1);

        Sun(world);
        var lookAt = Player(ctx, selected);
        Camera(ctx, lookAt);
        BusStands(ctx);
    }

    /// <summary>
    /// Gives the motor its start menu, pause button and HUD animator. Runs after the menus part: when
    /// that part has made them the motor takes those; otherwise a plain start menu and pause button
    /// stand in, so the run can always be started.
    /// </summary>
    public static void LinkMenus(RunSceneContext ctx)
    {
        var motor = ctx.PlayerMotor;
        if (ctx.StartMenu == null)
        {
            var menu = Ui.Group(ctx.Canvas, "StartMenu", UiBox.Fill());
            Ui.Button(menu, "StartButton", "TAP TO RUN", UiBox.At(UiBox.Bottom, 360, 90, 0, -90),
                () => ctx.GameManager.Ignite(), 40);
            ctx.StartMenu = menu;
        }
        if (ctx.PauseButton == null)
        {
            var pause = Ui.Button(ctx.Canvas, "PauseButton", "II", UiBox.At(UiBox.TopRight, 70, 70, -55, 55),
                () => ctx.GameManager.PauseGame(), 34).PointerOnly().SceneObject;
            pause.SetActive(false);
            ctx.PauseButton = pause;
        }
        motor.startMenu ??= ctx.StartMenu;
        motor.pauseButton ??= ctx.PauseButton;
        if (ctx.GameCanvas != null) motor.gameCanvas ??= ctx.GameCanvas;
    }

    private static void Sun(World world)
    {
        Obj.Create(world, "Directional Light").Turned(50, -30)
            .With<Light>(l => { l.Kind = LightKind.Directional; l.Intensity = 1f; });
    }

    /// <summary>The runner with its controller, animator, characters and effects; returns the follow targets.</summary>
    private static Transform[] Player(RunSceneContext ctx, int selected)
    {
        var world = ctx.World;
        var player = Obj.Of(ctx.Player).At(PlayerStart)
            .With<CharacterController>(c =>
            {
                c.Height = ControllerHeight;
                c.Radius = ControllerRadius;
                c.Center = ControllerCenter;
            })
            .With<Animator>();

        var characters = new SceneObject[CharacterCount];
        var lookAt = new Transform[CharacterCount];
        for (int i = 0; i < CharacterCount; i++)
        {
            var character = CharacterFactory.Build(world, i, player.Transform);
            // Targets and anchors sit at the same world height whatever the character's build.
            float unscale = 1f / character.Transform.LocalScale.Y;
            lookAt[i] = Obj.Create(world, "lookAt" + (i + 1), character).At(0, TargetHeight * unscale, 0).Transform;
            Obj.Create(world, "Move" + (i + 1), character).At(0, AnchorHeight * unscale, 0);
            Obj.Create(world, "Magnet" + (i + 1), character).At(0, AnchorHeight * unscale, 0);
            var body = character.Transform.Find("Body")?.SceneObject.GetComponent<MeshRenderer>();
            if (body != null) body.BlobShadow = true;
            character.SetActive(i == selected);
            characters[i] = character;
        }
        ctx.Characters = characters;

        var motor = ctx.PlayerMotor;
        motor.camera1 = ctx.MainCamera;
        motor.DeathEffect = DeathEffect(world, player.Transform);
        return lookAt;
    }

    /// <summary>A puff of dust and sparks at the runner's chest, hidden until played.</summary>
    private static ParticleEmitter DeathEffect(World world, Transform player)
    {
        Obj.Create(world, "DeathEffect", player).At(0, 1.2f, 0.4f).Inactive()
            .With<ParticleEmitter>(out var effect, e =>
            {
                e.Burst = 48;
                e.Lifetime = 0.9f;
                e.Speed = 5f;
                e.Size = 0.3f;
                e.Gravity = -6f;
                e.StartColor = new Color(255, 210, 90);
                e.EndColor = new Color(90, 90, 100, 0);
            });
        return effect;
    }

    private static void Camera(RunSceneContext ctx, Transform[] lookAt)
    {
        var cam = ctx.MainCamera;
        cam.FieldOfView = 65f;
        cam.NearClip = 0.3f;
        cam.FarClip = 340f;
        cam.SkyTop = Color.FromHex(0x3E8EDE);
        cam.SkyBottom = Color.FromHex(0xCDE8F6);
        cam.FogColor = Color.FromHex(0xCDE8F6);
        cam.FogStart = 110f;
        cam.FogEnd = 300f;
        cam.Ambient = new Color(120, 120, 135);
        Obj.Of(cam.SceneObject).Turned(CameraWaitRotation.X, CameraWaitRotation.Y, CameraWaitRotation.Z);

        var follow = ctx.CameraMotor;
        follow.lookAt = lookAt;
        follow.Startoffset = CameraStartOffset;
        follow.rotation = CameraRunRotation;
    }

    /// <summary>Four roadside bus stands near the start, all hidden: the motor shows one per run.</summary>
    private static void BusStands(RunSceneContext ctx)
    {
        var world = ctx.World;
        var models = ModelLibrary.Of(world);
        var stands = new SceneObject[4];
        for (int i = 0; i < stands.Length; i++)
        {
            // The open side faces the track: stands on the left are turned round.
            bool left = i % 2 == 1;
            stands[i] = Obj.Create(world, "BusStand" + (i + 1))
                .At(left ? -8.6f : 8.6f, 0, 18 + i * 6)
                .Turned(0, left ? 180 : 0)
                .Model(models.BusStand(i))
                .Inactive();
        }
        ctx.PlayerMotor.BusStand = stands;
    }
}
