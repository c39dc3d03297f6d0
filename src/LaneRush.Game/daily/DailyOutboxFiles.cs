using System.Globalization;
using System.Text;
using LaneRush.Engine.Recording;

namespace LaneRush.Game;

/// <summary>
/// Reads the runs kept in the outbox folder: "yyyyMMdd.PLAYERHEX.stamp.lrr", each a recording whose
/// "score" result is the score sent with it. A file that does not read is left where it is and named.
/// </summary>
internal static class DailyOutboxFiles
{
    public sealed record Kept(string File, byte[] Recording, int Score, DateOnly Day, string Player);

    public static (List<Kept> Runs, List<string> Problems) Read(string folder)
    {
        var runs = new List<Kept>();
        var problems = new List<string>();
        if (!Directory.Exists(folder)) return (runs, problems);
        string[] files = Directory.GetFiles(folder, "*.lrr");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            try
            {
                string[] parts = Path.GetFileName(file).Split('.');
                if (parts.Length != 4
                    || !DateOnly.TryParseExact(parts[0], "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly day))
                {
                    problems.Add($"Daily outbox: {Path.GetFileName(file)} is not a kept run's name; left alone.");
                    continue;
                }
                string player = Encoding.UTF8.GetString(Convert.FromHexString(parts[1]));
                byte[] bytes = File.ReadAllBytes(file);
                var recording = InputRecording.Parse(bytes);
                if (recording.Result("score") is not int score)
                {
                    problems.Add($"Daily outbox: {Path.GetFileName(file)} holds no score; left alone.");
                    continue;
                }
                runs.Add(new Kept(file, bytes, score, day, player));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or RecordingFormatException)
            {
                problems.Add($"Daily outbox: {Path.GetFileName(file)} could not be read ({e.Message}); left alone.");
            }
        }
        // Oldest first: the stamp is the third part.
        runs.Sort((a, b) => string.CompareOrdinal(Path.GetFileName(a.File).Split('.')[2], Path.GetFileName(b.File).Split('.')[2]));
        return (runs, problems);
    }
}
