using System.Runtime.InteropServices;

namespace LaneRush.Desktop;

/// <summary>
/// What the window needs of the system, checked before raylib is loaded: the Linux build's raylib is
/// linked against glibc 2.35 (Debian 12, Ubuntu 22.04), and on an older system the loader's own
/// message ("version `GLIBC_2.35' not found") says nothing a player can act on.
/// </summary>
internal static class SystemRequirements
{
    public static readonly Version MinimumGlibc = new(2, 35);

    /// <summary>One line saying this system is too old for the window, or null when it is new enough (or not glibc at all).</summary>
    public static string? WhyTooOld() => OperatingSystem.IsLinux() ? WhyTooOld(GlibcVersion()) : null;

    public static string? WhyTooOld(string? glibc)
    {
        if (glibc == null || !Version.TryParse(glibc, out var have) || have >= MinimumGlibc) return null;
        return $"this build of LaneRush needs glibc {MinimumGlibc} or newer (Debian 12, Ubuntu 22.04 or newer); this system has glibc {glibc}";
    }

    /// <summary>The C library's version, or null on a system whose C library is not glibc (musl has no such call).</summary>
    private static string? GlibcVersion()
    {
        try { return Marshal.PtrToStringUTF8(GnuGetLibcVersion()); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "gnu_get_libc_version")]
    private static extern IntPtr GnuGetLibcVersion();
}
