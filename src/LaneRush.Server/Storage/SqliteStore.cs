/*
 * Builds the stores over one Database and hands them out through IServerStore. The session cache
 * and friend circles are single instances given to several stores, so what one store changes in
 * them the others see. Disposing this object disposes that Database.
 */
using LaneRush.Server.Daily;
using LaneRush.Server.Social;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Storage;

/// <summary>
/// The built-in store: one SQLite file in the data folder, held by this process alone, with the boards,
/// ticket cache and limits in its memory. The default, and what the game embeds.
/// </summary>
internal sealed class SqliteStore : IServerStore
{
    public SqliteStore(string dataDirectory, TimeProvider clock, ILogger log)
    {
        Database = new Database(dataDirectory, log);
        var directory = new PlayerDirectory(Database);
        var sessions = new SessionCache();
        var circles = new FriendCircles(Database);
        Social = new SocialStore(Database, sessions, circles);
        Players = new PlayerStore(Database, directory, sessions, circles);
        // This constructor loads the stored statistics into memory, so the Database must already
        // answer reads here.
        Statistics = new StatisticStore(Database, directory, circles);
        DailyRuns = new DailyRunStore(Database);
        Guesses = new GuessLimiter(clock);
    }

    public Database Database { get; }

    public IPlayerStore Players { get; }

    public ISocialStore Social { get; }

    public IStatisticStore Statistics { get; }

    public IDailyRunStore DailyRuns { get; }

    public IGuessLimits Guesses { get; }

    public ISharedRateLimits? SharedRateLimits => null;

    public IVerificationLine OpenVerificationLine(IRunVerifier verifier, DailyRunSettings settings) => new VerificationQueue(verifier, settings);

    /// <summary>
    /// The first request for a name makes 32 random bytes and stores them as hex; later requests,
    /// also after a restart, decode the same bytes. Look-up and insert share one write, so a second
    /// caller finds the stored secret.
    /// </summary>
    public Task<byte[]> SharedSecretAsync(string name) => Database.WriteAsync(w =>
    {
        string key = "secret:" + name;
        if (w.Command("SELECT value FROM server_info WHERE key = $k").With("$k", key).Scalar() is string stored)
        {
            return Convert.FromHexString(stored);
        }
        byte[] secret = System.Security.Cryptography.RandomNumberGenerator.GetBytes(32);
        w.Command("INSERT INTO server_info (key, value) VALUES ($k, $v)").With("$k", key).With("$v", Convert.ToHexString(secret)).Exec();
        return secret;
    });

    public void Dispose() => Database.Dispose();
}
