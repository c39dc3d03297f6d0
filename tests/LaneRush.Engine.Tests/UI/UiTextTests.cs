/*
 * Checks that numbers given to a text widget read back exactly as the number formatter writes
 * them, and that each later value replaces the one before, whichever way it was set.
 */
using LaneRush.Engine.Text;
using LaneRush.Engine.Tests.Core;
using LaneRush.Engine.UI;

namespace LaneRush.Engine.Tests.UI;

public class UiTextTests
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(2.5)]
    [InlineData(1234.49)]
    [InlineData(-0.2)]
    public void AWholeNumberReadsAsItsTextWouldAndAPlainTextReplacesIt(double value)
    {
        var text = TestWorld.Create().CreateObject("t").AddComponent<UiText>();
        text.SetWhole(value);
        Assert.Equal(NumberText.Whole(value), text.Text);
        // The cast drops the fraction, so 2.5 gives 12 and -0.2 gives 10.
        text.SetPlain((long)value + 10);
        Assert.Equal(NumberText.Plain((long)value + 10), text.Text);
        text.SetWhole(value + 10);
        text.Text = "Paused";
        Assert.Equal("Paused", text.Text);
    }
}
