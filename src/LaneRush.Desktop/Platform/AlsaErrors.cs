using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// Keeps the sound library's own complaints off standard error while the audio device opens: on a
/// machine without a sound card it writes two dozen lines, and the game says it in one of its own.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    [DllImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    /// <summary>Silences the library's error lines; false where there is no such library (not Linux, or no ALSA).</summary>
    public static bool Silence()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            SetHandler(&Ignore);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The library's handler is variadic; the arguments after the format are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
