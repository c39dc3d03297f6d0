namespace LaneRush.Engine.Core;

/// <summary>
/// The world's live objects by name and by tag, each list in creation order, so a find by name or
/// tag looks only at the objects that carry it instead of walking every pooled copy of the scene.
/// </summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private long _nextOrder;

    public void Add(SceneObject obj)
    {
        obj.Order = _nextOrder++;
        obj.Indexed = true;
        Insert(_byName, obj.Name, obj);
        Insert(_byTag, obj.Tag, obj);
    }

    /// <summary>Forgets a destroyed object; its entries go at the next <see cref="Purge"/> (a scene unload destroys thousands at once).</summary>
    public void Remove(SceneObject obj) => obj.Indexed = false;

    /// <summary>Drops the entries of removed objects, after destructions.</summary>
    public void Purge()
    {
        foreach (var list in _byName.Values) list.RemoveAll(static o => !o.Indexed);
        foreach (var list in _byTag.Values) list.RemoveAll(static o => !o.Indexed);
    }

    public void Renamed(SceneObject obj, string old)
    {
        Take(_byName, old, obj);
        Insert(_byName, obj.Name, obj);
    }

    public void Retagged(SceneObject obj, string old)
    {
        Take(_byTag, old, obj);
        Insert(_byTag, obj.Tag, obj);
    }

    public SceneObject? FirstActiveNamed(string name) => FirstActive(_byName, name);
    public SceneObject? FirstActiveTagged(string tag) => FirstActive(_byTag, tag);

    public void AllActiveTagged(string tag, List<SceneObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        foreach (var o in list) if (o.Indexed && o.ActiveInHierarchy && !o.IsDestroyed) results.Add(o);
    }

    private static SceneObject? FirstActive(Dictionary<string, List<SceneObject>> index, string key)
    {
        if (!index.TryGetValue(key, out var list)) return null;
        foreach (var o in list) if (o.Indexed && o.ActiveInHierarchy && !o.IsDestroyed) return o;
        return null;
    }

    private static void Insert(Dictionary<string, List<SceneObject>> index, string key, SceneObject obj)
    {
        if (!index.TryGetValue(key, out var list)) index[key] = list = new List<SceneObject>();
        int at = list.Count;
        while (at > 0 && list[at - 1].Order > obj.Order) at--; // usually the newest: appended
        list.Insert(at, obj);
    }

    private static void Take(Dictionary<string, List<SceneObject>> index, string key, SceneObject obj)
    {
        // Copies are renamed and retagged right after they are made: look from the newest end.
        if (!index.TryGetValue(key, out var list)) return;
        int at = list.LastIndexOf(obj);
        if (at >= 0) list.RemoveAt(at);
    }
}
