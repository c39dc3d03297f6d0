using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Host;
using LaneRush.Engine.Input;
using LaneRush.Engine.Storage;
using LaneRush.Engine.UI;
using LaneRush.Game;
using LaneRush.Game.Content;

namespace LaneRush.TestSupport;

/// <summary>
/// A headless game for tests: a seeded world that throws on component errors, in-memory saved keys,
/// every scene registered, frames of a fixed 1/60 s, and scripted pointer, key and button input.
/// Creating one resets the game's class-wide values; use it from the "GameStatics" collection.
/// </summary>
public sealed class GameHarness
{
    public const float FrameTime = 1f / 60f;

    /// <summary>A pointer position well inside the window, away from (0, 0) which is never tracked.</summary>
    public static readonly Vector2 ScreenCentre = new(640, 360);

    private Vector2 _pointer = ScreenCentre;

    /// <param name="prefs">The saved keys of an earlier launch (a relaunch); none starts with empty ones.</param>
    public GameHarness(int seed = 1234, Preferences? prefs = null)
    {
        Log = new GameLog(null);
        World = GameWorld.Create(new GameWorldOptions
        {
            Seed = seed,
            ThrowOnComponentError = true,
            Log = Log,
            Preferences = prefs,
            SceneOverrides = new Dictionary<string, Action<World>> { [SceneNames.GameStart] = w => RunScene = GameStartScene.Build(w) },
            Setup = LaneRush.Game.DevTools.DevScenes.RegisterAll,
        });
    }

    public World World { get; }
    public GameLog Log { get; }
    public Preferences Prefs => World.Prefs;
    public InputState Input => World.Input;

    /// <summary>What the latest build of "GameStart" handed its parts (the managers, the player, the canvas).</summary>
    public RunSceneContext? RunScene { get; private set; }

    /// <summary>Builds a scene at once, as the host does before the first frame; no frame runs.</summary>
    public GameHarness Load(string sceneName)
    {
        World.Scenes.LoadFirst(sceneName);
        return this;
    }

    /// <summary>Builds "GameStart" and returns its context.</summary>
    public RunSceneContext LoadRunScene()
    {
        Load(SceneNames.GameStart);
        return RunScene!;
    }

    private StepLoop? _loop;

    /// <summary>Called after every frame (a windowed test draws the frame here).</summary>
    public Action? AfterStep { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public void Step(int frames = 1)
    {
        _loop ??= new StepLoop(World) { AfterStep = () => AfterStep?.Invoke() };
        for (int i = 0; i < frames; i++) _loop.Step();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds) => Step(FramesFor(seconds));

    public static int FramesFor(float seconds) => Math.Max(0, (int)MathF.Ceiling(seconds / FrameTime - 1e-3f));

    // ---------------------------------------------------------------- pointer

    /// <summary>Presses the primary button at <paramref name="at"/> and runs the frame that sees the press.</summary>
    public void Press(Vector2 at)
    {
        _pointer = at;
        Input.SetPointer(at, true);
        Step();
    }

    /// <summary>Moves the held pointer and runs one frame.</summary>
    public void MoveTo(Vector2 at)
    {
        _pointer = at;
        Input.SetPointer(at, true);
        Step();
    }

    /// <summary>Releases the primary button where it is and runs the frame that sees the release.</summary>
    public void Release()
    {
        Input.SetPointer(_pointer, false);
        Step();
    }

    /// <summary>
    /// A drag: the press frame, then <paramref name="moveFrames"/> frames moving in equal steps to
    /// <paramref name="to"/>, then (unless told otherwise) the release frame.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 4, bool release = true)
    {
        Press(from);
        for (int i = 1; i <= moveFrames; i++) MoveTo(Vector2.Lerp(from, to, i / (float)moveFrames));
        if (release) Release();
    }

    /// <summary>A drag of <paramref name="length"/> pixels from the centre of the screen; y grows upwards.</summary>
    public void Swipe(Vector2 direction, float length = 200f, int moveFrames = 4) =>
        Drag(ScreenCentre, ScreenCentre + Vector2.Normalize(direction) * length, moveFrames);

    public void SwipeLeft() => Swipe(-Vector2.UnitX);
    public void SwipeRight() => Swipe(Vector2.UnitX);
    public void SwipeUp() => Swipe(Vector2.UnitY);
    public void SwipeDown() => Swipe(-Vector2.UnitY);

    // ---------------------------------------------------------------- keys and buttons

    /// <summary>Posts one key press and runs the frame that sees it.</summary>
    public void PressKey(Key key)
    {
        Input.PostKeyPress(key);
        Step();
    }

    /// <summary>Clicks the button on the active object named <paramref name="objectName"/>, as a pointer click would.</summary>
    public void Click(string objectName)
    {
        var obj = World.Find(objectName) ?? throw new InvalidOperationException($"No active object named '{objectName}'.");
        var button = obj.GetComponent<UiButton>() ?? throw new InvalidOperationException($"'{objectName}' has no button.");
        if (!button.Interactable) throw new InvalidOperationException($"'{objectName}' is not interactable.");
        button.Click();
    }

    // ---------------------------------------------------------------- finds

    /// <summary>The active object of that name; fails the test when there is none.</summary>
    public SceneObject Object(string name) =>
        World.Find(name) ?? throw new InvalidOperationException($"No active object named '{name}'.");

    /// <summary>The scene's single component of a type (active objects); fails the test when there is none.</summary>
    public T Get<T>() where T : class =>
        World.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");
}
