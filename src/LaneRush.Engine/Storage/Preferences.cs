using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace LaneRush.Engine.Storage;

/// <summary>
/// The saved keys: named 32-bit integers in one file in the data folder; an absent key reads 0.
///
/// The file holds two slots after a small header. Every write serialises all keys into the older
/// slot with a higher sequence number and a checksum, using one positioned write on a handle kept
/// open. Once the write returns the bytes are the kernel's, so killing the process cannot lose them,
/// and a write torn by a kill spoils only its own slot: the other still holds the previous state.
/// Writes allocate nothing and take microseconds. A file that cannot be read is moved aside (never
/// overwritten) with an error line, and the game starts with whatever could be recovered.
/// </summary>
public sealed class Preferences : IDisposable
{
    public const string FileName = "prefs.dat";
    private static ReadOnlySpan<byte> Magic => "LRPREFS1"u8;
    private const int HeaderSize = 16;
    private const int SlotHeaderSize = 16; // sequence (8), payload length (4), checksum (4)
    private const int InitialSlotCapacity = 4096;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly GameLog _log;
    private readonly string? _path;
    private SafeFileHandle? _handle;
    private int _slotCapacity = InitialSlotCapacity;
    private long _sequence;
    private byte[] _buffer = new byte[InitialSlotCapacity];
    private bool _writesDisabled;

