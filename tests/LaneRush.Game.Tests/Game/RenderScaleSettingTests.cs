/*
 * Feeds render-scale lines to SettingsFile and checks that auto is held as 0, that percentages
 * from 25 to 100 are kept, and that the values tried outside that range are refused.
 */
namespace LaneRush.Game.Tests.Game;

/// <summary>The render scale in the settings file: auto, a percentage, and values out of range.</summary>
public sealed class RenderScaleSettingTests
{
    [Theory]
    [InlineData("render-scale = auto\n", 0)]
    [InlineData("render-scale = AUTO\n", 0)]
    [InlineData("render-scale = 67\n", 67)]
    [InlineData("render-scale = 25\n", 25)]
    [InlineData("render-scale = 100\n", 100)]
    [InlineData("vsync = on\n", 0)] // a file from before the setting: auto
    public void TheSettingReadsAndIsWrittenBackTheSame(string text, int percent)
    {
        var settings = SettingsFile.Parse(text);

        Assert.Equal(percent, settings.RenderScale);
        // Formatting and parsing again must give the same value, with 0 written as the word auto
        // and not as a number.
        Assert.Equal(percent, SettingsFile.Parse(SettingsFile.Format(settings)).RenderScale);
        Assert.Contains(percent == 0 ? "render-scale = auto\n" : $"render-scale = {percent}\n", SettingsFile.Format(settings));
    }

    /// <summary>
    /// 24 and 101 lie just outside the accepted limits; the error message has to name the setting.
    /// </summary>
    [Theory]
    [InlineData("render-scale = 24\n")]
    [InlineData("render-scale = 101\n")]
    [InlineData("render-scale = half\n")]
    [InlineData("render-scale = -50\n")]
    public void AValueOutOfRangeIsADamagedLine(string text)
    {
        var e = Assert.Throws<FormatException>(() => SettingsFile.Parse(text));
        Assert.Contains("render-scale", e.Message);
    }
}
