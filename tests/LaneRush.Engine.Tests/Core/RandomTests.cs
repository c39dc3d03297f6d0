/*
 * Draws from two generators with equal seeds in step and compares each pair of values.
 */
using LaneRush.Engine.Core;

namespace LaneRush.Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void SameSeedSameDrawsAndBoundsHold()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        for (int i = 0; i < 200_000; i++)
        {
            float f = a.Range(0f, 1f);
            Assert.Equal(f, b.Range(0f, 1f));
            Assert.InRange(f, 0f, 1f);
            int n = a.Range(0, 4);
            Assert.Equal(n, b.Range(0, 4));
            // The integer upper bound is exclusive, so Range(0, 4) gives 0 to 3.
            Assert.InRange(n, 0, 3);
        }
        Assert.Equal(2.5f, a.Range(2.5f, 2.5f));
        Assert.Equal(3, a.Range(3, 3)); // an empty integer range gives its lower bound
    }
}
