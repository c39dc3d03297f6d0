/*
 * Keeps one node's identity, components and visibility, and reports changes in them to its World.
 * A new component goes through World.OnComponentAdded, which queues it for Awake if the node is
 * active. SetActive and reparenting both end in RefreshActiveInHierarchy, which passes the new
 * state down the Transform children while the World enables or disables the components on each
 * node. The World also drives destruction: it marks components as destroyed, and the lookups here
 * skip the marked ones.
 */
namespace LaneRush.Engine.Core;

/// <summary>
/// A named, tagged node of a scene with a transform and components. Hidden objects keep their
/// components but get no per-frame calls; their routines stop, their scheduled calls keep running.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(World world, string name)
    {
        World = world;
        _name = name;
        Transform = new Transform(this);
        // Set directly, with no World callback: a new node has no parent and no components yet.
        // Parenting it under a hidden object later turns this false through OnParentChanged.
        ActiveInHierarchy = true;
    }

    public World World { get; }
    private string _name;
    private string _tag = "Untagged";

    public string Name
    {
        get => _name;
        set
        {
            if (_name == value) return;
            string old = _name;
            _name = value;
            if (Indexed) World.Index.Renamed(this, old);
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            string old = _tag;
            _tag = value;
            if (Indexed) World.Index.Retagged(this, old);
        }
    }

    /// <summary>Creation order, and whether the world's find index holds this object.</summary>
    internal long Order;
    internal bool Indexed;
    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// Set when World.Destroy queues the object, so a second call in the same frame does not queue
    /// it twice; IsDestroyed is set later, at teardown.
    /// </summary>
    internal bool PendingDestroy;

    /// <summary>Kept alive when the scene changes.</summary>
    public bool SurvivesSceneLoad { get; private set; }

    /// <summary>Which scene load created this object; objects of older loads go when a new scene comes in.</summary>
    internal int SceneGeneration;

    public IReadOnlyList<Component> Components => _components;
    internal List<Component> ComponentList => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void DontDestroyOnLoad()
    {
        // Climbs to the topmost ancestor first, so a call on a child keeps its whole tree,
        // siblings included.
        var root = Transform;
        while (root.Parent != null) root = root.Parent;
        root.SceneObject.MarkSurvivor();
    }

    private void MarkSurvivor()
    {
        SurvivesSceneLoad = true;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.MarkSurvivor();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.SceneObject != null) throw new InvalidOperationException("A component belongs to one object.");
        // The owner must be set before OnComponentAdded, which reads its active state. Awake does
        // not run inside this call; it waits for the World's creation pass.
        component.SceneObject = this;
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which lets GetComponentsInChildren gather a whole tree into
        // one list.
        foreach (var c in _components) if (c is T t && !c.Destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Shows or hides the object (and, through it, its children).</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Under a hidden parent this only records the wish: SetActive(true) leaves
        // ActiveInHierarchy false and fires nothing, and showing the parent later activates the
        // child.
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    private void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent == null || parent.SceneObject.ActiveInHierarchy) && !IsDestroyed;
        // Children depend on this node only through ActiveInHierarchy, so when it stays the same
        // the branch below needs no visit.
        if (now == ActiveInHierarchy) return;
        // Stored before the World and the children are told, because both read it.
        ActiveInHierarchy = now;
        if (now) World.OnObjectActivated(this);
        else World.OnObjectDeactivated(this);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActiveInHierarchy();
    }

    internal void RemoveDestroyedComponents() => _components.RemoveAll(static c => c.Destroyed);

    public override string ToString() => Name;
}
