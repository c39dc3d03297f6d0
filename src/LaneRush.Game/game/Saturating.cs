namespace LaneRush.Game;

/// <summary>Sums of saved integers that stop at the ends of the range instead of wrapping round.</summary>
internal static class Saturating
{
    /// <summary>A coin balance at int.MaxValue stays there: a wrap would turn it into a debt of two billion.</summary>
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
