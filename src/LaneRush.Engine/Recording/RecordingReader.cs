/*
 * Reads back what RecordingBytes writes, moving Position forward with each value and throwing
 * RecordingFormatException when the data runs out or breaks a limit. Being a mutable struct, it
 * has to be passed by ref, or the caller's Position stays behind.
 */
using System.Buffers.Binary;
using System.Text;

namespace LaneRush.Engine.Recording;

/// <summary>Reads the recording vocabulary from a byte span; every read checks the bounds.</summary>
internal ref struct RecordingReader(ReadOnlySpan<byte> data)
{
    private readonly ReadOnlySpan<byte> _data = data;
    public int Position { get; set; }
    public readonly bool AtEnd => Position >= _data.Length;

    public byte ReadByte()
    {
        if (Position >= _data.Length) throw Truncated();
        return _data[Position++];
    }

    public ulong ReadVarUInt()
    {
        ulong result = 0;
        // Allows ten bytes, at shifts 0 to 63; if the tenth still announces another, the number is
        // refused.
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = ReadByte();
            result |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return result;
        }
        throw new RecordingFormatException("The recording is damaged (a number runs on).");
    }

    public long ReadVarInt()
    {
        ulong raw = ReadVarUInt();
        // Undoes the zigzag: raw 3 gives 1 ^ -1, which is -2.
        return (long)(raw >> 1) ^ -(long)(raw & 1);
    }

    public int ReadBoundedInt(int max, string what)
    {
        ulong v = ReadVarUInt();
        // Compared before the cast, since a huge value could turn negative as an int and pass.
        if (v > (ulong)max) throw new RecordingFormatException($"The recording is damaged ({what} {v} is out of range).");
        return (int)v;
    }

    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public string ReadString()
    {
        int length = ReadBoundedInt(RecordingBytes.MaxStringBytes, "a text length");
        // The second argument makes the decoder throw on invalid bytes instead of putting in
        // replacement characters.
        try { return new UTF8Encoding(false, true).GetString(Take(length)); }
        catch (DecoderFallbackException) { throw new RecordingFormatException("The recording is damaged (a text is not UTF-8)."); }
    }

    private ReadOnlySpan<byte> Take(int n)
    {
        // Checked before Position moves, so a failed read leaves it where it was.
        if (Position + n > _data.Length) throw Truncated();
        var s = _data.Slice(Position, n);
        Position += n;
        return s;
    }

    private static RecordingFormatException Truncated() => new("The recording is cut short.");
}
