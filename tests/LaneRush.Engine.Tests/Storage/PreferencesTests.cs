/*
 * Checks that Preferences keeps integer keys across reopening, holds scratch writes back from the
 * file, and recovers from damage or a killed process. The file has a 16-byte header and two slots
 * that take turns receiving the whole state, so one spoilt slot leaves the previous state
 * readable. Tests usually write, close, alter the file if needed, then open it again and look at
 * both the values and the log. When neither slot can be read, the file is moved aside and the keys
 * start at zero.
 */
using System.Diagnostics;
using LaneRush.Engine.Storage;

namespace LaneRush.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lanerush-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void KeysReadBackAfterReopeningAndAbsentKeysReadZero()
    {
        var log = new GameLog(null);
        using (var p = Preferences.Open(_dir, log))
        {
            Assert.Equal(0, p.GetInt("SavedCoins"));
            Assert.False(p.HasKey("SavedCoins"));
            p.SetInt("SavedCoins", 12000);
            p.SetInt("KeyCount", -3);
            // A stored zero reads the same as an absent key; only HasKey tells them apart.
            p.SetInt("zero", 0);
            for (int i = 0; i < 400; i++) p.SetInt("grow" + i, i); // outgrows the first slot size
            p.DeleteKey("grow7");
        }
        using var again = Preferences.Open(_dir, log);
        Assert.Equal(12000, again.GetInt("SavedCoins"));
        Assert.Equal(-3, again.GetInt("KeyCount"));
        Assert.True(again.HasKey("zero"));
        Assert.Equal(399, again.GetInt("grow399"));
        Assert.False(again.HasKey("grow7"));
        Assert.DoesNotContain(log.Lines(), l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void ScratchWritesAreSeenThenForgottenAndNeverReachTheFile()
    {
        var log = new GameLog(null);
        using (var p = Preferences.Open(_dir, log))
        {
            p.SetInt("SavedCoins", 100);
            p.BeginScratch();
            p.SetInt("SavedCoins", 140);
            p.SetInt("playerIndex", 7);
            Assert.Equal(140, p.GetInt("SavedCoins"));
            Assert.True(p.HasKey("playerIndex"));

            // A process killed mid-replay leaves the file as it was before the replay.
            Directory.CreateDirectory(_dir + "-copy");
            // The copy is taken while p is still open and mid-scratch, and opened in its own
            // directory so that the live file is not touched.
            File.Copy(Path.Combine(_dir, Preferences.FileName), Path.Combine(_dir + "-copy", Preferences.FileName), overwrite: true);
            using (var killed = Preferences.Open(_dir + "-copy", log))
            {
                Assert.Equal(100, killed.GetInt("SavedCoins"));
                Assert.False(killed.HasKey("playerIndex"));
            }
            // Dispose deletes only _dir, so the copy has to go here.
            Directory.Delete(_dir + "-copy", true);

            p.EndScratch();
            Assert.Equal(100, p.GetInt("SavedCoins"));
            Assert.False(p.HasKey("playerIndex"));
            p.SetInt("KeyCount", 2); // writes after the scratch are saved again
        }
        using var again = Preferences.Open(_dir, log);
        Assert.Equal(100, again.GetInt("SavedCoins"));
        Assert.Equal(2, again.GetInt("KeyCount"));
        Assert.False(again.HasKey("playerIndex"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("torn")]
    public void DamagedFileIsMovedAsideReportedAndTheGameStarts(string damage)
    {
        var log = new GameLog(null);
        using (var p = Preferences.Open(_dir, log)) p.SetInt("SavedCoins", 5);
        string file = Path.Combine(_dir, Preferences.FileName);
        // Twenty bytes keep the header and four bytes of slot 0, so neither slot holds a state to
        // fall back to.
        byte[] original = damage == "garbage" ? "{ not a prefs file"u8.ToArray() : File.ReadAllBytes(file).AsSpan(0, 20).ToArray();
        File.WriteAllBytes(file, original);

        using var p2 = Preferences.Open(_dir, log);
        Assert.Equal(0, p2.GetInt("SavedCoins"));
        var aside = Directory.GetFiles(_dir, Preferences.FileName + ".damaged-*");
        Assert.Single(aside);
        Assert.Equal(original, File.ReadAllBytes(aside[0])); // never overwritten
        Assert.Contains(log.Lines(), l => l.Level == LogLevel.Error && l.Text.Contains(aside[0]));
        p2.SetInt("SavedCoins", 9); // and the game carries on saving
        // p2 is still open here, so the 9 must have reached the file by the time SetInt returned.
        using var p3 = Preferences.Open(_dir, new GameLog(null));
        Assert.Equal(9, p3.GetInt("SavedCoins"));
    }

    [Fact]
    public void OneSpoiltCopyFallsBackToTheOtherWithAWarning()
    {
        var log = new GameLog(null);
        using (var p = Preferences.Open(_dir, log)) { p.SetInt("a", 1); p.SetInt("a", 2); }
        string file = Path.Combine(_dir, Preferences.FileName);
        var bytes = File.ReadAllBytes(file);
        // The newest write (sequence 3 after the initial one) went to slot 1; spoil its payload.
        int slotCapacity = BitConverter.ToInt32(bytes, 8);
        // Slot 1 starts after the 16-byte header and slot 0, and has 16 bytes of its own before
        // the payload. Sequence 2 (a = 1) in slot 0 stays intact, which is why 1 is read back.
        bytes[16 + slotCapacity + 16 + 5] ^= 0xFF;
        File.WriteAllBytes(file, bytes);
        using var again = Preferences.Open(_dir, log);
        Assert.Equal(1, again.GetInt("a"));
        Assert.Contains(log.Lines(), l => l.Level == LogLevel.Warning);
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
    }

    [Fact]
    public void WritesSurviveAChildKilledInTheMiddleOfABurst()
    {
        string child = Path.Combine(AppContext.BaseDirectory, "LaneRush.PrefsChild.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(child);
        psi.ArgumentList.Add(_dir);
        int acknowledged = 0;
        using (var proc = Process.Start(psi)!)
        {
            // The child prints a number once that write is done. ReadLine blocks until the next
            // one and returns null if the child has ended, which fails the test instead of
            // looping.
            while (acknowledged < 3000)
            {
                var line = proc.StandardOutput.ReadLine();
                Assert.NotNull(line);
                acknowledged = int.Parse(line!);
            }
            proc.Kill(entireProcessTree: true);
            proc.WaitForExit();
        }
        var log = new GameLog(null);
        using var prefs = Preferences.Open(_dir, log);
        // Warnings are allowed: the kill may tear the slot being written, and falling back to the
        // other one is reported as a warning.
        Assert.DoesNotContain(log.Lines(), l => l.Level == LogLevel.Error);
        int count = prefs.GetInt("count");
        // The child may have written more than was read from its output, so the count can be ahead
        // but not behind.
        Assert.True(count >= acknowledged, $"count {count} lost writes acknowledged up to {acknowledged}");
        // The last 37 numbers touch each of the 37 keys once. With 3000 acknowledged, i runs from
        // 2964 (k4) to 3000 (k3); a later write can only have raised a key's value.
        for (int i = Math.Max(1, acknowledged - 36); i <= acknowledged; i++)
            Assert.True(prefs.GetInt("k" + (i % 37)) >= i, $"key k{i % 37} lost the write of {i}");
    }
}
