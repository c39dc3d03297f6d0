using System.Globalization;

namespace LaneRush.Engine.Text;

/// <summary>
/// The number formats the game shows, identical on every culture: "0" (whole number, halves away
/// from zero), "0.0" (one decimal), plain digits for integers, and the default float form with up to
/// seven significant digits (55.55556).
/// </summary>
public static class NumberText
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The "0" format.</summary>
    public static string Whole(float value) => Whole((double)value);

    public static string Whole(double value) =>
        Math.Round(value, MidpointRounding.AwayFromZero).ToString("0", Invariant);

    /// <summary>The "0.0" format.</summary>
    public static string OneDecimal(float value) =>
        Math.Round((decimal)value, 1, MidpointRounding.AwayFromZero).ToString("0.0", Invariant);

    public static string Plain(int value) => value.ToString(Invariant);
    public static string Plain(long value) => value.ToString(Invariant);

    /// <summary>A float as the game writes it without a format: up to seven significant digits.</summary>
    public static string Default(float value)
    {
        if (float.IsNaN(value)) return "NaN";
        if (float.IsPositiveInfinity(value)) return "Infinity";
        if (float.IsNegativeInfinity(value)) return "-Infinity";
        return value.ToString("G7", Invariant);
    }

    /// <summary>Writes the "0" format of a whole number into a span without allocating; returns the length.</summary>
    public static int WriteWhole(double value, Span<char> destination)
    {
        Math.Round(value, MidpointRounding.AwayFromZero).TryFormat(destination, out int written, "0", Invariant);
        return written;
    }
}
