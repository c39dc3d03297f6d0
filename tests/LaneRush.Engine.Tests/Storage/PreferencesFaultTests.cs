using System.Buffers.Binary;
using LaneRush.Engine.Storage;

namespace LaneRush.Engine.Tests.Storage;

/// <summary>Saved keys against failing disks and damaged files: nothing acknowledged is lost silently.</summary>
public sealed class PreferencesFaultTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lanerush-prefs-fault-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, Preferences.FileName);

    public PreferencesFaultTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void AFailedFirstWriteStillLeavesLaterWritesInAFileThatLoads()
    {
        File.CreateSymbolicLink(FilePath + ".new", "/dev/full"); // the first whole-file write hits a full disk
        var log = new GameLog(null);
        using (var p = Preferences.Open(_dir, log))
        {
            Assert.Contains(log.Lines(), l => l.Level == LogLevel.Error && l.Text.Contains("No space left"));
            p.SetInt("SavedCoins", 41);
            p.SetInt("SavedCoins", 42);
        }
        var again = new GameLog(null);
        using var reopened = Preferences.Open(_dir, again);
        Assert.Equal(42, reopened.GetInt("SavedCoins"));
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
        Assert.DoesNotContain(again.Lines(), l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void WritesThatKeepFailingAreReportedOnceThenCountedUntilTheyWorkAgain()
    {
        var log = new GameLog(null);
        using var p = Preferences.Open(_dir, log);
        p.SetInt("big", 1);
        string blocker = FilePath + ".new";
        Directory.CreateDirectory(blocker); // the next whole-file write cannot create its new file
        for (int i = 0; i < 600; i++) p.SetInt("key" + i, i); // outgrows the slot: every write is a whole file now
        Assert.Single(log.Lines(), l => l.Level == LogLevel.Error);

        Directory.Delete(blocker);
        p.SetInt("SavedCoins", 7);
        Assert.Contains(log.Lines(), l => l.Level == LogLevel.Warning && l.Text.Contains("write(s) had failed"));
        using var reopened = Preferences.Open(_dir, new GameLog(null));
        Assert.Equal(599, reopened.GetInt("key599"));
        Assert.Equal(7, reopened.GetInt("SavedCoins"));
    }

    [Theory]
    [InlineData("torn-sequence")] // a write of the next state stopped after its first bytes
    [InlineData("cut-at-slot-end")] // the file lost its last slot
    public void ATornOrCutNewestSlotFallsBackToTheLastWholeStateAndSaysSo(string damage)
    {
        using (var p = Preferences.Open(_dir, new GameLog(null))) { p.SetInt("a", 1); p.SetInt("a", 2); p.SetInt("a", 3); }
        byte[] bytes = File.ReadAllBytes(FilePath);
        int capacity = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        long expected;
        if (damage == "torn-sequence")
        {
            // Slot 0 holds a=3 (sequence 4), slot 1 a=2 (sequence 3); a write of sequence 5 into slot 1
            // got only its sequence number out before the kill.
            BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(16 + capacity), 5);
            expected = 3;
        }
        else
        {
            // One more write puts a=4 in slot 1; the file then loses slot 1.
            using (var p = Preferences.Open(_dir, new GameLog(null))) p.SetInt("a", 4);
            bytes = File.ReadAllBytes(FilePath).AsSpan(0, 16 + capacity).ToArray();
            expected = 3;
        }
        File.WriteAllBytes(FilePath, bytes);

        var log = new GameLog(null);
        using var again = Preferences.Open(_dir, log);
        Assert.Equal(expected, again.GetInt("a"));
        Assert.Contains(log.Lines(), l => l.Level == LogLevel.Warning && l.Text.Contains("older copy was used"));
    }

    [Fact]
    public void AFileOfSeveralGigabytesGivesUpItsKeysAndIsMovedAside()
    {
        using (var p = Preferences.Open(_dir, new GameLog(null))) p.SetInt("SavedCoins", 1315);
        using (var f = new FileStream(FilePath, FileMode.Open)) f.SetLength(2L * 1024 * 1024 * 1024 + 4096); // sparse: costs no disk

        var log = new GameLog(null);
        using (var p = Preferences.Open(_dir, log))
        {
            Assert.Equal(1315, p.GetInt("SavedCoins"));
            p.SetInt("SavedCoins", 1316);
        }
        Assert.Contains(log.Lines(), l => l.Level == LogLevel.Error && l.Text.Contains("moved to") && l.Text.Contains("the 1 keys read from it"));
        Assert.True(new FileInfo(FilePath).Length < 1024 * 1024);
        Assert.Single(Directory.GetFiles(_dir, "*.damaged-*"));
        using var reopened = Preferences.Open(_dir, new GameLog(null));
        Assert.Equal(1316, reopened.GetInt("SavedCoins"));
    }

    [Fact]
    public void AFileOfTheFirstLayoutStillLoadsAndIsBroughtUpToDate()
    {
        // "LRPREFS1", slot capacity 64, and in slot 1 sequence 1 with the key SavedCoins = 900,
        // checksummed over the keys only as that layout did.
        var file = new byte[16 + 2 * 64];
        "LRPREFS1"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8), 64);
        var slot = file.AsSpan(16 + 64);
        var payload = slot[16..];
        BinaryPrimitives.WriteInt32LittleEndian(payload, 1);
        BinaryPrimitives.WriteUInt16LittleEndian(payload[4..], 10);
        "SavedCoins"u8.CopyTo(payload[6..]);
        BinaryPrimitives.WriteInt32LittleEndian(payload[16..], 900);
        BinaryPrimitives.WriteInt64LittleEndian(slot, 1);
        BinaryPrimitives.WriteInt32LittleEndian(slot[8..], 20);
        BinaryPrimitives.WriteUInt32LittleEndian(slot[12..], System.IO.Hashing.Crc32.HashToUInt32(payload[..20]));
        File.WriteAllBytes(FilePath, file);

        var log = new GameLog(null);
        using (var p = Preferences.Open(_dir, log))
        {
            Assert.Equal(900, p.GetInt("SavedCoins"));
            p.SetInt("SavedCoins", 901);
        }
        Assert.DoesNotContain(log.Lines(), l => l.Level != LogLevel.Info);
        Assert.Equal("LRPREFS2"u8.ToArray(), File.ReadAllBytes(FilePath).AsSpan(0, 8).ToArray());
        using var reopened = Preferences.Open(_dir, new GameLog(null));
        Assert.Equal(901, reopened.GetInt("SavedCoins"));
    }
}
