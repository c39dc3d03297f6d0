namespace LaneRush.Engine.Storage;

/// <summary>CRC-32 (IEEE) over one span or two in a row; the table is built once per instance.</summary>
internal sealed class Crc32
{
    private readonly uint[] _table = new uint[256];

    public Crc32()
    {
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            _table[i] = c;
        }
    }

    public uint Compute(ReadOnlySpan<byte> data) => Compute(data, default);

    /// <summary>The checksum of <paramref name="first"/> followed by <paramref name="second"/>.</summary>
    public uint Compute(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second) => ~Update(Update(0xFFFFFFFFu, first), second);

    private uint Update(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = _table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