    private Preferences(string? path, GameLog log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>Keys that live only as long as the process (tests, headless tools).</summary>
    public static Preferences InMemory(GameLog log) => new(null, log);

    /// <summary>Opens (or creates) the saved keys in <paramref name="dataFolder"/>.</summary>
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

    /// <summary>Every write is already durable; kept for callers that save explicitly.</summary>
    public void Save() { }

    public void Dispose()
    {
        _handle?.Dispose();
        _handle = null;
    }

    // ------------------------------------------------------------ writing

    private void Persist()
    {
        if (_path == null || _writesDisabled) return;
        int length = Serialize();
        if (length > _slotCapacity - SlotHeaderSize)
        {
            Rebuild(length);
            return;
        }
        _sequence++;
        int slot = (int)(_sequence & 1);
        WriteSlotHeader(_buffer, _sequence, length);
        try
        {
            _handle ??= File.OpenHandle(_path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            RandomAccess.Write(_handle, _buffer.AsSpan(0, SlotHeaderSize + length), HeaderSize + (long)slot * _slotCapacity);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saved keys could not be written to {_path}: {e.Message}");
        }
    }

    /// <summary>Writes keys after the slot header into the buffer; returns the payload length.</summary>
    private int Serialize()
    {
        int needed = 4;
        foreach (var kv in _values) needed += 2 + Encoding.UTF8.GetByteCount(kv.Key) + 4;
        if (_buffer.Length < SlotHeaderSize + needed) _buffer = new byte[Math.Max(_buffer.Length * 2, SlotHeaderSize + needed)];
        var span = _buffer.AsSpan(SlotHeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(span, _values.Count);
        int pos = 4;
        foreach (var kv in _values)
        {
            int n = Encoding.UTF8.GetBytes(kv.Key, span[(pos + 2)..]);
            BinaryPrimitives.WriteUInt16LittleEndian(span[pos..], (ushort)n);
            pos += 2 + n;
            BinaryPrimitives.WriteInt32LittleEndian(span[pos..], kv.Value);
            pos += 4;
        }
        return pos;
    }

    private void WriteSlotHeader(byte[] buffer, long sequence, int length)
    {
        BinaryPrimitives.WriteInt64LittleEndian(buffer, sequence);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(8), length);
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(12), Crc32.HashToUInt32(buffer.AsSpan(SlotHeaderSize, length)));
    }

    /// <summary>The keys outgrew a slot: write a bigger file beside the old one and rename it over.</summary>
    private void Rebuild(int length)
    {
        while (_slotCapacity - SlotHeaderSize < length) _slotCapacity *= 2;
        _sequence++;
        WriteSlotHeader(_buffer, _sequence, length);
        var file = new byte[HeaderSize + 2L * _slotCapacity];
        Magic.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8), _slotCapacity);
        int slot = (int)(_sequence & 1);
        _buffer.AsSpan(0, SlotHeaderSize + length).CopyTo(file.AsSpan(HeaderSize + slot * _slotCapacity));
        string temp = _path + ".new";
        try
        {
            _handle?.Dispose();
            _handle = null;
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(file);
                fs.Flush(true);
            }
            File.Move(temp, _path!, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saved keys could not be written to {_path}: {e.Message}");
        }
    }

    // ------------------------------------------------------------ reading

    private void Load()
    {
        if (!File.Exists(_path)) { Rebuild(Serialize()); return; }
        byte[] data;
        try { data = File.ReadAllBytes(_path!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saved keys could not be read from {_path}: {e.Message}; keys will not be saved this session.");
            _writesDisabled = true;
            return;
        }
        if (data.Length < HeaderSize || !data.AsSpan(0, 8).SequenceEqual(Magic))
        {
            MoveAside("it is not a saved-keys file");
            return;
        }
        int capacity = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(8));
        if (capacity < 64 || capacity > 64 * 1024 * 1024) { MoveAside("its header is damaged"); return; }
        _slotCapacity = capacity;
        long bestSeq = -1;
        int bestSlot = -1;
        bool anyDamaged = false;
        for (int slot = 0; slot < 2; slot++)
        {
            long offset = HeaderSize + (long)slot * capacity;
            if (!TryReadSlot(data, offset, capacity, out long seq, out _)) { anyDamaged |= offset + SlotHeaderSize <= data.Length && !IsBlank(data, offset); continue; }
            if (seq > bestSeq) { bestSeq = seq; bestSlot = slot; }
        }
        if (bestSlot < 0) { MoveAside("both copies in it are damaged"); return; }
        TryReadSlot(data, HeaderSize + (long)bestSlot * capacity, capacity, out _, out var payload);
        if (!TryParse(payload)) { _values.Clear(); MoveAside("its keys are damaged"); return; }
        _sequence = bestSeq;
        if (anyDamaged) _log.Warning($"One copy in the saved keys file {_path} was damaged; the other was used.");
    }

    private static bool IsBlank(byte[] data, long offset)
    {
        for (long i = offset; i < Math.Min(data.Length, offset + SlotHeaderSize); i++) if (data[i] != 0) return false;
        return true;
    }

    private bool TryReadSlot(byte[] data, long offset, int capacity, out long seq, out ReadOnlySpan<byte> payload)
    {
        seq = 0;
        payload = default;
        if (offset + SlotHeaderSize > data.Length) return false;
        var header = data.AsSpan((int)offset, SlotHeaderSize);
        seq = BinaryPrimitives.ReadInt64LittleEndian(header);
        int length = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        uint crc = BinaryPrimitives.ReadUInt32LittleEndian(header[12..]);
        if (seq <= 0 || length < 4 || length > capacity - SlotHeaderSize || offset + SlotHeaderSize + length > data.Length) return false;
        payload = data.AsSpan((int)offset + SlotHeaderSize, length);
        return Crc32.HashToUInt32(payload) == crc;
    }

    private bool TryParse(ReadOnlySpan<byte> payload)
    {
        int count = BinaryPrimitives.ReadInt32LittleEndian(payload);
        int pos = 4;
        for (int i = 0; i < count; i++)
        {
            if (pos + 2 > payload.Length) return false;
            int n = BinaryPrimitives.ReadUInt16LittleEndian(payload[pos..]);
            pos += 2;
            if (pos + n + 4 > payload.Length) return false;
            string key = Encoding.UTF8.GetString(payload.Slice(pos, n));
            pos += n;
            _values[key] = BinaryPrimitives.ReadInt32LittleEndian(payload[pos..]);
            pos += 4;
        }
        return true;
    }

    private void MoveAside(string reason)
    {
        string aside = $"{_path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int i = 1; File.Exists(aside); i++) aside = $"{_path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{i}";
        try
        {
            File.Move(_path!, aside);
            _log.Error($"The saved keys file {_path} could not be read ({reason}); it was moved to {aside} and the game starts with fresh keys.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The saved keys file {_path} could not be read ({reason}) nor moved aside ({e.Message}); keys will not be saved this session.");
            _writesDisabled = true;
            return;
        }
        Rebuild(Serialize());
    }
}
