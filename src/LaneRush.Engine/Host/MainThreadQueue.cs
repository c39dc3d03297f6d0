using System.Collections.Concurrent;
using LaneRush.Engine.Core;

namespace LaneRush.Engine.Host;

/// <summary>
/// Callbacks posted from other threads (HTTP replies, downloads) run on the main thread at the start
/// of the next frame, so game code never runs off the main thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public int Pending => _queue.Count;

    internal void Drain(World world)
    {
        int budget = _queue.Count; // callbacks posted while draining wait for the next frame
        while (budget-- > 0 && _queue.TryDequeue(out var action)) world.RunGuarded(action, null);
    }
}
