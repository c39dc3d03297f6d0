using System.Runtime.InteropServices;
using LaneRush.Engine.Core;

namespace LaneRush.Desktop;

/// <summary>The build and the machine it runs on, as --version, the log's first line and crash reports show them.</summary>
public static class BuildInfo
{
    /// <summary>"LaneRush 1.1.0".</summary>
    public static string VersionLine { get; } = $"LaneRush {GameVersion.Text}";

    /// <summary>The operating system, the processor and the runtime.</summary>
    public static string System =>
        $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}";

    /// <summary>The version and the system in one line.</summary>
    public static string Describe() => $"{VersionLine} on {System}";
}
