namespace LaneRush.Engine.Storage;

/// <summary>A file that cannot be read as one: its <see cref="Reason"/> reads "it is a folder, not a file", "it is larger than 64 KB"….</summary>
public sealed class UnreadableFileException : IOException
{
    public UnreadableFileException(string path, string reason) : base($"{path}: {reason}")
    {
        FilePath = path;
        Reason = reason;
    }

    public string FilePath { get; }
    public string Reason { get; }
}
