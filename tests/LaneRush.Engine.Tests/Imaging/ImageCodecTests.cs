/*
 * Checks `ImageCodec` by decoding pictures whose pixels are known and comparing the RGBA bytes.
 * Input comes from the codec's own encoder, from `PngTestFiles.Build` for PNG variants, and from a
 * JPEG written in memory. Bad input must end in an `InvalidDataException` whose message names the
 * kind of problem.
 */
using System.Buffers.Binary;
using LaneRush.Engine.Imaging;
using StbImageWriteSharp;

namespace LaneRush.Engine.Tests.Imaging;

public class ImageCodecTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(140, 140)]
    public void EncodedPicturesDecodeToTheSamePixels(int width, int height)
    {
        RgbaImage original = PngTestFiles.Gradient(width, height);

        RgbaImage decoded = ImageCodec.Decode(ImageCodec.EncodePng(original));

        Assert.Equal(width, decoded.Width);
        Assert.Equal(height, decoded.Height);
        Assert.Equal(original.Rgba, decoded.Rgba);
        // The last four bytes are the bottom right pixel, so this ties the indexer's x and y order
        // to the byte layout. In the 7×3 case it is pixel 20, at byte 80.
        Assert.Equal((original.Rgba[^4], original.Rgba[^3], original.Rgba[^2], original.Rgba[^1]), decoded[width - 1, height - 1]);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(4, 1)]
    public void EveryRowFilterAndInterlacingIsUndone(byte filter, byte interlace)
    {
        RgbaImage original = PngTestFiles.Gradient(5, 4);

        // Interlaced files come in seven passes; a 1×1 one is its own first pass.
        RgbaImage decoded = interlace == 0
            ? ImageCodec.Decode(PngTestFiles.Build(5, 4, 6, original.Rgba, filter))
            : ImageCodec.Decode(PngTestFiles.Build(1, 1, 6, [1, 2, 3, 4], filter, interlace: interlace));

        // The 1×1 case has no neighbours, so even filter 4 predicts 0 and the stored bytes equal
        // the raw ones.
        Assert.Equal(interlace == 0 ? original.Rgba : [1, 2, 3, 4], decoded.Rgba);
    }

    [Fact]
    public void GreyRgbGreyAlphaAndPaletteBecomeRgba()
    {
        // Filter 1 stores the second grey as 200 - 9 = 191, so the decoder must undo the filter
        // before it widens grey to RGBA.
        Assert.Equal(new byte[] { 9, 9, 9, 255, 200, 200, 200, 255 }, ImageCodec.Decode(PngTestFiles.Build(2, 1, 0, [9, 200], 1)).Rgba);
        Assert.Equal(new byte[] { 1, 2, 3, 255, 4, 5, 6, 255 }, ImageCodec.Decode(PngTestFiles.Build(2, 1, 2, [1, 2, 3, 4, 5, 6], 4)).Rgba);
        Assert.Equal(new byte[] { 7, 7, 7, 128 }, ImageCodec.Decode(PngTestFiles.Build(1, 1, 4, [7, 128], 0)).Rgba);

        byte[] palette = [255, 0, 0, 0, 0, 255];
        byte[] png = PngTestFiles.Build(2, 1, 3, [1, 0], 0, palette, alpha: [64]);
        // Index 1 comes first and picks blue. The alpha table has one entry, for index 0, so blue
        // stays at 255 and red gets 64.
        Assert.Equal(new byte[] { 0, 0, 255, 255, 255, 0, 0, 64 }, ImageCodec.Decode(png).Rgba);
    }

    [Fact]
    public void AJpegPhotoDecodesToNearlyItsColours()
    {
        var rgba = new byte[32 * 16 * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)200, (byte)40, (byte)90, (byte)255);
        }
        using var jpeg = new MemoryStream();
        new ImageWriter().WriteJpg(rgba, 32, 16, ColorComponents.RedGreenBlueAlpha, jpeg, 95);

        RgbaImage decoded = ImageCodec.Decode(jpeg.ToArray());

        Assert.Equal((32, 16), (decoded.Width, decoded.Height));
        (byte r, byte g, byte b, byte a) = decoded[16, 8];
        // JPEG is lossy, so each channel may be off by up to 7. The bytes widen to int before the
        // subtraction, so a value below its target gives a negative difference and does not wrap.
        Assert.True(Math.Abs(r - 200) < 8 && Math.Abs(g - 40) < 8 && Math.Abs(b - 90) < 8, $"JPEG colour ({r}, {g}, {b})");
        Assert.Equal(255, a);
    }

    [Fact]
    public void DamagedOrForeignFilesGiveAClearError()
    {
        byte[] good = ImageCodec.EncodePng(PngTestFiles.Gradient(64, 64));

        Assert.Contains("damaged", Assert.Throws<InvalidDataException>(() => ImageCodec.Decode(good.AsSpan(0, good.Length / 2))).Message);
        Assert.Contains("Not a picture", Assert.Throws<InvalidDataException>(() => ImageCodec.Decode("<html>no picture here</html>"u8)).Message);
        Assert.Contains("Not a picture", Assert.Throws<InvalidDataException>(() => ImageCodec.Decode(ReadOnlySpan<byte>.Empty)).Message);

        // A header that asks for a picture far larger than any the game shows is refused before any pixel is read.
        byte[] huge = PngTestFiles.Build(1, 1, 6, [1, 2, 3, 4], 0);
        // Width sits at byte 16, after the 8-byte signature, the chunk length and the chunk type.
        // The header's checksum is left stale, so the size has to be refused before any checksum
        // complaint.
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 100_000);
        Assert.Contains("outside", Assert.Throws<InvalidDataException>(() => ImageCodec.Decode(huge)).Message);
    }
}
