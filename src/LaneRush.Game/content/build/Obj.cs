namespace LaneRush.Game.Content;

/// <summary>
/// A small fluent helper that makes scene files read like the scene:
/// <code>
/// var bus = Obj.Create(world, "Bus", parent).At(0, 0, 40).Tag(Tags.Obstacle)
///     .Model(models.Bus).Box(new Vector3(2.6f, 3f, 10f))
///     .With&lt;Bus_Move_fast&gt;(b => b.Bumper = waypoints);
/// </code>
/// Every call changes the object at once and returns the same helper; <see cref="Object"/> (or the
/// implicit conversion) gives the scene object back.
/// </summary>
public sealed class Obj
{
    private Obj(SceneObject obj) => Object = obj;

    public SceneObject Object { get; }
    public Transform Transform => Object.Transform;

    public static implicit operator SceneObject(Obj o) => o.Object;

    /// <summary>A new object, under <paramref name="parent"/> when given (local placement).</summary>
    public static Obj Create(World world, string name, Transform? parent = null) =>
        new(world.CreateObject(name, parent));

    public static Obj Create(World world, string name, SceneObject? parent) =>
        Create(world, name, parent?.Transform);

    /// <summary>Wraps an existing object.</summary>
    public static Obj Of(SceneObject obj) => new(obj);

    /// <summary>A child of this object.</summary>
    public Obj Child(string name) => Create(Object.World, name, Object.Transform);

    /// <summary>Builds a child in place and returns to this object, for nested scene code.</summary>
    public Obj Child(string name, Action<Obj> build)
    {
        build(Child(name));
        return this;
    }

    public Obj At(float x, float y, float z) => At(new Vector3(x, y, z));

    public Obj At(Vector3 localPosition)
    {
        Object.Transform.LocalPosition = localPosition;
        return this;
    }

    /// <summary>Local rotation from Euler angles in degrees (pitch, yaw, roll).</summary>
    public Obj Turned(float pitch, float yaw, float roll = 0)
    {
        Object.Transform.LocalEulerAngles = new Vector3(pitch, yaw, roll);
        return this;
    }

    public Obj Scaled(float uniform) => Scaled(new Vector3(uniform));

    public Obj Scaled(Vector3 scale)
    {
        Object.Transform.LocalScale = scale;
        return this;
    }

    public Obj Tag(string tag)
    {
        Object.Tag = tag;
        return this;
    }

    /// <summary>Hidden (a template, a closed panel).</summary>
    public Obj Inactive()
    {
        Object.SetActive(false);
        return this;
    }

    public Obj Active(bool active)
    {
        Object.SetActive(active);
        return this;
    }

    /// <summary>Adds a component and lets the caller set its fields.</summary>
    public Obj With<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = Object.AddComponent<T>();
        configure?.Invoke(c);
        return this;
    }

    /// <summary>Adds a component and hands it out, for references other objects need.</summary>
    public Obj With<T>(out T component, Action<T>? configure = null) where T : Component, new()
    {
        component = Object.AddComponent<T>();
        configure?.Invoke(component);
        return this;
    }

    /// <summary>The first component of a type on this object; fails loudly when there is none.</summary>
    public T Get<T>() where T : class =>
        Object.GetComponent<T>() ?? throw new InvalidOperationException($"'{Object.Name}' has no {typeof(T).Name}.");

    /// <summary>Draws a model on this object.</summary>
    public Obj Model(Model model, bool blobShadow = false) =>
        With<MeshRenderer>(r => { r.Model = model; r.BlobShadow = blobShadow; });

    /// <summary>A solid box collider of <paramref name="size"/> around the local <paramref name="center"/>.</summary>
    public Obj Box(Vector3 size, Vector3 center = default) =>
        With<BoxCollider>(c => { c.Size = size; c.Center = center; });

    /// <summary>A box-shaped trigger volume.</summary>
    public Obj Trigger(Vector3 size, Vector3 center = default) =>
        With<BoxCollider>(c => { c.Size = size; c.Center = center; c.IsTrigger = true; });
}
