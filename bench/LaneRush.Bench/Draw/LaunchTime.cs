using System.Globalization;
using System.Text.RegularExpressions;

namespace LaneRush.Bench.Draw;

/// <summary>Launch to first drawn frame: the median over a few starts of the game, timed from outside and by the game itself.</summary>
internal static partial class LaunchTime
{
    /// <summary>Process start to the game's first-frame line, and the figure the game logs, each the median of <paramref name="starts"/>; null if no frame was drawn.</summary>
    public static (double Outside, double Inside)? Measure(Func<GameProcess.Result> start, int starts = 3)
    {
        var runs = new List<GameProcess.Result>();
        for (int i = 0; i < starts; i++) runs.Add(start());
        return Median(runs);
    }

    /// <summary>The same medians over runs already made (say, two builds started in turn, so both meet the same load).</summary>
    public static (double Outside, double Inside)? Median(List<GameProcess.Result> runs)
    {
        var outside = new List<double>();
        var inside = new List<double>();
        foreach (var r in runs)
        {
            if (r.When("First frame drawn") is double ms) outside.Add(ms);
            if (r.Line("First frame drawn") is { } line && FirstFrame().Match(line) is { Success: true } m)
                inside.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        if (outside.Count == 0) return null;
        outside.Sort();
        inside.Sort();
        return (outside[outside.Count / 2], inside.Count > 0 ? inside[inside.Count / 2] : double.NaN);
    }

    [GeneratedRegex(@"First frame drawn (\d+) ms")]
    private static partial Regex FirstFrame();
}
