using Npgsql;

using LaneRush.Server.Storage.Redis;

namespace LaneRush.Server.Storage.Postgres;

/// <summary>
/// One caller's work in a PostgreSQL group commit: run in its own savepoint of the batch's transaction,
/// answered after the commit and after the boards in Redis have its changes.
/// </summary>
internal abstract class PgWrite
{
    public bool Refused { get; private set; }

    /// <summary>The board changes the commit made, for Redis; filled by Run.</summary>
    public List<RankChange> RankChanges { get; } = [];

    /// <summary>A display name the commit set, for Redis.</summary>
    public (string PlayerId, string Name)? NameChange { get; protected set; }

    public abstract Task RunAsync(NpgsqlConnection connection, NpgsqlTransaction tx);

    public abstract void Committed();

    public void Refuse(Exception error)
    {
        Refused = true;
        Fail(error);
    }

    public abstract void Fail(Exception error);
}
