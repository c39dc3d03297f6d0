namespace LaneRush.Server.Storage;

/// <summary>Which store the server keeps its records in.</summary>
public enum StoreKind
{
    /// <summary>One SQLite file in the data folder, held by one process: the default and the embedded store.</summary>
    Sqlite,

    /// <summary>PostgreSQL for the records and Redis for the boards and limits, shared by any number of processes.</summary>
    Postgres,
}
