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
    /// <summary>A settings file is a few hundred bytes; anything past this is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;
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
        if (FileProbe.KindOf(_path) == FileKind.Missing) settings = new PlayerSettings();
        else
        {
            try
            {
                // Bounded and regular files only: a pipe would hang the start, a device or a huge file take the memory.
                settings = SettingsFile.Parse(BoundedFile.ReadAllText(_path, MaxFileBytes));
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                string why = e is UnreadableFileException u ? u.Reason : e.Message;
                string aside = MoveAside();
                _log.Warning(aside == _path
                    ? $"Settings file {_path} could not be read ({why}) nor moved aside; using the defaults."
                    : $"Settings file {_path} could not be read ({why}); using the defaults, the old file is kept as {aside}.");
                settings = new PlayerSettings();
            }
        }
        _savedVersion = settings.Version;
        return settings;
    }

    /// <summary>Moves a damaged file out of the way under a name of its own (an older one is never overwritten).</summary>
    private string MoveAside()
    {
        try
        {
            return DamagedFile.MoveAside(_path);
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
