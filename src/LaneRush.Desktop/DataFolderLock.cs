using System.Globalization;
using LaneRush.Engine.Storage;

namespace LaneRush.Desktop;

/// <summary>
/// One game per data folder: two games writing the same saved keys would each overwrite the other's
/// coins. The lock is a record lock on "lanerush.lock", which holds the process id of the game using
/// the folder. The kernel drops the lock when that process ends however it ends, so a lock file left by
/// a killed game does not block the next start.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lanerush.lock";
    public const int UnusableExitCode = 2;
    public const int InUseExitCode = 5; // 4 is a crash
    private const int NoSpaceError = 28; // ENOSPC

    private readonly FileStream? _stream;

    private DataFolderLock(FileStream? stream) => _stream = stream;

    /// <summary>Makes the folder if needed and locks it; null (with one line saying why) when it cannot be used.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string problem, out int exitCode)
    {
        problem = "";
        exitCode = 0;
        FileStream stream;
        try
        {
            Directory.CreateDirectory(folder);
            MoveAsideWhatIsNoFile(Path.Combine(folder, FileName));
            // Unbuffered: a write that fails on a full disk must not be tried again when the file closes.
            stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (IOException e) when (e.HResult == NoSpaceError)
        {
            // A full disk still lets the game play (its log and keys cope); it only goes unguarded.
            Console.Error.WriteLine($"[warn] The data folder {folder} is not locked against a second game: {e.Message}");
            return new DataFolderLock(null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder {folder} cannot be used: {WhyUnusable(folder, e)}.";
            exitCode = UnusableExitCode;
            return null;
        }
        try
        {
            // macOS has no record locks in .NET; the game goes unguarded there.
            if (!OperatingSystem.IsMacOS()) stream.Lock(0, 1);
        }
        catch (IOException)
        {
            string holder = ReadHolder(stream);
            stream.Dispose();
            problem = $"The data folder {folder} is in use by another LaneRush ({holder}); only one game can use a data folder at a time.";
            exitCode = InUseExitCode;
            return null;
        }
        try
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // The lock holds without the process id; a second game then cannot name this one.
        }
        return new DataFolderLock(stream);
    }

    /// <summary>The lock is a file of the game's own: a pipe, a device or a folder under its name is moved out of the way.</summary>
    private static void MoveAsideWhatIsNoFile(string path)
    {
        var kind = FileProbe.KindOf(path);
        if (kind is FileKind.Missing or FileKind.Regular or FileKind.Unreachable) return;
        string aside = DamagedFile.MoveAside(path);
        Console.Error.WriteLine($"[warn] The lock file {path} could not be used ({FileProbe.Describe(kind)}, not a file); it was moved to {aside}.");
    }

    private static string ReadHolder(FileStream stream)
    {
        try
        {
            var bytes = new byte[32];
            stream.Position = 0;
            int n = stream.Read(bytes);
            var text = System.Text.Encoding.ASCII.GetString(bytes, 0, n).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? $"process id {pid}" : "process id unknown";
        }
        catch (IOException)
        {
            return "process id unknown";
        }
    }

    private static string WhyUnusable(string folder, Exception e)
    {
        // Name what is in the way: "/home/me/notes.txt is a file, not a folder", a link that loops, a device.
        if (UsablePath.WhyNotAFolder(folder) is { } why) return why;
        if (e is UnauthorizedAccessException) return "permission denied";
        // mkdir where no folder can be (/proc) answers "no such file" of the folder itself.
        return e is FileNotFoundException or DirectoryNotFoundException ? "no folder can be made there" : e.Message.TrimEnd('.');
    }

    public void Dispose() => _stream?.Dispose();
}
