namespace LaneRush.Game;

/// <summary>
/// A scene component that exists once: a later copy destroys its own object, and asking for the
/// instance finds one in the loaded scenes or creates one on a new object named after the type.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private static T? s_instance;

    /// <summary>The recorded instance, if any; <see cref="GetInstance"/> also finds or creates one.</summary>
    public static T? Instance => s_instance;

    /// <summary>The single instance of <paramref name="world"/>, found or created on demand.</summary>
    public static T GetInstance(World world)
    {
        if (s_instance != null && (s_instance.SceneObject.IsDestroyed || s_instance.World != world))
        {
            s_instance = null; // left over from a world that is gone
        }
        if (s_instance == null)
        {
            var found = world.FindObjectOfType<T>();
            s_instance = found ?? world.CreateObject(typeof(T).Name).AddComponent<T>();
        }
        return s_instance;
    }

    /// <summary>True when this component is the recorded instance (a duplicate is on its way out).</summary>
    protected bool IsTheInstance => ReferenceEquals(s_instance, this);

    /// <summary>Records this component as the instance, or destroys its object when one exists already.</summary>
    protected override void Awake()
    {
        if (s_instance != null && !ReferenceEquals(s_instance, this) && !s_instance.SceneObject.IsDestroyed && s_instance.World == World)
        {
            World.Destroy(SceneObject);
            return;
        }
        s_instance = (T)(Component)this;
    }

    /// <summary>Forgets the recorded instance (tests, and a world that goes away).</summary>
    internal static void ResetInstance() => s_instance = null;
}
