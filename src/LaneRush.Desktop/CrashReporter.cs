using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using LaneRush.Engine.Storage;

namespace LaneRush.Desktop;

/// <summary>
/// Turns an unhandled exception on any thread into "crash-&lt;time&gt;.txt" in the data folder — the version,
/// the system, the exception and the last log lines, with sign-in secrets blanked — and one clear line on
/// standard error. The next launch says once, in its log, where that report is.
/// </summary>
public sealed partial class CrashReporter
{
    public const int ExitCode = 4;
    public const int LogLines = 200;
    /// <summary>Names the newest report until a launch has told the player about it.</summary>
    public const string PendingFile = "crash-pending.txt";
    private const string Blank = "[redacted]";
    private const long MaxSessionFileBytes = 1 << 20;

    private readonly string _dataFolder;
    private readonly TextWriter _errors;
    private readonly Func<DateTime> _now;
    private GameLog? _log;
    private int _crashed;

    public CrashReporter(string dataFolder, TextWriter? errors = null, Func<DateTime>? utcNow = null)
    {
        _dataFolder = dataFolder;
        _errors = errors ?? Console.Error;
        _now = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>Runs the game; a crash on its thread or any other ends the process with <see cref="ExitCode"/>.</summary>
    public int Run(Func<int> game)
    {
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        try
        {
            return game();
        }
        catch (Exception e)
        {
            Crash(e);
            return ExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        }
    }

    /// <summary>The log whose last lines go into a report; says where the last crash's report is, once.</summary>
    public void Attach(GameLog log)
    {
        _log = log;
        string pending = Path.Combine(_dataFolder, PendingFile);
        try
        {
            if (!File.Exists(pending)) return;
            string report = File.ReadAllText(pending).Trim();
            File.Delete(pending);
            if (report.Length > 0) log.Warning($"The game crashed last time; the crash report is {report}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The note about the last crash could not be read: {e.Message}");
        }
    }

    /// <summary>Writes the report and the line on standard error; returns the report's path (null if none could be written).</summary>
    public string? Crash(Exception e)
    {
        // Two threads failing together write one report.
        if (Interlocked.Exchange(ref _crashed, 1) == 1) return null;
        DateTime now = _now();
        string text = Redact(Report(e, now), Secrets());
        string? path = TryWrite(_dataFolder, now, text) ?? TryWrite(Path.GetTempPath(), now, text);
        string first = Redact(e.Message.Split('\n')[0].Trim(), []);
        _errors.WriteLine(path != null
            ? $"LaneRush crashed ({e.GetType().Name}: {first}). The crash report is {path}"
            : $"LaneRush crashed ({e.GetType().Name}: {first}). No crash report could be written.");
        _errors.Flush();
        return path;
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs args)
    {
        if (args.ExceptionObject is not Exception e) return;
        Crash(e);
        // Ends the process here, with the game's code, instead of the runtime's abort.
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
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"crash-{stamp}-{n}.txt");
            File.WriteAllText(path, text, new UTF8Encoding(false));
            File.WriteAllText(Path.Combine(folder, PendingFile), path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The sign-in token and account keys cached in the data folder: they never go into a report.</summary>
    private List<string> Secrets()
    {
        var secrets = new List<string>();
        string path = Path.Combine(_dataFolder, "social-session.json");
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length > MaxSessionFileBytes) return secrets;
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            if (json.RootElement.ValueKind != JsonValueKind.Object) return secrets;
            if (json.RootElement.TryGetProperty("AccessToken", out var token) && token.ValueKind == JsonValueKind.String) secrets.Add(token.GetString()!);
            if (json.RootElement.TryGetProperty("Accounts", out var accounts) && accounts.ValueKind == JsonValueKind.Object)
                foreach (var account in accounts.EnumerateObject())
                    if (account.Value.ValueKind == JsonValueKind.String) secrets.Add(account.Value.GetString()!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // A damaged cache holds nothing usable; the patterns below still blank what looks like a secret.
        }
        secrets.RemoveAll(s => s.Length < 6);
        return secrets;
    }

    /// <summary>Blanks the known secrets and anything written as token=…, ticket: …, Authorization … or Bearer ….</summary>
    public static string Redact(string text, IEnumerable<string> secrets)
    {
        foreach (var secret in secrets) text = text.Replace(secret, Blank, StringComparison.Ordinal);
        text = Assignment().Replace(text, m => m.Groups[1].Value + m.Groups[2].Value + Blank);
        return Bearer().Replace(text, m => m.Groups[1].Value + Blank);
    }

    [GeneratedRegex(@"(?i)\b(access_?token|session_?ticket|entity_?token|token|ticket|x-authorization|authorization|password|secret)(""?\s*[:=]\s*""?)[^\s""'&,;}]+")]
    private static partial Regex Assignment();

    [GeneratedRegex(@"(?i)\b(bearer\s+)[^\s""']+")]
    private static partial Regex Bearer();
}
