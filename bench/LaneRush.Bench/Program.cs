namespace LaneRush.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "engine": return Engine.EngineFrameBench.Run();
            default:
                Console.Error.WriteLine("usage: LaneRush.Bench <mode>   modes: engine");
                return 2;
        }
    }
}
