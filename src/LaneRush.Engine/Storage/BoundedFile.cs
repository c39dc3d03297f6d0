using System.Globalization;
using System.Text;

namespace LaneRush.Engine.Storage;

/// <summary>
/// Reads a whole file the game was handed or keeps, and nothing that is not one: regular files only
/// (a named pipe would hang the read, a device would never end), and never more than a limit (a
/// file of gigabytes must not take the memory with it). Every refusal is an
/// <see cref="UnreadableFileException"/> whose reason names what is wrong.
/// </summary>
public static class BoundedFile
{
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        if (FileProbe.WhyNotAFile(path) is { } why) throw new UnreadableFileException(path, why);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            // The length is only a hint (/proc files say 0, a file may grow while read): read to the end, one byte past the limit at most.
            var data = new MemoryStream((int)Math.Min(Math.Max(stream.Length, 0), maxBytes + 1));
            var chunk = new byte[(int)Math.Min(81920, maxBytes + 1)];
            for (int n; (n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - data.Length))) > 0;)
            {
                data.Write(chunk, 0, n);
                if (data.Length > maxBytes) throw new UnreadableFileException(path, $"it is larger than {Size(maxBytes)}, more than it can be");
            }
            return data.ToArray();
        }
        catch (UnauthorizedAccessException)
        {
            throw new UnreadableFileException(path, "permission denied");
        }
        catch (IOException e) when (e is not UnreadableFileException)
        {
            // The runtime's message names the path again (" : '/proc/self/mem'"); the reason needs it once.
            string message = e.Message.Replace($" : '{path}'", "", StringComparison.Ordinal).Trim().TrimEnd('.');
            throw new UnreadableFileException(path, $"it cannot be read ({message})");
        }
    }

    /// <summary>The file as UTF-8 text (a byte-order mark is dropped).</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        int skip = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
    }

    /// <summary>"64 KB", "16 MB", "300 bytes".</summary>
    public static string Size(long bytes) => bytes switch
    {
        >= 1 << 20 when bytes % (1 << 20) == 0 => (bytes >> 20).ToString(CultureInfo.InvariantCulture) + " MB",
        >= 1 << 10 when bytes % (1 << 10) == 0 => (bytes >> 10).ToString(CultureInfo.InvariantCulture) + " KB",
        _ => bytes.ToString(CultureInfo.InvariantCulture) + " bytes",
    };
}
