namespace LaneRush.Bench;

/// <summary>One table of results: what was measured, the figure, its unit, and a note.</summary>
public sealed class BenchTable
{
    private readonly List<(string What, string Value, string Unit, string Note)> _rows = new();

    public void Add(string what, double value, string unit, string note = "") =>
        _rows.Add((what, value.ToString(value >= 100 ? "0" : "0.###", System.Globalization.CultureInfo.InvariantCulture), unit, note));

    public void Print(TextWriter output)
    {
        output.WriteLine("| measurement | value | unit | note |");
        output.WriteLine("|---|---:|---|---|");
        foreach (var r in _rows) output.WriteLine($"| {r.What} | {r.Value} | {r.Unit} | {r.Note} |");
    }
}
