namespace LaneRush.Server.Storage;

/// <summary>
/// Everything the server keeps, behind one seam: the built-in SQLite file (one process holds it) or
/// PostgreSQL with Redis beside it (any number of processes). The endpoints see only these interfaces.
/// </summary>
internal interface IServerStore : IDisposable
{
    IPlayerStore Players { get; }

    ISocialStore Social { get; }

    IStatisticStore Statistics { get; }

    IDailyRunStore DailyRuns { get; }

    IGuessLimits Guesses { get; }

    /// <summary>Request-rate limits shared by every process, or null when this process's own limiter is enough.</summary>
    ISharedRateLimits? SharedRateLimits { get; }

    /// <summary>The line daily runs wait in for their replay, with this process's workers taking from it.</summary>
    IVerificationLine OpenVerificationLine(IRunVerifier verifier, DailyRunSettings settings);

    /// <summary>A random secret made once and then the same for every process (e.g. the daily seeds' key).</summary>
    Task<byte[]> SharedSecretAsync(string name);
}
