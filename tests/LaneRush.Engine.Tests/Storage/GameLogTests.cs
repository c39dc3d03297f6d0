using LaneRush.Engine.Storage;

namespace LaneRush.Engine.Tests.Storage;

public sealed class GameLogTests : IDisposable
{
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
        Assert.False(log.Contains("broken", LogLevel.Info));
    }
}
