namespace LaneRush.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("LaneRush host not built yet.");
        return args.Length;
    }
}
