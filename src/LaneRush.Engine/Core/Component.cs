using System.Collections;

namespace LaneRush.Engine.Core;

/// <summary>
/// Base of every behaviour attached to a <see cref="SceneObject"/>.
///
/// One frame of a <see cref="World"/>, in this order:
///  1. Input is sampled (press/release edges against the previous frame); UI widgets take pointer events.
///  2. A scene change asked for during the previous frame happens now.
///  3. <see cref="Awake"/> then <see cref="OnEnable"/> run for objects that became active for the first
///     time; then <see cref="Start"/> for every component about to get its first per-frame call.
///  4. <see cref="Update"/> on all active and enabled components, in creation order. Character-controller
///     moves report their contacts synchronously, inside the move.
///  5. Scheduled calls that are due run, then step-wise routines resume.
///  6. Trigger entries and exits are found and delivered.
///  7. <see cref="LateUpdate"/> (camera followers).
///  8. The host draws the frame. Destroyed objects are removed at the very end.
///
/// An object activated mid-frame gets its first per-frame call in the next frame.
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> run at once when an already-created object is shown or hidden.
/// </summary>
public abstract class Component
{
    internal long Sequence;
    internal bool Awoken;
    internal bool Started;
    internal bool Destroyed;
    internal bool InActiveList;
    internal bool HasUpdate;
    internal bool HasLateUpdate;
    /// <summary>Where the component sits in its world's render list; −1 while unlisted.</summary>
    internal int ListSlot = -1;
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>Shortcuts used all over the game code.</summary>
    public GameTime Time => SceneObject.World.Time;
    public GameRandom Random => SceneObject.World.Random;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.RenderLists.Refresh(this);
            if (!Awoken || !SceneObject.ActiveInHierarchy) return;
            if (value) { World.OnComponentEnabled(this); OnEnable(); }
            else { World.OnComponentDisabled(this); OnDisable(); World.Routines.StopAll(this); }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !Destroyed && SceneObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>A collider of this object (or a child's, for a body) began to overlap <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>This object's character controller touched a collider during a move.</summary>
    protected internal virtual void OnControllerColliderHit(Physics.ControllerColliderHit hit) { }

    /// <summary>A copy for a cloned object: run-time bookkeeping reset, fields as in the template.</summary>
    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.SceneObject = null!;
        copy.Awoken = false;
        copy.Started = false;
        copy.Destroyed = false;
        copy.InActiveList = false;
        copy.ListSlot = -1;
        return copy;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    // Scheduled calls: run once after a delay in game time, even if the object is hidden meanwhile.
    public void Invoke(Action method, float delaySeconds) => World.Scheduler.Schedule(this, method, delaySeconds, 0f);
    public void InvokeRepeating(Action method, float delaySeconds, float repeatSeconds) => World.Scheduler.Schedule(this, method, delaySeconds, repeatSeconds);
    public void CancelInvoke(Action method) => World.Scheduler.Cancel(this, method);
    public void CancelInvoke() => World.Scheduler.CancelAll(this);
    public bool IsInvoking(Action method) => World.Scheduler.IsScheduled(this, method);

    // Step-wise routines: stop when the object is hidden or destroyed.
    public Routine? StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);
    /// <summary>Starts a routine without a handle to stop it by; the engine reuses its bookkeeping, so it allocates nothing.</summary>
    public void RunCoroutine(IEnumerator routine) => World.Routines.Run(this, routine);
    public void StopCoroutine(Routine? routine) { if (routine != null) World.Routines.Stop(routine); }
    public void StopAllCoroutines() => World.Routines.StopAll(this);
}
