namespace LaneRush.Server.Storage;

/// <summary>The data folder cannot be used (missing rights, not a folder, an unreadable database).</summary>
public sealed class DataFolderException(string folder, string reason, Exception? inner = null)
    : Exception($"The server cannot use its data folder '{folder}': {reason}", inner)
{
    public string Folder { get; } = folder;
}
