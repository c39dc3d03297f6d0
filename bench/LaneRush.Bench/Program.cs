namespace LaneRush.Bench;

/// <summary>
/// Plain benchmark harness: `dotnet run -c Release --project bench/LaneRush.Bench [-- mode ...]`.
/// Each mode prints rows of one markdown table; with no mode every mode runs.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is [Server.ServerProcess.ChildArgument, string dir, string title])
        {
            return Server.ServerProcess.RunChild(dir, title);
        }
        if (args is [Replay.ReplayRounds.ChildArgument, string kind, string file])
        {
            return Replay.ReplayRounds.RunChild(kind, file);
        }
        var modes = BenchModes.All();
        var chosen = args.Length == 0 ? modes.Keys.ToList() : args.ToList();
        var table = new BenchTable();
        foreach (var name in chosen)
        {
            if (!modes.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"Unknown mode '{name}'. Modes: {string.Join(", ", modes.Keys)}");
                return 2;
            }
            run(table);
        }
        table.Print(Console.Out);
        return 0;
    }
}
