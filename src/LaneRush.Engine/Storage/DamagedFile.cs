using System.Globalization;

namespace LaneRush.Engine.Storage;

/// <summary>Moves a file the game keeps but cannot use out of the way, as "NAME.damaged-&lt;UTC time&gt;": it is never overwritten, so nothing the player had is lost.</summary>
public static class DamagedFile
{
    /// <summary>The new path; an IOException or UnauthorizedAccessException when it cannot be moved.</summary>
    public static string MoveAside(string path, DateTime? utcNow = null)
    {
        string stamp = (utcNow ?? DateTime.UtcNow).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int i = 1; Path.Exists(aside) || new FileInfo(aside).LinkTarget != null; i++) aside = $"{path}.damaged-{stamp}-{i}";
        // A folder moves as a folder; anything else (a pipe, a link to a device) moves as the name it is.
        if (FileProbe.KindOf(path) == FileKind.Folder && new DirectoryInfo(path).LinkTarget == null) Directory.Move(path, aside);
        else File.Move(path, aside);
        return aside;
    }
}
