using LaneRush.Services.Ads;

namespace LaneRush.Game.Content;

/// <summary>
/// What the parts of the run scene hand one another while "GameStart" is built. The composer
/// (<see cref="GameStartScene"/>) creates the managers in the order the frame should run them, then
/// every part fills in its own objects and the references it owns. A part may set fields on objects
/// an earlier part made (the menus part gives the motor its start menu and pause button); it never
/// replaces them.
/// </summary>
public sealed class RunSceneContext
{
    internal RunSceneContext(World world)
    {
        World = world;
        Settings = GameSettings.Of(world);
    }

    public World World { get; }
    /// <summary>Store pages, backend, share link, key price: values the host gives the game.</summary>
    public GameSettings Settings { get; }
    /// <summary>The world's advertising service, when the host registered one.</summary>
    public IAdService? Ads => World.Services.Get<IAdService>();

    // Made by the composer, in frame order: input, runner, power-ups, game flow, track, sound.
    public SceneObject InputObject { get; internal set; } = null!;
    public MobileInput MobileInput { get; internal set; } = null!;
    /// <summary>The runner: tagged "Player", carries the motor (and, from the runner part, its controller, animator and models).</summary>
    public SceneObject Player { get; internal set; } = null!;
    public PlayerMotor PlayerMotor { get; internal set; } = null!;
    public PowerUpManager PowerUpManager { get; internal set; } = null!;
    public GameManager GameManager { get; internal set; } = null!;
    /// <summary>At the world origin without rotation: segments are placed in its local space.</summary>
    public LevelManager LevelManager { get; internal set; } = null!;
    public AudioManager AudioManager { get; internal set; } = null!;
    /// <summary>The run camera, tagged "MainCamera", with its follower.</summary>
    public Camera MainCamera { get; internal set; } = null!;
    public CameraMotor CameraMotor { get; internal set; } = null!;
    /// <summary>The UI root; every panel of the run scene is a child of it.</summary>
    public SceneObject Canvas { get; internal set; } = null!;
    /// <summary>Inactive holder of every template of the scene (segments, pieces, row prefabs).</summary>
    public SceneObject Templates { get; internal set; } = null!;
    public PieceCatalog Pieces { get; internal set; } = null!;

    // Filled in by the parts, for the parts that come after them.

    /// <summary>The 20 character models under the runner, by character index (runner part).</summary>
    public SceneObject[] Characters { get; set; } = [];
    /// <summary>The in-run HUD root and its animator ("Show", "Hide") (menus part).</summary>
    public SceneObject? Hud { get; set; }
    public Animator? GameCanvas { get; set; }
    public SceneObject? StartMenu { get; set; }
    public SceneObject? PauseButton { get; set; }
    /// <summary>The death menu panel (menus part).</summary>
    public SceneObject? DeathMenu { get; set; }
    /// <summary>The leaderboard panel opened from the death menu, and the area inside it where the social part puts its rows (menus part).</summary>
    public SceneObject? FacebookLB { get; set; }
    public SceneObject? FacebookLBContent { get; set; }
    /// <summary>The shop's power-up upgrade panel (menus part).</summary>
    public SceneObject? PowerUpShop { get; set; }
    /// <summary>The social panel's controller on the run scene, when the social part has built it.</summary>
    public SampleScene? SampleScene { get; set; }
    /// <summary>The "not enough coins" dialogue of the duration upgrades, with its close button (power-ups part).</summary>
    public SceneObject? CoinsFinishDialogue { get; set; }
}
