namespace LaneRush.Game;

/// <summary>
/// Turns the raw pointer (first touch, or the primary mouse button) into one-frame gesture flags:
/// a tap and four swipe directions. One per scene, reached through <see cref="Instance(World)"/>.
/// On the desktop the bound keys (arrows and WASD by default, Space to jump) and the gamepad raise the
/// same swipe flags, one swipe per key press.
/// </summary>
public class MobileInput : Component
{
    /// <summary>Minimum drag, in absolute screen pixels, before a press counts as a swipe.</summary>
    public const float DEADZONE = 100.0f;

    // Key swipes that arrive in a frame that already has a swipe wait here for the next frames,
    // so two quick presses still give two swipes and a frame never holds more than one flag.
    private const int MaxQueuedKeySwipes = 8;

    private enum Swipe : byte { None, Left, Right, Up, Down }

    public static MobileInput? Instance(World world) => world.Services.Get<MobileInput>();

    private bool tap, swipeLeft, swipeRight, swipeUp, swipeDown;
    private Vector2 swipeDelta, startTouch;

    private KeyBindings? _bindings;
    private readonly Swipe[] _queuedKeySwipes = new Swipe[MaxQueuedKeySwipes];
    private int _queuedHead, _queuedCount;

    public bool Tap => tap;
    public bool SwipeLeft => swipeLeft;
    public bool SwipeRight => swipeRight;
    public bool SwipeUp => swipeUp;
    public bool SwipeDown => swipeDown;
    public Vector2 SwipeDelta => swipeDelta;

    protected override void Awake()
    {
        World.Services.Register(this);
    }

    protected override void Update()
    {
        var input = World.Input;

        // 1. Flags live for one frame.
        tap = swipeLeft = swipeRight = swipeUp = swipeDown = false;

        // 2. Mouse.
        if (input.PointerPressed)
        {
            tap = true;
            startTouch = input.PointerPosition;
        }
        else if (input.PointerReleased)
        {
            startTouch = Vector2.Zero;
            swipeDelta = Vector2.Zero;
        }

        // 3. Touch: the first finger only.
        if (input.TouchCount > 0)
        {
            var phase = input.GetTouch(0).Phase;
            if (phase == TouchPhase.Began)
            {
                tap = true;
                startTouch = input.PointerPosition;
            }
            else if (phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                startTouch = Vector2.Zero;
                swipeDelta = Vector2.Zero;
            }
        }

        // 4-5. Distance of the tracked press; (0, 0) means nothing is tracked.
        swipeDelta = Vector2.Zero;
        if (startTouch != Vector2.Zero)
        {
            if (input.TouchCount > 0) swipeDelta = input.GetTouch(0).Position - startTouch;
            else if (input.PointerHeld) swipeDelta = input.PointerPosition - startTouch;
        }

        // 6. A drag past the dead zone is one swipe; ties go to the vertical axis.
        if (swipeDelta.Length() > DEADZONE)
        {
            float x = swipeDelta.X, y = swipeDelta.Y;
            if (MathF.Abs(x) > MathF.Abs(y))
            {
                if (x < 0) swipeLeft = true; else swipeRight = true;
            }
            else
            {
                if (y < 0) swipeDown = true; else swipeUp = true;
            }
            startTouch = Vector2.Zero;
            swipeDelta = Vector2.Zero;
        }

        // While game time stands still (pause, shop) nothing is kept for later: a swipe made behind a
        // menu must not move the runner when the run resumes.
        if (World.Time.TimeScale == 0 || World.Time.IsHeld)
        {
            swipeLeft = swipeRight = swipeUp = swipeDown = false;
            _queuedCount = 0;
            return;
        }
        ReadKeys(input);
    }

    /// <summary>Bound keys (arrows and WASD by default) and the pad: each press queues one swipe; at most one is raised per frame.</summary>
    private void ReadKeys(InputState input)
    {
        int presses = input.KeyPressCount;
        _bindings ??= PlayerSettings.Of(World).Bindings;
        var focus = World.Ui.Focus;
        for (int i = 0; i < presses; i++)
        {
            var key = input.GetKeyPress(i);
            if (focus.Used(key)) continue; // it pressed a menu button
            var swipe = SwipeOf(_bindings.ActionOf(key));
            if (swipe == Swipe.None || _queuedCount == MaxQueuedKeySwipes) continue;
            _queuedKeySwipes[(_queuedHead + _queuedCount) % MaxQueuedKeySwipes] = swipe;
            _queuedCount++;
        }
        if (_queuedCount == 0 || swipeLeft || swipeRight || swipeUp || swipeDown) return;

        var next = _queuedKeySwipes[_queuedHead];
        _queuedHead = (_queuedHead + 1) % MaxQueuedKeySwipes;
        _queuedCount--;
        switch (next)
        {
            case Swipe.Left: swipeLeft = true; break;
            case Swipe.Right: swipeRight = true; break;
            case Swipe.Up: swipeUp = true; break;
            case Swipe.Down: swipeDown = true; break;
        }
    }

    private static Swipe SwipeOf(InputAction? action) => action switch
    {
        InputAction.Left => Swipe.Left,
        InputAction.Right => Swipe.Right,
        InputAction.Jump => Swipe.Up,
        InputAction.Slide => Swipe.Down,
        _ => Swipe.None,
    };
}
