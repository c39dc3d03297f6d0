using System.Numerics;

namespace LaneRush.Engine.Input;

/// <summary>
/// Pointer, touch and keyboard state of one world. The host (or a test) writes the raw state; at the
/// start of each frame the engine turns it into press and release edges against the previous frame.
/// Pointer positions are in pixels with y growing upwards.
/// </summary>
public sealed class InputState
{
    private const int MaxTouches = 10;
    private const int MaxKeyPresses = 32;

    private bool _rawDown;
    private int _rawPressCount;
    private int _rawReleaseCount;
    private Vector2 _rawPosition;
    private float _rawWheel;
    private readonly Touch[] _rawTouches = new Touch[MaxTouches];
    private int _rawTouchCount;
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly Key[] _postedPresses = new Key[MaxKeyPresses];
    private int _postedCount;
    private readonly Key[] _presses = new Key[MaxKeyPresses];
    private int _pressCount;
    private readonly char[] _postedChars = new char[MaxKeyPresses];
    private int _postedCharCount;
    private readonly char[] _chars = new char[MaxKeyPresses];
    private int _charCount;
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];

    // ---- what the game reads

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    /// <summary>The primary button (or first finger) went down this frame.</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>The primary button (or first finger) was released this frame.</summary>
    public bool PointerReleased { get; private set; }
    public float ScrollWheel { get; private set; }
    public int TouchCount { get; private set; }
    public Touch GetTouch(int index) => _touches[index];
    public int KeyPressCount => _pressCount;
    public Key GetKeyPress(int index) => _presses[index];

    /// <summary>Characters typed this frame (text fields), in order.</summary>
    public int TypedCount => _charCount;
    public char GetTyped(int index) => _chars[index];

    public bool WasKeyPressed(Key key)
    {
        for (int i = 0; i < _pressCount; i++) if (_presses[i] == key) return true;
        return false;
    }

    public bool IsKeyHeld(Key key) => _held[(int)key];

    /// <summary>Set while a bot (autoplay) drives the pointer: the host then leaves the pointer alone.</summary>
    public bool ScriptedPointer { get; set; }

    // ---- what the host writes

    public void SetPointer(Vector2 position, bool primaryHeld)
    {
        _rawPosition = position;
        if (primaryHeld && !_rawDown) _rawPressCount++;
        if (!primaryHeld && _rawDown) _rawReleaseCount++;
        _rawDown = primaryHeld;
    }

    /// <summary>A press that began and ended between two frames still counts as one press.</summary>
    public void PostPointerClick(Vector2 position)
    {
        _rawPosition = position;
        _rawPressCount++;
        if (!_rawDown) _rawReleaseCount++;
    }

    public void AddScroll(float wheel) => _rawWheel += wheel;

    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        _rawTouchCount = Math.Min(touches.Length, MaxTouches);
        touches[.._rawTouchCount].CopyTo(_rawTouches);
    }

    /// <summary>True when the devices posted a press of <paramref name="key"/> that the next step has not taken yet.</summary>
    public bool IsKeyPosted(Key key)
    {
        for (int i = 0; i < _postedCount; i++) if (_postedPresses[i] == key) return true;
        return false;
    }

    public void PostKeyPress(Key key)
    {
        if (_postedCount < MaxKeyPresses) _postedPresses[_postedCount++] = key;
    }

    public void PostTypedChar(char c)
    {
        if (_postedCharCount < MaxKeyPresses && !char.IsControl(c)) _postedChars[_postedCharCount++] = c;
    }

    public void SetKeyHeld(Key key, bool held) => _held[(int)key] = held;

    /// <summary>A replay sets the pointer of a step exactly as it was recorded.</summary>
    public void SetRecordedPointer(Vector2 position, bool held, bool pressed, bool released)
    {
        _rawPosition = position;
        _rawDown = held;
        _rawPressCount = pressed ? 1 : 0;
        _rawReleaseCount = released ? 1 : 0;
    }

    /// <summary>Drops what the devices wrote since the last step (a replay supplies the step instead).</summary>
    public void DiscardPending()
    {
        _rawPressCount = 0;
        _rawReleaseCount = 0;
        _rawWheel = 0;
        _postedCount = 0;
        _postedCharCount = 0;
    }

    internal void BeginFrame()
    {
        PointerPosition = _rawPosition;
        PointerPressed = _rawPressCount > 0;
        PointerReleased = _rawReleaseCount > 0;
        PointerHeld = _rawDown;
        _rawPressCount = 0;
        _rawReleaseCount = 0;
        ScrollWheel = _rawWheel;
        _rawWheel = 0;
        TouchCount = _rawTouchCount;
        Array.Copy(_rawTouches, _touches, _rawTouchCount);
        // A touch that began or ended is reported once; afterwards it is moving or gone.
        for (int i = 0; i < _rawTouchCount; i++)
            if (_rawTouches[i].Phase == TouchPhase.Began) _rawTouches[i] = _rawTouches[i] with { Phase = TouchPhase.Stationary };
        _pressCount = _postedCount;
        Array.Copy(_postedPresses, _presses, _postedCount);
        _postedCount = 0;
        _charCount = _postedCharCount;
        Array.Copy(_postedChars, _chars, _postedCharCount);
        _postedCharCount = 0;
    }
}
