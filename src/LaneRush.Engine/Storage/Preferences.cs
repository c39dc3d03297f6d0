using Microsoft.Win32.SafeHandles;

namespace LaneRush.Engine.Storage;

/// <summary>
/// The saved keys: named 32-bit integers in one file in the data folder; an absent key reads 0.
///
/// The file holds two slots after a small header (see <see cref="PreferencesFormat"/>). Every write
/// serialises all keys into the older slot with a higher sequence number and a checksum, using one
/// positioned write on a handle kept open. Once the write returns the bytes are the kernel's, so
/// killing the process cannot lose them, and a write torn by a kill spoils only its own slot: the other
/// still holds the previous state. Writes allocate nothing and take microseconds. A slot write only
/// ever goes into a whole file this object wrote or read; otherwise the whole file is written beside
/// the old one and renamed over it, so every write leaves a file that loads.
///
/// A file that cannot be read is moved aside (never overwritten) with an error line, and the game
/// starts with whatever could be recovered. A failing disk is reported once; the failed writes are
/// counted and the count reported when writing works again.
/// </summary>
public sealed class Preferences : IDisposable
{
    public const string FileName = "prefs.dat";
    private const int InitialSlotCapacity = 4096;
    private const int SlotHeaderSize = PreferencesFormat.SlotHeaderSize;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly GameLog _log;
    private readonly string? _path;
    private readonly PreferencesFormat _format = new();
    private SafeFileHandle? _handle;
    private int _slotCapacity = InitialSlotCapacity;
    private long _sequence;
    private byte[] _buffer = new byte[InitialSlotCapacity];
    private bool _writesDisabled;
    private Dictionary<string, int>? _beforeScratch;
    /// <summary>The file on disk is a whole file of the current version with <see cref="_slotCapacity"/>.</summary>
    private bool _fileWhole;
    private long _failedWrites;

    private Preferences(string? path, GameLog log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>Keys that live only as long as the process (tests, headless tools).</summary>
    public static Preferences InMemory(GameLog log) => new(null, log);

    /// <summary>
    /// Opens (or creates) the saved keys in <paramref name="dataFolder"/>; an <see cref="UnreadableFileException"/>
    /// when a folder stands where the file goes.
    /// </summary>
    public static Preferences Open(string dataFolder, GameLog log)
    {
        Directory.CreateDirectory(dataFolder);
        var prefs = new Preferences(Path.Combine(dataFolder, FileName), log);
        prefs.Load();
        return prefs;
    }

    public string? FilePath => _path;
    public int Count => _values.Count;
    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Persist();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Persist();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Persist();
    }

    /// <summary>True between <see cref="BeginScratch"/> and <see cref="EndScratch"/>.</summary>
    public bool IsScratch => _beforeScratch != null;

    /// <summary>
    /// From now until <see cref="EndScratch"/>, writes change only what reads see, never the file, and
    /// are then forgotten: watching a replayed run must leave the saved keys as they were.
    /// </summary>
    public void BeginScratch()
    {
        if (_beforeScratch != null) return;
        _beforeScratch = new Dictionary<string, int>(_values, StringComparer.Ordinal);
    }

    /// <summary>Puts back the keys as they were at <see cref="BeginScratch"/>.</summary>
    public void EndScratch()
    {
        if (_beforeScratch == null) return;
        _values.Clear();
        foreach (var kv in _beforeScratch) _values[kv.Key] = kv.Value;
        _beforeScratch = null;
    }

    /// <summary>Every write is already durable; kept for callers that save explicitly.</summary>
    public void Save() { }

    public void Dispose()
    {
        _handle?.Dispose();
        _handle = null;
        if (_failedWrites > 0) _log.Error($"{_failedWrites} saved-key write(s) to {_path} failed this session.");
    }

    // ------------------------------------------------------------ writing

