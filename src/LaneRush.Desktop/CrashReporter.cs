using System.Globalization;
using System.Text;
using System.Text.Json;
using LaneRush.Engine.Storage;

namespace LaneRush.Desktop;

/// <summary>
/// Turns an unhandled exception on any thread into "crash-&lt;time&gt;.txt" in the data folder — the version,
/// the system, the exception and the last log lines — readable by the player alone, and one clear line
/// on standard error and in the log. Every one of them has the sign-in secrets blanked. The next launch
/// says once, in its log and (in a window) on screen, where that report is.
/// </summary>
public sealed class CrashReporter
{
    public const int ExitCode = 4;
    public const int LogLines = 200;
    /// <summary>Names the newest report until a launch has told the player about it.</summary>
    public const string PendingFile = "crash-pending.txt";
    public const string SessionFile = "social-session.json";
    private const long MaxSessionFileBytes = 1 << 20;
    private const long MaxPendingFileBytes = 4096;

    private readonly string _dataFolder;
    private readonly TextWriter _errors;
    private readonly Func<DateTime> _now;
    private readonly SecretRedactor _ownRedactor = new();
    private GameLog? _log;
    private int _crashed;

    public CrashReporter(string dataFolder, TextWriter? errors = null, Func<DateTime>? utcNow = null)
    {
        _dataFolder = dataFolder;
        _errors = errors ?? Console.Error;
        _now = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>The report the last session left, as this launch found it (null when it ended cleanly).</summary>
    public string? LastReport { get; private set; }

    private SecretRedactor Redactor => _log?.Redactor ?? _ownRedactor;

    /// <summary>Runs the game; a crash on its thread or any other ends the process with <see cref="ExitCode"/>.</summary>
    public int Run(Func<int> game)
    {
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        try
        {
            return game();
        }
        // Reported from the filter, before the game's own clean-up runs: its log is still open then, so
        // the crash reaches the log file, and closing the log afterwards writes it out.
        catch (Exception e) when (Reported(e))
        {
            return ExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        }
    }

    private bool Reported(Exception e)
    {
        Crash(e);
        return true;
    }

    /// <summary>
    /// The log whose last lines go into a report and which blanks the cached secrets from now on; says
    /// where the last crash's report is, once. A launch that cannot show the notice (a replay, a
    /// preview, the bot) leaves the note for the next one (<paramref name="readNote"/> false).
    /// </summary>
    public void Attach(GameLog log, bool readNote = true)
    {
        _log = log;
        log.Redactor.AddAll(Secrets());
        if (!readNote) return;
        string pending = Path.Combine(_dataFolder, PendingFile);
        try
        {
            if (FileProbe.KindOf(pending) == FileKind.Missing) return;
            string report = "";
            try { report = BoundedFile.ReadAllText(pending, MaxPendingFileBytes).Trim(); }
            finally { File.Delete(pending); }
            if (report.Length == 0 || report.Contains('\n')) return;
            LastReport = report;
            log.Warning($"The game crashed last time; the crash report is {report}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The note about the last crash could not be read: {(e is UnreadableFileException u ? u.Reason : e.Message)}");
        }
    }

    /// <summary>Writes the report and the crash line; returns the report's path (null if none could be written).</summary>
    public string? Crash(Exception e)
    {
        // Two threads failing together write one report.
        if (Interlocked.Exchange(ref _crashed, 1) == 1) return null;
        DateTime now = _now();
        // The token may have changed since the start (a sign-in): read the cache again.
        Redactor.AddAll(Secrets());
        string text = Redactor.Redact(Report(e, now));
        string? path = TryWrite(_dataFolder, now, text) ?? TryWrite(Path.GetTempPath(), now, text);
        string first = Redactor.Redact(e.Message.Split('\n')[0].Trim());
        string line = path != null
            ? $"LaneRush crashed ({e.GetType().Name}: {first}). The crash report is {path}"
            : $"LaneRush crashed ({e.GetType().Name}: {first}). No crash report could be written.";
        if (_log != null) _log.Error(line);
        else AppendToLogFile(now, line);
        // The log's own copy goes to standard error too, when it writes there.
        if (_log == null || !_log.ToStandardError)
        {
            _errors.WriteLine(line);
            _errors.Flush();
        }
        return path;
    }

    /// <summary>A crash before the log was opened still leaves its line in the log file, when there is one to add to.</summary>
    private void AppendToLogFile(DateTime now, string line)
    {
        string path = Path.Combine(_dataFolder, GameLog.FileName);
        if (FileProbe.KindOf(path) != FileKind.Regular) return;
        try
        {
            File.AppendAllText(path, $"{now:yyyy-MM-dd HH:mm:ss.fff} {GameLog.Prefix(LogLevel.Error)}{LogText.Clip(line, GameLog.MaxLineChars)}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Standard error still has it.
        }
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs args)
    {
        if (args.ExceptionObject is not Exception e) return;
        Crash(e);
        // The game's own clean-up will not run: write the log out now, then end the process here with
        // the game's code instead of the runtime's abort.
        _log?.Dispose();
        Environment.Exit(ExitCode);
    }

    private string Report(Exception e, DateTime now)
    {
        var text = new StringBuilder();
        text.Append("LaneRush crash report\n");
        text.Append(CultureInfo.InvariantCulture, $"Version: {Engine.Core.GameVersion.Text}\n");
        text.Append(CultureInfo.InvariantCulture, $"Time: {now:yyyy-MM-dd HH:mm:ss} UTC\n");
        text.Append(CultureInfo.InvariantCulture, $"System: {BuildInfo.System}\n");
        text.Append(CultureInfo.InvariantCulture, $"Thread: {Thread.CurrentThread.Name ?? "(unnamed)"} #{Environment.CurrentManagedThreadId}\n\n");
        text.Append("Exception:\n").Append(e).Append("\n\n");
        var lines = _log?.Lines() ?? [];
        int from = Math.Max(0, lines.Count - LogLines);
        text.Append(CultureInfo.InvariantCulture, $"Last {lines.Count - from} log lines:\n");
        for (int i = from; i < lines.Count; i++) text.Append(GameLog.Prefix(lines[i].Level)).Append(lines[i].Text).Append('\n');
        return text.ToString();
    }

    private static string? TryWrite(string folder, DateTime now, string text)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, $"crash-{stamp}.txt");
            for (int n = 2; Path.Exists(path); n++) path = Path.Combine(folder, $"crash-{stamp}-{n}.txt");
            WritePrivate(path, text, FileMode.CreateNew);
            string pending = Path.Combine(folder, PendingFile);
            if (FileProbe.KindOf(pending) is FileKind.Missing or FileKind.Regular) WritePrivate(pending, path, FileMode.Create);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>A file only its owner can read: a report quotes what the player did and where their files are.</summary>
    private static void WritePrivate(string path, string text, FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var stream = new FileStream(path, options);
        // An older file that was readable by others is made private too.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        stream.Write(new UTF8Encoding(false).GetBytes(text));
    }

    /// <summary>The sign-in token and account keys cached in the data folder: they never go into a report.</summary>
    private List<string> Secrets()
    {
        var secrets = new List<string>();
        string path = Path.Combine(_dataFolder, SessionFile);
        try
        {
            if (FileProbe.KindOf(path) != FileKind.Regular) return secrets;
            using var json = JsonDocument.Parse(BoundedFile.ReadAllBytes(path, MaxSessionFileBytes));
            if (json.RootElement.ValueKind != JsonValueKind.Object) return secrets;
            if (json.RootElement.TryGetProperty("AccessToken", out var token) && token.ValueKind == JsonValueKind.String) secrets.Add(token.GetString()!);
            if (json.RootElement.TryGetProperty("Accounts", out var accounts) && accounts.ValueKind == JsonValueKind.Object)
                foreach (var account in accounts.EnumerateObject())
                    if (account.Value.ValueKind == JsonValueKind.String) secrets.Add(account.Value.GetString()!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // A damaged cache holds nothing usable; the patterns still blank what looks like a secret.
        }
        return secrets;
    }
}
