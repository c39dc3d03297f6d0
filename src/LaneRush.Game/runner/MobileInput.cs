namespace LaneRush.Game;

/// <summary>
/// Turns the raw pointer (first touch, or the primary mouse button) into one-frame gesture flags:
/// a tap and four swipe directions. One per scene, reached through <see cref="Instance"/>.
/// </summary>
public class MobileInput : Component
{
    /// <summary>Minimum drag, in absolute screen pixels, before a press counts as a swipe.</summary>
    public const float DEADZONE = 100.0f;

    public static MobileInput? Instance { get; set; }

    private bool tap, swipeLeft, swipeRight, swipeUp, swipeDown;
    private Vector2 swipeDelta, startTouch;

    public bool Tap => tap;
    public bool SwipeLeft => swipeLeft;
    public bool SwipeRight => swipeRight;
    public bool SwipeUp => swipeUp;
    public bool SwipeDown => swipeDown;
    public Vector2 SwipeDelta => swipeDelta;

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void Update()
    {
        // BUILD
    }
}
