using System.Reflection;

namespace LaneRush.Desktop.Tests;

/// <summary>Every arrow between the projects points one way: an assembly that names one above it fails here.</summary>
public sealed class DependencyDirectionTests
{
    // What each of our assemblies may reference among our own.
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["LaneRush.Engine"] = [],
        ["LaneRush.Services"] = ["LaneRush.Engine"],
        ["LaneRush.Game"] = ["LaneRush.Engine", "LaneRush.Services"],
        ["LaneRush.DevTools"] = ["LaneRush.Engine", "LaneRush.Services", "LaneRush.Game"],
        // The server replays daily runs with the game's own simulation, and nothing else of the clients.
        ["LaneRush.Server"] = ["LaneRush.Engine", "LaneRush.Services", "LaneRush.Game"],
        ["LaneRush.Desktop"] = ["LaneRush.Engine", "LaneRush.Services", "LaneRush.Game", "LaneRush.DevTools", "LaneRush.Server"],
    };

    [Fact]
    public void NoAssemblyReferencesOneAboveIt()
    {
        var wrong = new List<string>();
        foreach (var (name, allowed) in Allowed)
        {
            var assembly = Assembly.Load(name);
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                string other = reference.Name!;
                if (other.StartsWith("LaneRush.", StringComparison.Ordinal) && !allowed.Contains(other)) wrong.Add($"{name} -> {other}");
            }
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void OnlyTheDesktopHostReferencesRaylib()
    {
        var users = Allowed.Keys
            .Where(name => Assembly.Load(name).GetReferencedAssemblies().Any(r => r.Name == "Raylib-cs"))
            .ToList();
        Assert.Equal(["LaneRush.Desktop"], users);
    }
}
