using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Input;
using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// Copies raylib's mouse, touch and keyboard state into the world's input each frame. Pointer and
/// touch positions are turned to y-up here, the one place the window's y-down meets the engine.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private readonly X11Clicks _clicks = X11Clicks.Open();
    private bool _releaseMissedClick;
    private const int MaxTouches = 10;
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly int[] _previousIds = new int[MaxTouches];
    private readonly Vector2[] _previousPositions = new Vector2[MaxTouches];
    private int _previousCount;
    private readonly RaylibGamepad _gamepad = new();

    private bool _fullscreenAsked, _escapePressed;

    /// <summary>F11 or Alt+Enter was pressed since the last call (the window's, in every scene); reads also happen while waiting.</summary>
    public bool TakeFullscreenAsked()
    {
        bool asked = _fullscreenAsked;
        _fullscreenAsked = false;
        return asked;
    }

    /// <summary>
    /// Escape was pressed since the last call. A replay discards the devices' input, so the window asks
    /// here to end it; taken from the same key queue, so a tap shorter than a frame still counts.
    /// </summary>
    public bool TakeEscapePressed()
    {
        bool pressed = _escapePressed;
        _escapePressed = false;
        return pressed;
    }

    public void Read(World world)
    {
        var input = world.Input;
        int height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        int touchCount = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        var (presses, releases) = _clicks.Take();
        if (input.ScriptedPointer) { /* a bot drives the pointer; the real mouse must not undo its presses */ }
        else if (touchCount > 0)
        {
            var first = Raylib.GetTouchPosition(0);
            input.SetPointer(new Vector2(first.X, height - first.Y), true);
        }
        else
        {
            bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (_releaseMissedClick) { _releaseMissedClick = false; down = false; }
            else if (MissedClick(down, presses, releases)) { _releaseMissedClick = true; down = true; }
            input.SetPointer(new Vector2(mouse.X, height - mouse.Y), down);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);
        ReadTouches(input, touchCount, height);

        // The pressed-key queue catches taps shorter than a frame, which a held-state check misses.
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = RaylibKeys.Map((KeyboardKey)code);
            if (key == Key.F11 || (key == Key.Enter && alt)) _fullscreenAsked = !_fullscreenAsked;
            if (key == Key.Escape) _escapePressed = true;
            if (key != Key.None) input.PostKeyPress(key);
        }
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
            if (ch < 0x10000) input.PostTypedChar((char)ch);
        RaylibKeys.ReadHeld(input);
        _gamepad.Read(input); // pad presses join the key presses
    }

    /// <summary>
    /// A press and release that reached raylib in one batch: the server saw both, raylib no edge. The
    /// click is given as a press this frame and a release the next, over this window only.
    /// </summary>
    private static bool MissedClick(bool down, int presses, int releases) =>
        !down && presses > 0 && releases > 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left) && !Raylib.IsMouseButtonReleased(MouseButton.Left)
        && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();

    public void Dispose() => _clicks.Dispose();

    /// <summary>Raylib reports positions only; phases come from comparing finger ids with the last frame.</summary>
    private void ReadTouches(InputState input, int count, int height)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var raw = Raylib.GetTouchPosition(i);
            var pos = new Vector2(raw.X, height - raw.Y);
            int before = IndexOf(id);
            var phase = before < 0 ? TouchPhase.Began : pos != _previousPositions[before] ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches[n++] = new Touch(id, pos, phase);
        }
        // Fingers lifted since the last frame are reported once as ended.
        for (int j = 0; j < _previousCount && n < MaxTouches; j++)
        {
            bool still = false;
            for (int i = 0; i < count; i++) if (_touches[i].FingerId == _previousIds[j]) still = true;
            if (!still) { _touches[n++] = new Touch(_previousIds[j], _previousPositions[j], TouchPhase.Ended); }
        }
        input.SetTouches(_touches.AsSpan(0, n));
        _previousCount = count;
        for (int i = 0; i < count; i++) { _previousIds[i] = _touches[i].FingerId; _previousPositions[i] = _touches[i].Position; }
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < _previousCount; i++) if (_previousIds[i] == id) return i;
        return -1;
    }
}
