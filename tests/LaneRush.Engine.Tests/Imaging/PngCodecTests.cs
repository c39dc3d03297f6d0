/*
 * Checks `PngCodec` by round trips through its own encoder and by decoding files that
 * `PngTestFiles.Build` writes with a chosen colour type and row filter. Pixels must come back
 * exactly as RGBA, and each kind of bad file must raise an `InvalidDataException` with its own
 * wording.
 */
using LaneRush.Engine.Imaging;

namespace LaneRush.Engine.Tests.Imaging;

public class PngCodecTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(140, 140)]
    public void EncodedPicturesDecodeToTheSamePixels(int width, int height)
    {
        PngImage original = PngTestFiles.Gradient(width, height);

        PngImage decoded = PngCodec.Decode(PngCodec.Encode(original));

        Assert.Equal(width, decoded.Width);
        Assert.Equal(height, decoded.Height);
        Assert.Equal(original.Rgba, decoded.Rgba);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryRowFilterIsUndone(byte filter)
    {
        // Four rows of five pixels give the filters bytes with left, upper and upper left
        // neighbours, as well as the edges where those count as 0.
        PngImage original = PngTestFiles.Gradient(5, 4);

        PngImage decoded = PngCodec.Decode(PngTestFiles.Build(5, 4, 6, original.Rgba, filter));

        Assert.Equal(original.Rgba, decoded.Rgba);
    }

    [Fact]
    public void GreyRgbGreyAlphaAndPaletteBecomeRgba()
    {
        Assert.Equal(new byte[] { 9, 9, 9, 255, 200, 200, 200, 255 }, PngCodec.Decode(PngTestFiles.Build(2, 1, 0, [9, 200], 1)).Rgba);
        Assert.Equal(new byte[] { 1, 2, 3, 255, 4, 5, 6, 255 }, PngCodec.Decode(PngTestFiles.Build(2, 1, 2, [1, 2, 3, 4, 5, 6], 4)).Rgba);
        Assert.Equal(new byte[] { 7, 7, 7, 128 }, PngCodec.Decode(PngTestFiles.Build(1, 1, 4, [7, 128], 0)).Rgba);

        byte[] palette = [255, 0, 0, 0, 0, 255];
        byte[] png = PngTestFiles.Build(2, 1, 3, [1, 0], 0, palette, alpha: [64]);
        // The pixels are indices 1 then 0: blue without an alpha entry becomes opaque, and red
        // takes the 64.
        Assert.Equal(new byte[] { 0, 0, 255, 255, 255, 0, 0, 64 }, PngCodec.Decode(png).Rgba);
    }

    [Fact]
    public void DamagedFilesGiveAClearError()
    {
        byte[] good = PngCodec.Encode(PngTestFiles.Gradient(8, 8));

        byte[] flipped = (byte[])good.Clone();
        // The signature and header chunk fill bytes 0 to 32, and the next chunk's length fills 33
        // to 36. Byte 40 is the last letter of that chunk's type, which its checksum covers, while
        // the length stays readable.
        flipped[40] ^= 0xFF;
        Assert.Contains("checksum", Assert.Throws<InvalidDataException>(() => PngCodec.Decode(flipped)).Message);

        // Twenty bytes take away the 12-byte end chunk and the last 8 bytes of the chunk before
        // it.
        Assert.Contains("truncated", Assert.Throws<InvalidDataException>(() => PngCodec.Decode(good.AsSpan(0, good.Length - 20))).Message);
        Assert.Contains("signature", Assert.Throws<InvalidDataException>(() => PngCodec.Decode("GIF89a..."u8)).Message);
        Assert.Contains("Interlaced", Assert.Throws<InvalidDataException>(
            () => PngCodec.Decode(PngTestFiles.Build(1, 1, 6, [1, 2, 3, 4], 0, interlace: 1))).Message);
        // Three palette bytes make one colour, so index 0 is the only valid one and 5 lies beyond
        // the table.
        Assert.Contains("palette index", Assert.Throws<InvalidDataException>(
            () => PngCodec.Decode(PngTestFiles.Build(1, 1, 3, [5], 0, [1, 2, 3]))).Message);
    }
}
