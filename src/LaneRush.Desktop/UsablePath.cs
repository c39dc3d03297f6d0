using LaneRush.Engine.Storage;

namespace LaneRush.Desktop;

/// <summary>
/// Says, before the game starts, why a path given on the command line cannot be used — in the words a
/// player can act on ("/tmp/x is a named pipe (FIFO), not a file") — so a bad path costs one line at
/// launch, not a crash, a hang or a session's recording lost at its end.
/// </summary>
internal static class UsablePath
{
    /// <summary>Why <paramref name="file"/> cannot be written (made, or replaced whole), or null when it can.</summary>
    public static string? WhyNotWritable(string file, bool makeFolder)
    {
        string full = Path.GetFullPath(file);
        var kind = FileProbe.KindOf(full, out string why);
        if (kind == FileKind.Unreachable) return why;
        if (kind is not (FileKind.Missing or FileKind.Regular)) return FileProbe.Describe(kind) + ", not a file";
        string folder = Path.GetDirectoryName(full) ?? full;
        var folderKind = FileProbe.KindOf(folder, out why);
        if (folderKind == FileKind.Missing && !makeFolder) return WhyNoFolder(folder) ?? $"the folder {folder} does not exist";
        bool made = false;
        try
        {
            if (folderKind == FileKind.Missing)
            {
                Directory.CreateDirectory(folder);
                made = true;
            }
            else if (folderKind == FileKind.Unreachable) return $"{folder}: {why}";
            else if (folderKind != FileKind.Folder) return $"{folder} is {FileProbe.Name(folderKind)}, not a folder";
            // The one sure test of a folder the game may write in: make a file there and take it away.
            string probe = Path.Combine(folder, $".lanerush-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return $"the folder {folder} cannot be written (permission denied)";
        }
        catch (IOException e)
        {
            if (WhyNoFolder(folder) is { } inTheWay) return inTheWay;
            // mkdir where no folder can be (/proc) answers "no such file" of the folder itself.
            if (!made && folderKind == FileKind.Missing && e is FileNotFoundException or DirectoryNotFoundException) return $"no folder {folder} can be made";
            return $"the folder {folder} takes no files ({e.Message.Replace($" : '{folder}'", "", StringComparison.Ordinal).TrimEnd('.')})";
        }
    }

    /// <summary>Why <paramref name="folder"/> is no folder ("it is a file", "/a/b is a device"), or null when nothing is in the way.</summary>
    public static string? WhyNotAFolder(string folder)
    {
        var kind = FileProbe.KindOf(folder, out string why);
        if (kind == FileKind.Unreachable) return why;
        if (kind is not (FileKind.Missing or FileKind.Folder)) return FileProbe.Describe(kind) + ", not a folder";
        return kind == FileKind.Missing ? WhyNoFolder(folder) : null;
    }

    /// <summary>For a folder that is not there: the part of its path that stands in the way, if one does.</summary>
    private static string? WhyNoFolder(string folder)
    {
        for (string? part = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(part); part = Path.GetDirectoryName(part))
        {
            var kind = FileProbe.KindOf(part, out string why);
            if (kind == FileKind.Folder) return null;
            if (kind == FileKind.Unreachable) return $"{part}: {why}";
            if (kind != FileKind.Missing) return $"{part} is {FileProbe.Name(kind)}, not a folder";
        }
        return null;
    }
}