    private void Persist()
    {
        if (_path == null || _writesDisabled || _beforeScratch != null) return;
        int length = PreferencesFormat.Serialize(_values, ref _buffer);
        if (!_fileWhole || length > _slotCapacity - SlotHeaderSize)
        {
            Rebuild(length);
            return;
        }
        _sequence++;
        int slot = (int)(_sequence & 1);
        _format.WriteSlotHeader(_buffer, _sequence, length);
        try
        {
            _handle ??= File.OpenHandle(_path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
            RandomAccess.Write(_handle, _buffer.AsSpan(0, SlotHeaderSize + length), PreferencesFormat.HeaderSize + (long)slot * _slotCapacity);
            WriteWorked();
        }
        catch (FileNotFoundException)
        {
            // Someone removed the file: write a whole new one rather than a slot without its header.
            _sequence--;
            _fileWhole = false;
            Rebuild(length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write goes to the same slot again, so the other one keeps the last good state.
            _sequence--;
            WriteFailed(e);
        }
    }

    /// <summary>The first write, a file to replace, or keys that outgrew a slot: write a whole file beside the old one and rename it over.</summary>
    private void Rebuild(int length)
    {
        int capacity = _slotCapacity;
        while (capacity - SlotHeaderSize < length) capacity *= 2;
        long sequence = _sequence + 1;
        _format.WriteSlotHeader(_buffer, sequence, length);
        var file = PreferencesFormat.NewFile(capacity, _buffer.AsSpan(0, SlotHeaderSize + length), (int)(sequence & 1));
        string temp = _path + ".new";
        try
        {
            _handle?.Dispose();
            _handle = null;
            // The scratch name is the game's own: a pipe left there would hang the write, so it goes.
            if (FileProbe.KindOf(temp) is FileKind.Pipe or FileKind.Socket) File.Delete(temp);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(file);
                fs.Flush(true);
            }
            File.Move(temp, _path!, overwrite: true);
            _slotCapacity = capacity;
            _sequence = sequence;
            _fileWhole = true;
            WriteWorked();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old file stays as it was; a half-written new one would only hold space on a full disk.
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            WriteFailed(e);
        }
    }

    private void WriteFailed(Exception e)
    {
        if (_failedWrites++ == 0)
            _log.Error($"Saved keys could not be written to {_path}: {e.Message}. Further failures are counted, not logged.");
    }

    private void WriteWorked()
    {
        if (_failedWrites == 0) return;
        _log.Warning($"Saved keys are written to {_path} again; {_failedWrites} write(s) had failed.");
        _failedWrites = 0;
    }

    // ------------------------------------------------------------ reading

    private void Load()
    {
        var kind = FileProbe.KindOf(_path!, out string why);
        // A folder under the keys' name may hold anything of the player's: it is neither moved nor played over.
        if (kind == FileKind.Folder) throw new UnreadableFileException(_path!, "it is a folder, not the saved keys file; move it out of the way");
        if (kind == FileKind.Missing) { Rebuild(PreferencesFormat.Serialize(_values, ref _buffer)); return; }
        // A pipe would hang the read and a device never ends: neither is read, both are moved aside.
        if (kind != FileKind.Regular) { MoveAside(kind == FileKind.Unreachable ? why : FileProbe.Describe(kind) + ", not a file"); return; }
        byte[] data;
        long fileLength;
        try { data = ReadFront(out fileLength); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saved keys could not be read from {_path}: {e.Message}; keys will not be saved this session.");
            _writesDisabled = true;
            return;
        }
        int version = PreferencesFormat.VersionOf(data);
        if (version == 0) { MoveAside("it is not a saved-keys file"); return; }
        int capacity = PreferencesFormat.CapacityOf(data);
        if (capacity == 0) { MoveAside("its header is damaged"); return; }
        _slotCapacity = capacity;
        long bestSeq = -1;
        int bestSlot = -1;
        bool anyDamaged = false;
        for (int slot = 0; slot < 2; slot++)
        {
            if (!_format.TryReadSlot(data, slot, capacity, version, out long seq, out _))
            {
                anyDamaged |= !PreferencesFormat.IsUntouched(data, slot, capacity);
                continue;
            }
            if (seq > bestSeq) { bestSeq = seq; bestSlot = slot; }
        }
        if (bestSlot < 0) { MoveAside("both copies in it are damaged"); return; }
        _format.TryReadSlot(data, bestSlot, capacity, version, out _, out var payload);
        if (!PreferencesFormat.TryParse(payload, _values)) { _values.Clear(); MoveAside("its keys are damaged"); return; }
        _sequence = bestSeq;
        if (anyDamaged) _log.Warning($"One copy in the saved keys file {_path} was damaged or cut off; the older copy was used.");
        if (fileLength > PreferencesFormat.FileSize(capacity))
        {
            MoveAside($"it is {fileLength} bytes long, more than its {PreferencesFormat.FileSize(capacity)}; its keys were read");
            return;
        }
        _fileWhole = version == PreferencesFormat.CurrentVersion;
        if (!_fileWhole) Rebuild(PreferencesFormat.Serialize(_values, ref _buffer)); // bring an older file to the current layout
    }

    /// <summary>Reads the header and the two slots it announces, however long the file is.</summary>
    private byte[] ReadFront(out long fileLength)
    {
        using var handle = File.OpenHandle(_path!, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        fileLength = RandomAccess.GetLength(handle);
        var header = new byte[Math.Min(fileLength, PreferencesFormat.HeaderSize)];
        ReadFully(handle, header, 0);
        int capacity = header.Length == PreferencesFormat.HeaderSize ? PreferencesFormat.CapacityOf(header) : 0;
        if (capacity == 0) return header;
        var data = new byte[Math.Min(fileLength, PreferencesFormat.FileSize(capacity))];
        header.CopyTo(data, 0);
        ReadFully(handle, data.AsSpan(header.Length), header.Length);
        return data;
    }

    private static void ReadFully(SafeFileHandle handle, Span<byte> into, long offset)
    {
        while (into.Length > 0)
        {
            int n = RandomAccess.Read(handle, into, offset);
            if (n == 0) throw new EndOfStreamException("the file became shorter while it was read");
            into = into[n..];
            offset += n;
        }
    }

    private void MoveAside(string reason)
    {
        try
        {
            string aside = DamagedFile.MoveAside(_path!);
            string start = _values.Count == 0 ? "fresh keys" : $"the {_values.Count} keys read from it";
            _log.Error($"The saved keys file {_path} could not be read ({reason}); it was moved to {aside} and the game starts with {start}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The saved keys file {_path} could not be read ({reason}) nor moved aside ({e.Message}); keys will not be saved this session.");
            _writesDisabled = true;
            return;
        }
        Rebuild(PreferencesFormat.Serialize(_values, ref _buffer));
    }
}
