/*
 * Duplicates an object tree in passes that must keep their order. CopyTree first creates every
 * object and shallow component copy, noting original-to-copy links in _map and the components in
 * _pairs. RemapFields then redirects references, the copies are attached to their new owners, and
 * OnCloned runs last, when the whole tree is wired. Both collections belong to the one Clone call
 * in progress, so OnCloned must not clone through the same instance.
 */
using System.Collections;
using System.Reflection;

namespace LaneRush.Engine.Core;

/// <summary>
/// Copies a template object with its children and components. Fields that refer to objects,
/// transforms or components inside the template are pointed at their copies; arrays and lists are
/// copied so that copies never share mutable collections. Reflection is cached per type; copying
/// happens when pools grow, never per frame.
/// </summary>
internal sealed class Cloner
{
    private readonly World _world;
    private readonly Dictionary<Type, FieldInfo[]> _fields = new();
    /// <summary>
    /// Keyed by identity, so two originals that compare equal still get their own copies.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy, SceneObject Owner)> _pairs = new();

    public Cloner(World world) => _world = world;

    public SceneObject Clone(SceneObject template, Transform? parent)
    {
        _map.Clear();
        _pairs.Clear();
        // With no parent given, a copy made during an asynchronous scene build goes under the
        // inactive staging root and stays hidden with that scene; otherwise the parent stays null.
        var root = CopyTree(template, parent ?? _world.Scenes.StagingRoot?.Transform);
        // Needs the complete map, since a field may refer to a sibling or child that is copied
        // later than its own component.
        foreach (var (source, copy, _) in _pairs) RemapFields(source, copy);
        foreach (var (_, copy, owner) in _pairs) owner.AddComponent(copy);
        foreach (var (_, copy, _) in _pairs) if (copy is ICloneAware aware) aware.OnCloned();
        _map.Clear();
        _pairs.Clear();
        return root;
    }

    private SceneObject CopyTree(SceneObject source, Transform? parent)
    {
        var copy = _world.CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (!source.ActiveSelf) copy.SetActive(false);
        _map[source] = copy;
        _map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c.Destroyed) continue;
            var cc = c.ShallowCopy();
            _map[c] = cc;
            _pairs.Add((c, cc, copy));
        }
        foreach (var child in source.Transform.Children) CopyTree(child.SceneObject, copy.Transform);
        return copy;
    }

    private void RemapFields(Component source, Component copy)
    {
        foreach (var f in FieldsOf(source.GetType()))
        {
            var value = f.GetValue(source);
            if (value == null) continue;
            f.SetValue(copy, Remap(value));
        }
    }

    /// <summary>
    /// Mapped originals win, then one-dimensional arrays and List&lt;&gt; are rebuilt, recursively
    /// for nested ones. Anything else, such as a string, a delegate or an object outside the
    /// template, stays the same reference. Rebuilt collections are not added to _map, so two fields
    /// sharing one list end up with separate lists.
    /// </summary>
    private object Remap(object value)
    {
        if (_map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case Array array when array.Rank == 1:
                var newArray = (Array)array.Clone();
                // The clone is already enough for value elements; reference elements still point
                // at the template. An array of a template child, null and an outside object
                // becomes the child's copy, null and the same outside object.
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < newArray.Length; i++)
                    {
                        var v = newArray.GetValue(i);
                        if (v != null) newArray.SetValue(Remap(v), i);
                    }
                return newArray;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) newList.Add(item == null ? null : Remap(item));
                return newList;
            default:
                return value;
        }
    }

    private FieldInfo[] FieldsOf(Type type)
    {
        if (_fields.TryGetValue(type, out var cached)) return cached;
        var list = new List<FieldInfo>();
        // Walks up the base types because GetFields leaves out their private fields; DeclaredOnly
        // keeps inherited ones from being listed twice. Stopping before Component preserves the
        // bookkeeping that ShallowCopy has reset.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) list.Add(f); // structs are copied by value already
        var result = list.ToArray();
        _fields[type] = result;
        return result;
    }
}
