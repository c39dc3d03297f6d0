using System.Buffers;

namespace LaneRush.Engine.Recording;

/// <summary>
/// A recorded session: what it started from (game version, seed, first scene, the saved keys) and every
/// input the world received, step by step, ending with the results it reached. The file is
/// "LRRC", a format byte, the header, the event stream up to its end record, the results and a CRC-32
/// of everything before it; see docs/recordings.md.
/// </summary>
public sealed class InputRecording
{
    /// <summary>
    /// The format written: 3 may hold UI-scale records, which a game reading only 2 would call damage.
    /// Formats 1 (no attempt, no flags) and 2 are still read.
    /// </summary>
    public const byte FormatVersion = 3;
    private const byte FirstFormat = 1;
    /// <summary>Files larger than this are refused unread (an hour of busy mouse play is about 1 MB).</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;
    private const int MaxKeys = 4096;

    private const ulong BotFlag = 1;

    private static ReadOnlySpan<byte> Magic => "LRRC"u8;

    public required string GameVersion { get; init; }
    public required int Seed { get; init; }
    public required string Scene { get; init; }
    /// <summary>The server's attempt the run was played under (its signed text); empty when it had none.</summary>
    public string Attempt { get; init; } = "";
    /// <summary>True when a bot, not a player, drove the run's input.</summary>
    public bool BotInput { get; init; }
    public required IReadOnlyList<KeyValuePair<string, int>> StartKeys { get; init; }
    /// <summary>The encoded events, up to and including the end record.</summary>
    public required byte[] Events { get; init; }
    public required int Steps { get; init; }
    public required IReadOnlyList<KeyValuePair<string, int>> Results { get; init; }

    public int? Result(string name)
    {
        foreach (var kv in Results) if (kv.Key == name) return kv.Value;
        return null;
    }

    public byte[] ToBytes()
    {
        var w = new ArrayBufferWriter<byte>(256 + Events.Length);
        w.Write(Magic);
        RecordingBytes.WriteByte(w, FormatVersion);
        RecordingBytes.WriteString(w, GameVersion);
        RecordingBytes.WriteInt32(w, Seed);
        RecordingBytes.WriteString(w, Scene);
        RecordingBytes.WriteString(w, Attempt);
        RecordingBytes.WriteVarUInt(w, BotInput ? BotFlag : 0UL);
        WriteKeys(w, StartKeys);
        w.Write(Events);
        WriteKeys(w, Results);
        var body = w.WrittenSpan;
        uint crc = System.IO.Hashing.Crc32.HashToUInt32(body);
        RecordingBytes.WriteInt32(w, unchecked((int)crc));
        return w.WrittenSpan.ToArray();
    }

    /// <summary>Writes the file whole or not at all: a new file, then a rename over the old one.</summary>
    public void Save(string path)
    {
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, ToBytes());
        File.Move(temp, path, overwrite: true);
    }

    public static InputRecording Load(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new RecordingFormatException($"There is no recording at {path}.");
        if (info.Length > MaxFileBytes) throw new RecordingFormatException($"{path} is too large to be a recording ({info.Length} bytes).");
        return Parse(File.ReadAllBytes(path));
    }

    /// <summary>Reads and checks a whole recording; anything wrong gives a <see cref="RecordingFormatException"/>.</summary>
    public static InputRecording Parse(ReadOnlySpan<byte> data)
    {
        if (data.Length < Magic.Length + 1 || !data[..Magic.Length].SequenceEqual(Magic))
            throw new RecordingFormatException("This is not a LaneRush recording.");
        byte format = data[Magic.Length];
        if (format is < FirstFormat or > FormatVersion)
            throw new RecordingFormatException($"This recording has format {format}; this game reads formats {FirstFormat} to {FormatVersion}.");
        if (data.Length < Magic.Length + 1 + 4) throw new RecordingFormatException("The recording is cut short.");
        var body = data[..^4];
        uint stored = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(data[^4..]);
        if (System.IO.Hashing.Crc32.HashToUInt32(body) != stored)
            throw new RecordingFormatException("The recording is damaged or cut short (its checksum does not match).");

        var r = new RecordingReader(body);
        for (int i = 0; i <= Magic.Length; i++) r.ReadByte();
        string version = r.ReadString();
        int seed = r.ReadInt32();
        string scene = r.ReadString();
        string attempt = "";
        ulong flags = 0;
        if (format >= 2)
        {
            attempt = r.ReadString();
            flags = r.ReadVarUInt();
            if ((flags & ~BotFlag) != 0) throw new RecordingFormatException("The recording is damaged (unknown flags).");
        }
        var start = ReadKeys(ref r);
        int eventsStart = r.Position;
        int steps = InputEventStream.Validate(ref r);
        var events = body[eventsStart..r.Position].ToArray();
        var results = ReadKeys(ref r);
        if (!r.AtEnd) throw new RecordingFormatException("The recording is damaged (bytes after its end).");
        return new InputRecording
        {
            GameVersion = version, Seed = seed, Scene = scene, Attempt = attempt, BotInput = flags == BotFlag, StartKeys = start,
            Events = events, Steps = steps, Results = results,
        };
    }

    private static void WriteKeys(ArrayBufferWriter<byte> w, IReadOnlyList<KeyValuePair<string, int>> keys)
    {
        RecordingBytes.WriteVarUInt(w, (ulong)keys.Count);
        foreach (var kv in keys)
        {
            RecordingBytes.WriteString(w, kv.Key);
            RecordingBytes.WriteVarInt(w, kv.Value);
        }
    }

    private static List<KeyValuePair<string, int>> ReadKeys(ref RecordingReader r)
    {
        int count = r.ReadBoundedInt(MaxKeys, "a key count");
        var list = new List<KeyValuePair<string, int>>(count);
        for (int i = 0; i < count; i++)
        {
            string key = r.ReadString();
            long value = r.ReadVarInt();
            if (value is < int.MinValue or > int.MaxValue) throw new RecordingFormatException("The recording is damaged (a saved value is out of range).");
            list.Add(new(key, (int)value));
        }
        return list;
    }
}
