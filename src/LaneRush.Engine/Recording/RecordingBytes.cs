/*
 * Writes the primitive values of a recording into a buffer, each method asking for space, filling
 * it and advancing; RecordingReader holds the matching reads.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace LaneRush.Engine.Recording;

/// <summary>The small binary vocabulary of recordings: varints, zigzag integers, floats and short strings.</summary>
internal static class RecordingBytes
{
    public const int MaxStringBytes = 256;

    public static void WriteVarUInt(IBufferWriter<byte> w, ulong value)
    {
        // Seven bits go into each byte, lowest first, with the high bit set while more follow: 300
        // becomes AC 02. A full 64-bit value takes ten bytes.
        var span = w.GetSpan(10);
        int n = 0;
        while (value >= 0x80) { span[n++] = (byte)(value | 0x80); value >>= 7; }
        span[n++] = (byte)value;
        w.Advance(n);
    }

    /// <summary>
    /// Folds the sign into the lowest bit to keep small negatives short: 3 becomes 6 and -2 becomes
    /// 3.
    /// </summary>
    public static void WriteVarInt(IBufferWriter<byte> w, long value) => WriteVarUInt(w, (ulong)((value << 1) ^ (value >> 63)));

    public static void WriteByte(IBufferWriter<byte> w, byte b)
    {
        w.GetSpan(1)[0] = b;
        w.Advance(1);
    }

    public static void WriteFloat(IBufferWriter<byte> w, float f)
    {
        BinaryPrimitives.WriteSingleLittleEndian(w.GetSpan(4), f);
        w.Advance(4);
    }

    public static void WriteInt32(IBufferWriter<byte> w, int v)
    {
        BinaryPrimitives.WriteInt32LittleEndian(w.GetSpan(4), v);
        w.Advance(4);
    }

    public static void WriteString(IBufferWriter<byte> w, string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        // The limit counts bytes, not characters. Text over it has more than 32 characters, so the
        // slice stays in range.
        if (bytes.Length > MaxStringBytes) throw new ArgumentException($"'{s[..32]}…' is too long for a recording.");
        WriteVarUInt(w, (ulong)bytes.Length);
        w.Write(bytes);
    }
}
