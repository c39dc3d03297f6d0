using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace LaneRush.Engine.Storage;

/// <summary>
/// The layout of the saved-keys file: a header (magic, slot capacity) and two slots, each a slot
/// header (sequence, payload length, checksum) and the keys. The checksum covers the sequence and the
/// length as well as the keys, so a write torn anywhere in a slot spoils that slot and never makes an
/// old slot look new. Files of the first version (checksum over the keys only) are still read.
/// </summary>
internal sealed class PreferencesFormat
{
    public const int HeaderSize = 16;
    public const int SlotHeaderSize = 16; // sequence (8), payload length (4), checksum (4)
    public const int MinCapacity = 64;
    public const int MaxCapacity = 64 * 1024 * 1024;
    public const int FirstVersion = 1;
    public const int CurrentVersion = 2;
    private static ReadOnlySpan<byte> MagicStem => "LRPREFS"u8;

    private readonly Crc32 _crc = new(); // reused: a write allocates nothing

    /// <summary>The format version of a file starting with <paramref name="header"/>; 0 if it is not one.</summary>
    public static int VersionOf(ReadOnlySpan<byte> header)
    {
        if (header.Length < HeaderSize || !header[..7].SequenceEqual(MagicStem)) return 0;
        return header[7] switch { (byte)'1' => FirstVersion, (byte)'2' => CurrentVersion, _ => 0 };
    }

    /// <summary>The slot capacity in a header, or 0 when it is out of range.</summary>
    public static int CapacityOf(ReadOnlySpan<byte> header)
    {
        int capacity = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        return capacity is >= MinCapacity and <= MaxCapacity ? capacity : 0;
    }

    public static long FileSize(int capacity) => HeaderSize + 2L * capacity;

    /// <summary>Fills in the slot header before the payload already in <paramref name="slot"/>.</summary>
    public void WriteSlotHeader(Span<byte> slot, long sequence, int length)
    {
        BinaryPrimitives.WriteInt64LittleEndian(slot, sequence);
        BinaryPrimitives.WriteInt32LittleEndian(slot[8..], length);
        BinaryPrimitives.WriteUInt32LittleEndian(slot[12..], Checksum(slot[..12], slot.Slice(SlotHeaderSize, length)));
    }

    /// <summary>A whole file of the current version holding <paramref name="slot"/> in slot <paramref name="index"/>.</summary>
    public static byte[] NewFile(int capacity, ReadOnlySpan<byte> slot, int index)
    {
        var file = new byte[FileSize(capacity)];
        MagicStem.CopyTo(file);
        file[7] = (byte)('0' + CurrentVersion);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8), capacity);
        slot.CopyTo(file.AsSpan(HeaderSize + index * capacity));
        return file;
    }

    public bool TryReadSlot(ReadOnlySpan<byte> data, int index, int capacity, int version, out long sequence, out ReadOnlySpan<byte> payload)
    {
        sequence = 0;
        payload = default;
        long offset = HeaderSize + (long)index * capacity;
        if (offset + SlotHeaderSize > data.Length) return false;
        var header = data.Slice((int)offset, SlotHeaderSize);
        sequence = BinaryPrimitives.ReadInt64LittleEndian(header);
        int length = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        uint crc = BinaryPrimitives.ReadUInt32LittleEndian(header[12..]);
        if (sequence <= 0 || length < 4 || length > capacity - SlotHeaderSize || offset + SlotHeaderSize + length > data.Length) return false;
        payload = data.Slice((int)offset + SlotHeaderSize, length);
        uint actual = version == FirstVersion ? Crc32.HashToUInt32(payload) : Checksum(header[..12], payload);
        return actual == crc;
    }

    private uint Checksum(ReadOnlySpan<byte> slotHeader, ReadOnlySpan<byte> payload)
    {
        _crc.Reset();
        _crc.Append(slotHeader);
        _crc.Append(payload);
        return _crc.GetCurrentHashAsUInt32();
    }

    /// <summary>True when no write ever reached this slot (its header is all zeros and wholly in the file).</summary>
    public static bool IsUntouched(ReadOnlySpan<byte> data, int index, int capacity)
    {
        long offset = HeaderSize + (long)index * capacity;
        if (offset + SlotHeaderSize > data.Length) return false; // cut off: a slot that should be there
        foreach (byte b in data.Slice((int)offset, SlotHeaderSize)) if (b != 0) return false;
        return true;
    }

    /// <summary>Writes the keys after room for a slot header; returns the payload length.</summary>
    public static int Serialize(Dictionary<string, int> values, ref byte[] buffer)
    {
        int needed = 4;
        foreach (var kv in values) needed += 2 + Encoding.UTF8.GetByteCount(kv.Key) + 4;
        if (buffer.Length < SlotHeaderSize + needed) buffer = new byte[Math.Max(buffer.Length * 2, SlotHeaderSize + needed)];
        var span = buffer.AsSpan(SlotHeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(span, values.Count);
        int pos = 4;
        foreach (var kv in values)
        {
            int n = Encoding.UTF8.GetBytes(kv.Key, span[(pos + 2)..]);
            BinaryPrimitives.WriteUInt16LittleEndian(span[pos..], (ushort)n);
            pos += 2 + n;
            BinaryPrimitives.WriteInt32LittleEndian(span[pos..], kv.Value);
            pos += 4;
        }
        return pos;
    }

    public static bool TryParse(ReadOnlySpan<byte> payload, Dictionary<string, int> into)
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
            into[key] = BinaryPrimitives.ReadInt32LittleEndian(payload[pos..]);
            pos += 4;
        }
        return true;
    }
}
