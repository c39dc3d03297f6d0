using System.Runtime.InteropServices;

namespace LaneRush.Engine.Storage;

/// <summary>
/// Tells what sits at a path before the game opens it: opening a named pipe waits for a writer that
/// may never come, and a device such as /dev/zero never ends, so only regular files are read. The
/// type comes from stat(2) through the runtime's own System.Native library (its status record is the
/// same on every Unix; the dotnet tool reads it the same way), and symbolic links are followed.
/// </summary>
public static partial class FileProbe
{
    // The runtime's file-type bits, the same on every Unix it runs on.
    private const int TypeMask = 0xF000, Fifo = 0x1000, CharDevice = 0x2000, Directory = 0x4000,
        BlockDevice = 0x6000, RegularFile = 0x8000, SocketFile = 0xC000;
    private const int NoEntry = 2, NotFolder = 20, NoPermission = 13;
    private static readonly int LinkLoop = OperatingSystem.IsMacOS() ? 62 : 40;

    /// <summary>The kind of <paramref name="path"/>; for <see cref="FileKind.Unreachable"/>, <paramref name="why"/> says why.</summary>
    public static FileKind KindOf(string path, out string why)
    {
        why = "";
        if (OperatingSystem.IsWindows())
            return System.IO.Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        if (Stat(path, out var status) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error == NoEntry)
                // A link whose target is gone is there, yet leads nowhere.
                return new FileInfo(path).LinkTarget is { } target ? Unreachable(out why, $"it is a link to {target}, which does not exist") : FileKind.Missing;
            if (error == NotFolder) return FileKind.Missing;
            if (error == LinkLoop) return Unreachable(out why, "it is a symbolic link that leads round in a loop");
            return Unreachable(out why, error == NoPermission ? "permission denied" : Marshal.GetPInvokeErrorMessage(error).ToLowerInvariant());
        }
        return (status.Mode & TypeMask) switch
        {
            RegularFile => FileKind.Regular,
            Directory => FileKind.Folder,
            Fifo => FileKind.Pipe,
            CharDevice or BlockDevice => FileKind.Device,
            SocketFile => FileKind.Socket,
            _ => FileKind.Other,
        };
    }

    public static FileKind KindOf(string path) => KindOf(path, out _);

    /// <summary>Why a path is no regular file to read ("it is a named pipe, not a file"), or null when it is one.</summary>
    public static string? WhyNotAFile(string path)
    {
        var kind = KindOf(path, out string why);
        return kind switch
        {
            FileKind.Regular => null,
            FileKind.Missing => "there is no such file",
            FileKind.Unreachable => why,
            _ => Describe(kind) + ", not a file",
        };
    }

    /// <summary>"it is a folder", "it is a named pipe (FIFO)", "it is a device"…</summary>
    public static string Describe(FileKind kind) => kind == FileKind.Missing ? "there is nothing there" : "it is " + Name(kind);

    /// <summary>"a folder", "a named pipe (FIFO)", "a device"…</summary>
    public static string Name(FileKind kind) => kind switch
    {
        FileKind.Regular => "a file",
        FileKind.Folder => "a folder",
        FileKind.Pipe => "a named pipe (FIFO)",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "not a regular file",
    };

    private static FileKind Unreachable(out string why, string reason)
    {
        why = reason;
        return FileKind.Unreachable;
    }

    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Status
    {
        [FieldOffset(4)] public int Mode;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);
}
