namespace LaneRush.Game;

/// <summary>
/// A scene component that exists once in its world: a later copy destroys its own object, and asking
/// for the instance finds one in the loaded scenes or creates one on a new object named after the type.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    /// <summary>The world's recorded instance, if any; <see cref="GetInstance"/> also finds or creates one.</summary>
    public static T? Instance(World world) => Live(world);

    /// <summary>The single instance of <paramref name="world"/>, found or created on demand.</summary>
    public static T GetInstance(World world)
    {
        var instance = Live(world);
        if (instance == null)
        {
            instance = world.FindObjectOfType<T>() ?? world.CreateObject(typeof(T).Name).AddComponent<T>();
            world.Services.Register(instance);
        }
        return instance;
    }

    /// <summary>True when this component is the recorded instance (a duplicate is on its way out).</summary>
    protected bool IsTheInstance => ReferenceEquals(Live(World), this);

    /// <summary>Records this component as the instance, or destroys its object when one exists already.</summary>
    protected override void Awake()
    {
        var existing = Live(World);
        if (existing != null && !ReferenceEquals(existing, this))
        {
            World.Destroy(SceneObject);
            return;
        }
        World.Services.Register((T)(Component)this);
    }

    private static T? Live(World world)
    {
        var instance = world.Services.Get<T>();
        return instance != null && !instance.SceneObject.IsDestroyed ? instance : null;
    }
}
