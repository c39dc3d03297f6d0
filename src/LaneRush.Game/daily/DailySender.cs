namespace LaneRush.Game;

/// <summary>
/// Lives across scene loads and moves the daily outbox along every frame, so a kept run reaches the
/// server whatever screen the player is on, without them doing anything.
/// </summary>
public sealed class DailySender : Component
{
    private DailyOutbox _outbox = null!;

    /// <summary>Made once per world by the run scene's game manager.</summary>
    public static void Ensure(World world)
    {
        if (world.Services.Get<DailySender>() != null) return;
        var obj = world.CreateObject("DailySender");
        obj.DontDestroyOnLoad();
        world.Services.Register(obj.AddComponent<DailySender>());
    }

    protected override void Awake() => _outbox = DailyOutbox.Of(World);

    protected override void Update() => _outbox.Tick(World);
}
