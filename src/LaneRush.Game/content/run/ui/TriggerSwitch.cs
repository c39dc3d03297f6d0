namespace LaneRush.Game.Content;

/// <summary>
/// Plays the part of a panel animation: each frame it takes the triggers set on the animator of its
/// object and shows or hides the objects bound to them ("Show"/"Hide" of the HUD, "ShowIntro",
/// "ShowLB2"/"HideLB2").
/// </summary>
public sealed class TriggerSwitch : Component
{
    private readonly List<(string Trigger, SceneObject Target, bool Show)> _bindings = new();
    private Animator? _animator;

    /// <summary>The animator whose triggers this reads; the one on this object when not set.</summary>
    public Animator? Source { get; set; }

    /// <summary>When <paramref name="trigger"/> is set, <paramref name="target"/> is shown (or hidden).</summary>
    public TriggerSwitch On(string trigger, SceneObject target, bool show)
    {
        _bindings.Add((trigger, target, show));
        return this;
    }

    protected override void Start() => _animator = Source ?? GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator == null) return;
        for (int i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            if (_animator.IsTriggerSet(b.Trigger)) b.Target.SetActive(b.Show);
        }
        // Consume after applying, so two bindings may share one trigger.
        for (int i = 0; i < _bindings.Count; i++) _animator.ResetTrigger(_bindings[i].Trigger);
    }
}
