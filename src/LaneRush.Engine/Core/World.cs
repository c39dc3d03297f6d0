using LaneRush.Engine.Animation;
using LaneRush.Engine.Audio;
using LaneRush.Engine.Host;
using LaneRush.Engine.Input;
using LaneRush.Engine.Physics;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.Storage;
using LaneRush.Engine.UI;

namespace LaneRush.Engine.Core;

/// <summary>
/// One running game: its objects, time, input, random, scenes, physics, preferences and services.
/// Nothing in the engine is static, so tests can build many worlds side by side. The frame order is
/// written on <see cref="Component"/>.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<Component> _active = new();
    private readonly List<Component> _activeAdds = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly Cloner _cloner;
    private readonly Dictionary<Type, (bool, bool)> _overrides = new();
    private long _nextSequence;
    private bool _activeDirty, _destroyedDirty;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new GameLog(null);
        Time = new GameTime();
        Random = new GameRandom(options.Seed);
        Input = new InputState();
        Screen = new ScreenInfo();
        Prefs = options.Preferences ?? Preferences.InMemory(Log);
        Host = options.Host ?? new NullHostServices(Log);
        MainThread = new MainThreadQueue();
        Scheduler = new ScheduledCalls(this);
        Routines = new Routines(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this, options.AudioDevice);
        ShaderGlobals = new ShaderGlobals();
        SpriteFolders = new SpriteFolders();
        ThrowOnComponentError = options.ThrowOnComponentError;
        _cloner = new Cloner(this);
    }

    public GameLog Log { get; }
    public GameTime Time { get; }
    public GameRandom Random { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public Preferences Prefs { get; }
    public IHostServices Host { get; }
    public MainThreadQueue MainThread { get; }
    public ScheduledCalls Scheduler { get; }
    public Routines Routines { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public ShaderGlobals ShaderGlobals { get; }
    /// <summary>The shown renderers, lights and emitters, for the host's renderer.</summary>
    public RenderLists RenderLists { get; } = new();
    /// <summary>The live objects by name and tag, for the finds.</summary>
    internal ObjectIndex Index { get; } = new();
    public SpriteFolders SpriteFolders { get; }
    public ServiceRegistry Services { get; } = new();

    /// <summary>Sees each step's input once sampled (a recorder).</summary>
    public Recording.IStepInputTap? InputTap { get; set; }
    /// <summary>Replaces each step's input before it is sampled (a replay).</summary>
    public Recording.IStepInputFeed? InputFeed { get; set; }

    /// <summary>Tests set this so a failing component fails the test; the game logs and carries on.</summary>
    public bool ThrowOnComponentError { get; set; }

    /// <summary>Every live object, active or not, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;
    /// <summary>Components that get per-frame calls, in creation order.</summary>
    internal IReadOnlyList<Component> ActiveComponents => _active;

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time (the host draws afterwards).</summary>
    /// <summary>True from the moment a step has sampled its input until the step ends (false for a scene built before the first step).</summary>
    public bool InStep { get; private set; }

    public void Step(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        InputFeed?.Feed(this);
        Input.BeginFrame();
        InputTap?.Sampled(this);
        InStep = true;
        MainThread.Drain(this);
        Ui.ProcessPointer();
        Scenes.ApplyPending();
        RunCreation();
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.HasUpdate && c.Started && c.IsActiveAndEnabled) Guard(c, 0);
        }
        Scheduler.RunDue();
        Routines.ResumeAll();
        Physics.DeliverTriggers();
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.HasLateUpdate && c.Started && c.IsActiveAndEnabled) Guard(c, 1);
        }
        Audio.Advance(Time.UnscaledDeltaTime);
        FlushDestroyed();
        InStep = false;
    }

    private void RunCreation()
    {
        // Creation calls may create or activate more objects: those wait for the next frame.
        int count = _pendingAwake.Count;
        for (int i = 0; i < count && i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            if (c.Awoken || c.Destroyed || !c.SceneObject.ActiveInHierarchy) continue;
            c.Awoken = true;
            RunGuarded(AwakeCall, c, 0);
            if (c.Enabled && c.SceneObject.ActiveInHierarchy && !c.Destroyed)
            {
                OnComponentEnabled(c);
                RunGuarded(EnableCall, c, 0);
            }
        }
        _pendingAwake.RemoveRange(0, Math.Min(count, _pendingAwake.Count));
        MergeActiveAdds();
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            RunGuarded(StartCall, c, 0);
        }
    }

    private void Guard(Component c, int which)
    {
        if (ThrowOnComponentError)
        {
            if (which == 0) c.Update(); else c.LateUpdate();
            return;
        }
        try { if (which == 0) c.Update(); else c.LateUpdate(); }
        catch (Exception e) { Log.Error($"{c.GetType().Name} on '{c.SceneObject.Name}' failed: {e}"); }
    }

    // Cached calls, so showing and hiding pooled objects (the track does it every few seconds, and a pooled
    // copy's first showing wakes it) creates no delegates.
    private static readonly Action<Component, int> AwakeCall = static (c, _) => c.Awake();
    private static readonly Action<Component, int> StartCall = static (c, _) => c.Start();
    private static readonly Action<Component, int> EnableCall = static (c, _) => c.OnEnable();
    private static readonly Action<Component, int> DisableCall = static (c, _) => c.OnDisable();

    internal void RunGuarded(Action action, Component? owner)
    {
        if (ThrowOnComponentError) { action(); return; }
        try { action(); }
        catch (Exception e) { Log.Error($"{owner?.GetType().Name} on '{owner?.SceneObject.Name}' failed: {e}"); }
    }

    /// <summary>The same guard for calls with an argument (contacts, triggers) without a closure per call.</summary>
    internal void RunGuarded<T>(Action<Component, T> call, Component owner, T argument)
    {
        if (ThrowOnComponentError) { call(owner, argument); return; }
        try { call(owner, argument); }
        catch (Exception e) { Log.Error($"{owner.GetType().Name} on '{owner.SceneObject.Name}' failed: {e}"); }
    }

    // ---------------------------------------------------------------- objects

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name) { SceneGeneration = Scenes.BuildGeneration };
        _objects.Add(obj);
        Index.Add(obj);
        var stagingParent = parent ?? Scenes.StagingRoot?.Transform;
        if (stagingParent != null) obj.Transform.SetParent(stagingParent, false);
        return obj;
    }

    /// <summary>Copies a template (with its children and components) as a new object.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var copy = _cloner.Clone(template, parent);
        return copy;
    }

    public SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = Instantiate(template, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    internal void Register(SceneObject obj)
    {
        _objects.Add(obj);
        Index.Add(obj);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.PendingDestroy || obj.IsDestroyed) return;
        obj.PendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component == null || component.Destroyed) return;
        _componentDestroyQueue.Add(component);
    }

    /// <summary>Destroys at once (scene unloads).</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(obj.Transform.GetChild(i).SceneObject);
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++) DestroyComponentNow(components[i]);
        obj.IsDestroyed = true;
        Index.Remove(obj);
        obj.Transform.Parent?.DetachChildForDestroy(obj.Transform);
        _activeDirty = _destroyedDirty = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        if (c.Awoken && c.Enabled && c.SceneObject.ActiveInHierarchy) { OnComponentDisabled(c); RunGuarded(c.OnDisable, c); }
        if (c.Awoken) RunGuarded(c.OnDestroy, c);
        c.Destroyed = true;
        RenderLists.Refresh(c);
        Routines.StopAll(c);
        _activeDirty = _destroyedDirty = true;
    }

    private void FlushDestroyed()
    {
        if (_componentDestroyQueue.Count > 0)
        {
            foreach (var c in _componentDestroyQueue) { DestroyComponentNow(c); c.SceneObject.RemoveDestroyedComponents(); }
            _componentDestroyQueue.Clear();
        }
        if (_destroyQueue.Count > 0)
        {
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        SweepIfDirty();
    }

    /// <summary>Drops destroyed or disabled components, destroyed objects and their scheduled calls, once a change made them stale.</summary>
    private void SweepIfDirty()
    {
        if (!_activeDirty) return;
        _activeDirty = false;
        _active.RemoveAll(static c => c.Destroyed || !c.InActiveList);
        // Hiding and disabling (pools, flickering lamps) are frequent; only a destruction makes the object list stale.
        if (!_destroyedDirty) return;
        _destroyedDirty = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        Index.Purge();
        Scheduler.DropDestroyed();
    }

    // ---------------------------------------------------------------- finds (active objects only)

    public SceneObject? Find(string name) => Index.FirstActiveNamed(name);

    public SceneObject? FindWithTag(string tag) => Index.FirstActiveTagged(tag);

    public void FindAllWithTag(string tag, List<SceneObject> results) => Index.AllActiveTagged(tag, results);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) o.GetComponents(results);
    }

    // ---------------------------------------------------------------- lifecycle bookkeeping

    internal void OnComponentAdded(Component c)
    {
        c.Sequence = _nextSequence++;
        (c.HasUpdate, c.HasLateUpdate) = Overrides(c.GetType());
        RenderLists.Refresh(c);
        if (c.SceneObject.ActiveInHierarchy) _pendingAwake.Add(c);
    }

    internal void OnObjectActivated(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            RenderLists.Refresh(c);
            if (!c.Awoken) { _pendingAwake.Add(c); continue; }
            if (!c.Enabled) continue;
            OnComponentEnabled(c);
            RunGuarded(EnableCall, c, 0);
        }
    }

    internal void OnObjectDeactivated(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            RenderLists.Refresh(c);
            if (c.Destroyed || !c.Awoken || !c.Enabled) continue;
            OnComponentDisabled(c);
            RunGuarded(DisableCall, c, 0);
            Routines.StopAll(c);
        }
    }

    internal void OnComponentEnabled(Component c)
    {
        if (c.InActiveList) return;
        c.InActiveList = true;
        _activeAdds.Add(c);
    }

    internal void OnComponentDisabled(Component c)
    {
        if (!c.InActiveList) return;
        c.InActiveList = false;
        _activeDirty = true;
    }

    /// <summary>Newly enabled components join the per-frame list in creation order, at the next frame.</summary>
    private void MergeActiveAdds()
    {
        SweepIfDirty();
        if (_activeAdds.Count == 0) return;
        foreach (var c in _activeAdds)
        {
            if (!c.InActiveList || c.Destroyed) continue;
            int idx = _active.BinarySearch(c, SequenceComparer.Instance);
            if (idx >= 0) continue; // already present (disabled and re-enabled in one frame)
            _active.Insert(~idx, c);
        }
        _activeAdds.Clear();
    }

    // Components that don't override the per-frame calls cost nothing per frame.
    private (bool Update, bool LateUpdate) Overrides(Type type)
    {
        if (_overrides.TryGetValue(type, out var known)) return known;
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        var result = (type.GetMethod("Update", flags, Type.EmptyTypes)?.DeclaringType != typeof(Component),
                      type.GetMethod("LateUpdate", flags, Type.EmptyTypes)?.DeclaringType != typeof(Component));
        _overrides[type] = result;
        return result;
    }

    private sealed class SequenceComparer : IComparer<Component>
    {
        public static readonly SequenceComparer Instance = new();
        public int Compare(Component? a, Component? b) => a!.Sequence.CompareTo(b!.Sequence);
    }
}
