using System.Reflection;

namespace LaneRush.Engine.Core;

/// <summary>
/// The build's version, shared by the game, the server and recordings: every assembly of the
/// solution is stamped with the same number from Directory.Build.props.
/// </summary>
public static class GameVersion
{
    /// <summary>The version text, e.g. "1.1.0".</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";
}
