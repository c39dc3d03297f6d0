using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace LaneRush.Engine.Storage;

/// <summary>
/// Info, warning and error lines to standard error and to a log file. Both are written by a background
/// thread, so a log line never waits on a disk or a terminal, and writing one allocates nothing on the
/// caller's side (the line is formatted on the writer thread). The most recent lines are kept in memory
/// for tests and the bug screen. What is written out has its control characters escaped and is cut
/// to <see cref="MaxLineChars"/>, so outside text quoted in a line cannot drive the terminal or forge
/// lines, and sign-in secrets are blanked (<see cref="Redactor"/>) before a line leaves the process.
/// A disk that fills up costs lines (counted, and reported once space returns), never the game.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "lanerush.log";
    /// <summary>The file is rolled over past this size, keeping one old file (lanerush.log.1).</summary>
    public const long DefaultMaxFileBytes = 4 * 1024 * 1024;
    public const int MaxLineChars = 4000;
    private const int KeptLines = 2000;

    private readonly BlockingCollection<Entry>? _queue;
    private readonly Thread? _writer;
    private readonly Queue<(LogLevel Level, string Text)> _recent = new();
    private readonly object _recentLock = new();
    private readonly LogFile? _file;
    private readonly StringBuilder _line = new();

    /// <param name="dataFolder">Folder for the log file; null keeps the log in memory (and on stderr if asked).</param>
    public GameLog(string? dataFolder, bool toStandardError = false, long maxFileBytes = DefaultMaxFileBytes)
    {
        ToStandardError = toStandardError;
        if (dataFolder == null) return;
        Directory.CreateDirectory(dataFolder);
        FilePath = Path.Combine(dataFolder, FileName);
        _file = new LogFile(FilePath, maxFileBytes, StandardErrorLine);
        _queue = new BlockingCollection<Entry>();
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "log writer" };
        _writer.Start();
    }

    public string? FilePath { get; }
    public bool ToStandardError { get; set; }
    /// <summary>Blanks secrets in every line written to standard error and the file.</summary>
    public SecretRedactor Redactor { get; } = new();
    public event Action<LogLevel, string>? LineWritten;

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        lock (_recentLock)
        {
            _recent.Enqueue((level, text));
            if (_recent.Count > KeptLines) _recent.Dequeue();
        }
        if (_queue != null && !_queue.IsAddingCompleted) _queue.TryAdd(new Entry(DateTime.UtcNow, level, text));
        else if (ToStandardError) StandardErrorLine(Prefix(level) + LogText.Clip(Redactor.Redact(text), MaxLineChars));
        LineWritten?.Invoke(level, text);
    }

    /// <summary>True if a line with exactly this text was written (and is still remembered).</summary>
    public bool Contains(string text, LogLevel? level = null)
    {
        lock (_recentLock)
            foreach (var (l, t) in _recent)
                if (t == text && (level == null || l == level)) return true;
        return false;
    }

    /// <summary>The remembered lines, oldest first.</summary>
    public List<(LogLevel Level, string Text)> Lines()
    {
        lock (_recentLock) return new List<(LogLevel, string)>(_recent);
    }

    public void Clear()
    {
        lock (_recentLock) _recent.Clear();
    }

    /// <summary>Lines that could not reach the file since the last one that did.</summary>
    public long LostFileLines => _file?.LostLines ?? 0;

    private void WriteLoop()
    {
        foreach (var entry in _queue!.GetConsumingEnumerable())
        {
            _line.Clear().Append(Prefix(entry.Level));
            // A line break at the very end is the line's own end, not text to show escaped.
            LogText.Append(_line, Redactor.Redact(entry.Text).TrimEnd('\r', '\n'), MaxLineChars);
            string line = _line.ToString();
            if (ToStandardError) StandardErrorLine(line);
            _file!.Write(entry.At.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture), line);
        }
        _file!.Close();
    }

    private static void StandardErrorLine(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (IOException) { /* a closed terminal does not stop the game */ }
    }

    /// <summary>"[info] ", "[warn] " or "[error] ", as each line starts.</summary>
    public static string Prefix(LogLevel level) => level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " };

    private readonly record struct Entry(DateTime At, LogLevel Level, string Text);

    /// <summary>Writes out what is queued and closes the file.</summary>
    public void Dispose()
    {
        if (_queue == null) return;
        _queue.CompleteAdding();
        _writer?.Join(2000);
    }
}
