/*
 * Checks that NumberText gives the same text under cultures with different decimal separators, and
 * that exact halves round away from zero.
 */
using System.Globalization;
using LaneRush.Engine.Text;

namespace LaneRush.Engine.Tests.Text;

public class NumberTextTests
{
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void SameTextsOnEveryCulture(string culture)
    {
        // Restored in the finally block, so a failed assertion does not leave the culture changed
        // for whatever runs next.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            // Math.Round would by default turn 2.5 into 2, rounding halves to even.
            Assert.Equal("3", NumberText.Whole(2.5f));
            Assert.Equal("-3", NumberText.Whole(-2.5f));
            Assert.Equal("2", NumberText.Whole(2.49f));
            Assert.Equal("17", NumberText.Whole(17.3f));
            Assert.Equal("3.0", NumberText.OneDecimal(3f));
            Assert.Equal("10.0", NumberText.OneDecimal(10f));
            // 12.25 is an exact half in binary, whereas 0.15f is stored slightly above 0.15.
            Assert.Equal("12.3", NumberText.OneDecimal(12.25f));
            Assert.Equal("0.2", NumberText.OneDecimal(0.15f));
            Assert.Equal("1234567", NumberText.Plain(1234567));
            Assert.Equal("55.55556", NumberText.Default(500f / 9f));
            Assert.Equal("0.9", NumberText.Default(0.9f));
            Assert.Equal("90", NumberText.Default(90f));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }
}
