using System.Collections.Concurrent;
using LaneRush.Server.Storage;

namespace LaneRush.Server.Daily;

/// <summary>
/// A bounded line of recordings waiting to be replayed and a fixed number of worker threads that
/// replay them. A full line refuses at once rather than letting a burst of slow replays hold every
/// request thread; each replay stops at its budget.
/// </summary>
internal sealed class VerificationQueue : IVerificationLine
{
    private readonly BlockingCollection<Job> _jobs;
    private readonly IRunVerifier _verifier;
    private readonly ReplayBudget _budget;
    private readonly Thread[] _workers;

    public VerificationQueue(IRunVerifier verifier, DailyRunSettings settings)
    {
        _verifier = verifier;
        _budget = new ReplayBudget(settings.ReplayTimeBudget, settings.MaxReplaySteps);
        _jobs = new BlockingCollection<Job>(Math.Max(1, settings.QueueLength));
        _workers = new Thread[Math.Max(1, settings.Workers)];
        for (int i = 0; i < _workers.Length; i++)
        {
            _workers[i] = new Thread(Work) { IsBackground = true, Name = "daily-verifier-" + i, Priority = ThreadPriority.BelowNormal };
            _workers[i].Start();
        }
    }

    /// <summary>The replay's outcome, or null when the line is full.</summary>
    public Task<RunReplay>? TryReplay(byte[] recording)
    {
        var job = new Job(recording, new TaskCompletionSource<RunReplay>(TaskCreationOptions.RunContinuationsAsynchronously));
        try
        {
            return _jobs.TryAdd(job) ? job.Done.Task : null;
        }
        catch (InvalidOperationException)
        {
            return null; // shutting down
        }
    }

    private void Work()
    {
        foreach (Job job in _jobs.GetConsumingEnumerable())
        {
            try
            {
                job.Done.SetResult(_verifier.Replay(job.Recording, _budget));
            }
            catch (Exception ex)
            {
                // A recording that breaks the simulation is a bad recording, not a server fault.
                job.Done.SetResult(RunReplay.Failed("the replay could not be run (" + ex.GetType().Name + ")"));
            }
        }
    }

    public void Dispose()
    {
        _jobs.CompleteAdding();
        foreach (Thread worker in _workers)
        {
            worker.Join(TimeSpan.FromSeconds(5));
        }
        // The collection is left to the collector: a worker still inside a long replay reads it once more.
    }

    private sealed record Job(byte[] Recording, TaskCompletionSource<RunReplay> Done);
}
