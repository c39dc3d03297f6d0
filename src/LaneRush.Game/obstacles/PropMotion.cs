namespace LaneRush.Game;

/// <summary>
/// The procedural animation of a prop: when its animator hears <see cref="trigger"/>, the object eases
/// from its placement by <see cref="moveBy"/> and <see cref="turnBy"/> over <see cref="duration"/>
/// seconds (there and back again when <see cref="swing"/> is set). Out of play it returns to its
/// placement, so a pooled prop is ready to play again.
/// </summary>
public class PropMotion : Component
{
    public Animator? anim;
    public string trigger = "";
    public Vector3 moveBy;
    /// <summary>Euler degrees (pitch, yaw, roll) added to the start rotation.</summary>
    public Vector3 turnBy;
    public float duration = 0.5f;
    public bool swing;

    private Vector3 startPosition;
    private Quaternion startRotation;
    private float elapsed = -1f;

    /// <summary>0 at rest, 1 at the end of the motion.</summary>
    public float Progress { get; private set; }

    protected override void Awake()
    {
        anim ??= GetComponent<Animator>();
        startPosition = Transform.LocalPosition;
        startRotation = Transform.LocalRotation;
    }

    protected override void OnDisable()
    {
        elapsed = -1f;
        Pose(0f);
        anim?.ResetTrigger(trigger);
    }

    protected override void Update()
    {
        if (anim != null && anim.ConsumeTrigger(trigger)) elapsed = 0f;
        if (elapsed < 0f) return;
        elapsed += Time.DeltaTime;
        float t = MathUtil.Clamp01(elapsed / MathF.Max(duration, 1e-3f));
        if (swing) t = t < 0.5f ? t * 2f : 2f - t * 2f;
        Pose(t * t * (3f - 2f * t)); // smooth start and stop
        if (elapsed >= duration && !swing) elapsed = -1f;
        else if (elapsed >= duration) { elapsed = -1f; Pose(0f); }
    }

    private void Pose(float amount)
    {
        Progress = amount;
        Transform.LocalPosition = startPosition + moveBy * amount;
        Transform.LocalRotation = Quaternion.Concatenate(MathUtil.FromEulerDegrees(turnBy * amount), startRotation);
    }
}
