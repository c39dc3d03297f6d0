/*
 * Starts the built game on data folders that are unusable, in use or left locked, and reads the
 * outcome from its exit code and output: 2 for a folder it cannot use, 5 for one another game
 * holds, 0 when it runs.
 */
namespace LaneRush.Desktop.Tests;

/// <summary>The data folder at start: one that cannot be used, and one another game is using.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lanerush-folder-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("a-file", "it is a file, not a folder")]
    [InlineData("a-file/inside", "a-file is a file, not a folder")]
    [InlineData("/dev/null", "it is a device, not a folder")]
    public void A_data_folder_that_cannot_be_used_is_refused_in_one_line(string folder, string reason)
    {
        File.WriteAllText(Path.Combine(_folder, "a-file"), "notes");
        // /dev/null is rooted and used as it is; a-file/inside is placed in the temporary folder,
        // below the file just written.
        string path = Path.IsPathRooted(folder) ? folder : Path.Combine(_folder, folder);
        var result = DesktopProcess.Run(["--headless", "--frames", "1", "--data-dir", path]);
        Assert.Equal(2, result.ExitCode);
        string line = Assert.Single(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, line);
        Assert.EndsWith(reason + ".", line);
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_and_a_killed_games_lock_does_not_block()
    {
        string data = Path.Combine(_folder, "data");
        // The awaited text shows that the first game is up before the second one starts.
        using (var first = DesktopProcess.StartUntil(["--headless", "--data-dir", data], "Running headless"))
        {
            var second = DesktopProcess.Run(["--headless", "--frames", "1", "--data-dir", data]);
            Assert.Equal(5, second.ExitCode);
            string line = Assert.Single(second.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"in use by another LaneRush (process id {first.Id})", line);
            first.Kill(); // SIGKILL: the lock file stays behind
            // Kill does not wait for the process to end; without this wait the third game could
            // still meet a live owner of the lock.
            first.WaitForExit();
        }
        Assert.True(File.Exists(Path.Combine(data, "lanerush.lock")));
        var third = DesktopProcess.Run(["--headless", "--frames", "1", "--data-dir", data]);
        Assert.True(third.ExitCode == 0, third.Output);
    }
}
