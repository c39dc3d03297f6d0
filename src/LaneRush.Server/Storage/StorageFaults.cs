using Microsoft.Data.Sqlite;

namespace LaneRush.Server.Storage;

/// <summary>Which failures mean the disk or the data folder, not the request, is at fault.</summary>
internal static class StorageFaults
{
    private const int Perm = 3, Busy = 5, Locked = 6, ReadOnly = 8, IoErr = 10, Corrupt = 11, Full = 13, CantOpen = 14, NotADb = 26;

    public static bool IsStorageFault(Exception error) => error switch
    {
        StorageUnavailableException => true,
        SqliteException sqlite => (sqlite.SqliteErrorCode & 0xFF) is Perm or Busy or Locked or ReadOnly or IoErr or Corrupt or Full or CantOpen or NotADb,
        IOException or UnauthorizedAccessException => true,
        _ => false,
    };

    public static bool IsDiskFull(Exception error) =>
        error is SqliteException { SqliteErrorCode: Full } || (error.InnerException is SqliteException { SqliteErrorCode: Full });

    /// <summary>A short reason for the log: the message without its stack (SQLite's names its error code).</summary>
    public static string Reason(Exception error) => error.Message;
}
