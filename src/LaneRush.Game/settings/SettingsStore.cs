using LaneRush.Engine.Storage;

namespace LaneRush.Game;

/// <summary>
/// The settings file in the data folder. Loading happens once, before the first frame; a file that
/// cannot be read is moved aside with one log line and the defaults apply. Saving formats the text
/// on the caller's thread and writes it on a worker (a new file, then a rename over the old), so a
/// change never waits on the disk and a kill never leaves half a file.
/// </summary>
public sealed class SettingsStore
{
    private readonly string _path;
    private readonly GameLog _log;
    private readonly object _gate = new();
    private string? _pending;
    private Task _writer = Task.CompletedTask;
    private int _savedVersion;

    public SettingsStore(string dataDir, GameLog log)
    {
        _path = Path.Combine(dataDir, SettingsFile.FileName);
        _log = log;
    }

    public string FilePath => _path;

    public PlayerSettings Load()
    {
        PlayerSettings settings;
        if (!File.Exists(_path)) settings = new PlayerSettings();
        else
        {
            try
            {
                settings = SettingsFile.Parse(File.ReadAllText(_path));
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                string aside = MoveAside();
                _log.Warning($"Settings file {_path} could not be read ({e.Message}); using the defaults, the old file is kept as {aside}.");
                settings = new PlayerSettings();
            }
        }
        _savedVersion = settings.Version;
        return settings;
    }

    /// <summary>Moves a damaged file out of the way under a name of its own (an older one is never overwritten).</summary>
    private string MoveAside()
    {
        // Only the file's name carries the time; nothing in a run reads it.
        var now = TimeProvider.System.GetUtcNow();
        string aside = $"{_path}.damaged-{now:yyyyMMdd-HHmmss}";
        for (int i = 1; File.Exists(aside); i++) aside = $"{_path}.damaged-{now:yyyyMMdd-HHmmss}-{i}";
        try
        {
            File.Move(_path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return _path; // left where it is; the defaults still apply
        }
    }

    /// <summary>Writes the settings if they changed since the last save; cheap to call every frame.</summary>
    public void SaveIfChanged(PlayerSettings settings)
    {
        if (settings.Version == _savedVersion) return;
        _savedVersion = settings.Version;
        string text = SettingsFile.Format(settings);
        lock (_gate)
        {
            bool idle = _pending == null;
            _pending = text;
            if (idle) _writer = _writer.ContinueWith(_ => WritePending(), TaskScheduler.Default);
        }
    }

    /// <summary>Waits for the last write (before the process ends, and in tests).</summary>
    public void Flush()
    {
        Task writer;
        lock (_gate) writer = _writer;
        writer.Wait();
    }

    private void WritePending()
    {
        string? text;
        lock (_gate) { text = _pending; _pending = null; }
        if (text == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            string temp = _path + ".new";
            File.WriteAllText(temp, text);
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Settings could not be written to {_path}: {e.Message}");
        }
    }
}
