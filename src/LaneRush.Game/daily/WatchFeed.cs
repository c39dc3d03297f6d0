using LaneRush.Engine.Recording;

namespace LaneRush.Game;

/// <summary>
/// Feeds a watched replay's input, but first looks at what the watcher pressed: Escape asks to stop
/// (everything else the watcher does is replaced by the recording).
/// </summary>
internal sealed class WatchFeed(InputReplayer replay) : IStepInputFeed
{
    public bool StopAsked { get; private set; }
    public bool Finished => replay.Finished;

    public void Feed(World world)
    {
        if (world.Input.IsKeyPosted(Key.Escape)) StopAsked = true;
        replay.Feed(world);
    }
}
