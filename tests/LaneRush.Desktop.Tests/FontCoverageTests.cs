using LaneRush.Desktop.Platform;

namespace LaneRush.Desktop.Tests;

/// <summary>The font chain's character maps: Latin and Cyrillic in DejaVu Sans, Chinese in Droid Sans Fallback.</summary>
public class FontCoverageTests
{
    [Theory]
    [InlineData(FontCache.RegularFile, 'A', true)]
    [InlineData(FontCache.RegularFile, 'Ж', true)]
    [InlineData(FontCache.RegularFile, '王', false)]
    [InlineData(FontCache.WideFile, '王', true)]
    [InlineData(FontCache.WideFile, 'あ', true)]
    [InlineData(FontCache.WideFile, 0xE000, false)] // private use: no font has it, so the text draws a box
    public void TheMapSaysWhichCharactersAFontHas(string file, int codepoint, bool has)
    {
        var coverage = FontCoverage.Read(File.ReadAllBytes(Path.Combine(FontCache.DefaultFolder, file)));
        Assert.Equal(has, coverage.Has(codepoint));
    }

    [Fact]
    public void ACutOffFileCoversNothing()
    {
        var bytes = File.ReadAllBytes(Path.Combine(FontCache.DefaultFolder, FontCache.WideFile));
        Assert.False(FontCoverage.Read(bytes.AsSpan(0, 600)).Has('王'));
    }
}
