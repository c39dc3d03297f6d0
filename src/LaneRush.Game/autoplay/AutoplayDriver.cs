using LaneRush.Engine.UI;

namespace LaneRush.Game;

/// <summary>
/// Keeps the bot playing across scenes: in every run scene it adds an <see cref="AutoPlayer"/>, and it
/// works the menus the way a player does — it clicks the buttons it knows with the pointer (press in one
/// frame, release in the next): start, the free revive, a video revive, play again.
/// </summary>
public sealed class AutoplayDriver : Component
{
    /// <summary>Buttons worth pressing, best first (object names of the run scene's buttons).</summary>
    public string[] PreferredButtons =
    {
        "FreeReviveButton", "ReviveVideoButton", "ReviveKeyButton", "CountinueButton", "PlayAgainButton", "StartButton",
    };

    private const int FramesBetweenClicks = 20;
    private AutoPlayer? _player;
    private bool _pressed;
    private int _wait;

    public int Clicks { get; private set; }

    public static AutoplayDriver Attach(World world)
    {
        var obj = world.CreateObject("Autoplay");
        obj.DontDestroyOnLoad();
        world.Input.ScriptedPointer = true;
        return obj.AddComponent<AutoplayDriver>();
    }

    protected override void Update()
    {
        if (_player == null)
        {
            _player = SceneObject.AddComponent<AutoPlayer>();
        }
        if (_pressed)
        {
            World.Input.SetPointer(World.Input.PointerPosition, false);
            _pressed = false;
            return;
        }
        if (_wait > 0) { _wait--; return; }
        var button = FindButton();
        if (button == null) return;
        var rect = button.SceneObject.GetComponent<UiRect>();
        if (rect == null) return;
        var r = World.Ui.GetScreenRect(rect);
        // UI space grows downwards; the pointer's y grows upwards.
        World.Input.SetPointer(new Vector2(r.X + r.Width / 2, World.Screen.Height - (r.Y + r.Height / 2)), true);
        _pressed = true;
        _wait = FramesBetweenClicks;
        Clicks++;
    }

    private UiButton? FindButton()
    {
        for (int i = 0; i < PreferredButtons.Length; i++)
        {
            var obj = World.Find(PreferredButtons[i]);
            var b = obj?.GetComponent<UiButton>();
            if (b != null && b.Interactable && b.IsActiveAndEnabled) return b;
        }
        return null;
    }
}
