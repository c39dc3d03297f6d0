using LaneRush.Services.Ads;

namespace LaneRush.Game;

/// <summary>
/// The outside services of one world (advertising; the social and backend clients join here), held by a
/// component on an object that survives scene loads. The host fills it in before the first scene;
/// components reach it with <see cref="Of"/>. Nothing static: each world has its own.
/// </summary>
public class GameServices : Component
{
    public const string ObjectName = "[GameServices]";

    /// <summary>The advertising service; none means no advertisement is ever ready.</summary>
    public IAdvertising? Ads { get; set; }

    /// <summary>The world's services, creating the holder (kept across scene loads) on first use.</summary>
    public static GameServices Of(World world)
    {
        var found = world.FindObjectOfType<GameServices>(includeInactive: true);
        if (found != null) return found;
        var holder = world.CreateObject(ObjectName);
        holder.Transform.SetParent(null, false); // never inside a scene that is being staged
        holder.DontDestroyOnLoad();
        return holder.AddComponent<GameServices>();
    }
}
