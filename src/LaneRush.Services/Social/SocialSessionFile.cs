using System.Text.Json;

namespace LaneRush.Services.Social;

/// <summary>
/// The token cache in the data folder, readable by the user only. Written to a new file and renamed over
/// the old one, so a crash never leaves half a file; a file that cannot be read is moved aside.
/// </summary>
internal sealed class SocialSessionFile(string? directory, Action<string>? log)
{
    public const string FileName = "social-session.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };
    private readonly object _gate = new();

    private string? Path => directory is null ? null : System.IO.Path.Combine(directory, FileName);

    /// <summary>A cache larger than this is not a sign-in (one holds a token and a few account keys).</summary>
    public const long MaxBytes = 1024 * 1024;

    public SocialSession Load()
    {
        string? path = Path;
        if (path is null || !File.Exists(path))
        {
            return new SocialSession();
        }
        try
        {
            lock (_gate)
            {
                // A named pipe would hang the read and a device never ends: only a regular file is read.
                if (LaneRush.Engine.Storage.FileProbe.WhyNotAFile(path) is { } why) return MoveAside(path, why);
                long length = new FileInfo(path).Length;
                if (length > MaxBytes)
                {
                    return MoveAside(path, $"it is {length} bytes, more than {MaxBytes}");
                }
                return JsonSerializer.Deserialize<SocialSession>(File.ReadAllText(path)) ?? new SocialSession();
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            return MoveAside(path, ex.GetType().Name);
        }
    }

    /// <summary>Keeps one damaged copy a day: today's replaces today's, earlier days' copies stay.</summary>
    private SocialSession MoveAside(string path, string reason)
    {
        string aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd}";
        try
        {
            File.Move(path, aside, overwrite: true);
            log?.Invoke($"The social sign-in cache could not be read ({reason}); it was moved to {aside} and the player is signed out.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Leave it where it is; we start signed out either way.
            log?.Invoke($"The social sign-in cache could not be read ({reason}) nor moved aside ({ex.Message}); the player is signed out.");
        }
        return new SocialSession();
    }

    public void Save(SocialSession session)
    {
        string? path = Path;
        if (path is null)
        {
            return;
        }
        lock (_gate)
        {
            Directory.CreateDirectory(directory!);
            string temp = path + ".tmp";
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
            using (var stream = new FileStream(temp, options))
            {
                JsonSerializer.Serialize(stream, session, Json);
                stream.Flush(flushToDisk: true);
            }
            if (!OperatingSystem.IsWindows())
            {
                // A leftover temp file from an older run keeps its mode on reuse; set it again.
                File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
            File.Move(temp, path, overwrite: true);
        }
    }
}
