/*
 * Checks the log at two levels: GameLog, which keeps lines in memory, raises LineWritten and
 * queues lines for its file, and LogFile, which does the writing, counts losses and rolls over.
 * Tests that read a GameLog's file dispose the log first, because only then is the queue sure to
 * be on disk. File lines are compared by their ending, since a prefix comes before the level.
 */
using LaneRush.Engine.Storage;

namespace LaneRush.Engine.Tests.Storage;

public sealed class GameLogTests : IDisposable
{
    /// <summary>
    /// Only a name is chosen here. GameLog has to create the folder itself, while the tests that
    /// use LogFile directly create it first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lanerush-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void LinesReachTheFileInOrderWithTheirLevelAndStayInMemory()
    {
        var log = new GameLog(_dir);
        log.Info("Scene \"GameStart\" loaded.");
        log.Warning("careful");
        log.Error("broken");
        log.Dispose(); // writes out what is queued

        var lines = File.ReadAllLines(Path.Combine(_dir, GameLog.FileName));
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("[info] Scene \"GameStart\" loaded.", lines[0]);
        Assert.EndsWith("[warn] careful", lines[1]);
        Assert.EndsWith("[error] broken", lines[2]);
        Assert.True(log.Contains("broken", LogLevel.Error));
        // The level is part of the match: "broken" was logged as an error, so asking for it at
        // Info finds nothing.
        Assert.False(log.Contains("broken", LogLevel.Info));
    }

    [Fact]
    public void ALineOfPartsReadsAsTheWholeLineEverywhereAndWritingItAllocatesNothing()
    {
        var log = new GameLog(_dir);
        var heard = new List<string>();
        log.Info("TriggerBus '", "Gate", "': '", "Player", "' entered");
        log.Info("a", "b", "c", "d", "e", "f", "g"); // more parts than a line keeps apart
        // The handler is attached after two lines were logged, so it hears just the third, and as
        // one joined text.
        log.LineWritten += (_, text) => heard.Add(text);
        log.Info("Power-up ", "jet", " already running");
        log.Dispose();

        Assert.True(log.Contains("TriggerBus 'Gate': 'Player' entered"));
        Assert.False(log.Contains("TriggerBus 'Gate': 'Player' entere"));
        Assert.False(log.Contains("TriggerBus 'Gate': 'Player' entered!"));
        Assert.True(log.Contains("abcdefg"));
        Assert.Equal(["Power-up jet already running"], heard);
        Assert.Equal("Power-up jet already running", log.Lines()[^1].Text);
        var lines = File.ReadAllLines(Path.Combine(_dir, GameLog.FileName));
        Assert.EndsWith("[info] TriggerBus 'Gate': 'Player' entered", lines[0]);
        Assert.EndsWith("[info] abcdefg", lines[1]);

        // Kept in memory, as the game's step writes it: the parts are joined only when read.
        var memory = new GameLog(null);
        string name = "Gate", other = "Player";
        // One line goes in before counting starts, so that one-time costs of the first call are
        // not charged to the loop. The counter covers this thread alone.
        memory.Info("warm", "up");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) memory.Info("VehicleLimit '", name, "': '", other, "' entered");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(memory.Contains("VehicleLimit 'Gate': 'Player' entered"));
    }

    [Fact]
    public void OutsideTextCannotForgeLinesOrDriveTheTerminalAndLongTextIsCut()
    {
        var log = new GameLog(_dir);
        // Each control character must come out as visible text: ESC as \x1B, BEL as \x07, the
        // single-character CSI as \x9B, and line breaks as \n and \r. Two calls therefore give
        // exactly two file lines, and the forged "[info]" stays inside the first.
        log.Error("Server said: \u001b[2J\u001b]0;owned\u0007 fine\n[info] forged line\r\u009b31m");
        log.Info(new string('y', GameLog.MaxLineChars + 500));
        log.Dispose();

        var lines = File.ReadAllLines(Path.Combine(_dir, GameLog.FileName));
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(@"[error] Server said: \x1B[2J\x1B]0;owned\x07 fine\n[info] forged line\r\x9B31m", lines[0]);
        // The text is 500 characters over MaxLineChars, and the note gives the number cut, not the
        // full length.
        Assert.EndsWith("… (500 more characters)", lines[1]);
        Assert.Equal("a\\x1Bb", LogText.Clip("a\u001bb"));
        Assert.Equal(LogText.ValueChars + "… (10 more characters)".Length, LogText.Clip(new string('z', LogText.ValueChars + 10)).Length);
    }

    [Fact]
    public void AFullDiskCostsLinesNotTheGameAndTheLossIsReportedOnceSpaceReturns()
    {
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, GameLog.FileName);
        File.CreateSymbolicLink(path, "/dev/full"); // every write fails with "No space left on device"
        var errors = new List<string>();
        var file = new LogFile(path, GameLog.DefaultMaxFileBytes, errors.Add);

        Assert.False(file.Write("t ", "one"));
        Assert.False(file.Write("t ", "two"));
        Assert.Equal(2, file.LostLines);
        Assert.Single(errors); // the failure is said once, not per line

        // Deleting removes the link, not /dev/full. The next write must open the path anew to land
        // in an ordinary file.
        File.Delete(path); // space returns
        Assert.True(file.Write("t ", "three"));
        file.Close();
        Assert.Equal(["t three", "t [warn] 2 log line(s) could not be written to " + path + " and were lost."], File.ReadAllLines(path));
        Assert.Equal(0, file.LostLines);
        Assert.Contains(errors, e => e.Contains("2 log line(s)"));
    }

    [Fact]
    public void TheFileRollsOverKeepingOneOldFile()
    {
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, GameLog.FileName);
        var file = new LogFile(path, maxBytes: 100, _ => { });
        // Each line is 18 characters plus its line ending, so 40 of them pass 700 bytes and the
        // 100-byte file rolls over repeatedly. Finding two files at the end shows that the old one
        // is replaced, not added to.
        for (int i = 0; i < 40; i++) Assert.True(file.Write("", $"line {i:00} of the log"));
        file.Close();

        Assert.True(new FileInfo(path).Length <= 100);
        Assert.True(new FileInfo(path + LogFile.OldSuffix).Length <= 100);
        Assert.Equal("line 39 of the log", File.ReadAllLines(path)[^1]);
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
    }
}
