/*
 * Exercises three safeguards on real files: telling what a path is, reading no more than a given
 * number of bytes, and blanking secrets in text and in the log. The path test builds its subject
 * through Make, asks FileProbe for the kind and the refusal text, then expects BoundedFile to
 * refuse for the same reason. xUnit makes a new instance for each test case, so each starts with
 * an empty folder of its own, which Dispose removes.
 */
using System.Diagnostics;
using LaneRush.Engine.Storage;

namespace LaneRush.Engine.Tests.Storage;

/// <summary>Only regular files are read, never past a limit, and each refusal says what the path is.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FileProbeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lanerush-probe-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("regular", FileKind.Regular, null)]
    [InlineData("missing", FileKind.Missing, "there is no such file")]
    [InlineData("under-a-file", FileKind.Missing, "there is no such file")]
    [InlineData("folder", FileKind.Folder, "it is a folder, not a file")]
    [InlineData("fifo", FileKind.Pipe, "it is a named pipe (FIFO), not a file")]
    [InlineData("/dev/zero", FileKind.Device, "it is a device, not a file")]
    [InlineData("link-to-zero", FileKind.Device, "it is a device, not a file")]
    [InlineData("loop", FileKind.Unreachable, "it is a symbolic link that leads round in a loop")]
    [InlineData("dangling", FileKind.Unreachable, "it is a link to ")]
    public void Each_kind_of_path_is_told_apart_without_opening_it(string name, FileKind kind, string? why)
    {
        if (!OperatingSystem.IsLinux()) return; // named pipes and devices as Linux has them
        string path = Make(name);
        Assert.Equal(kind, FileProbe.KindOf(path));
        // A regular file has no refusal, hence null. The other reasons are compared by prefix,
        // because the row for a dangling link gives only the opening words.
        if (why == null) Assert.Null(FileProbe.WhyNotAFile(path));
        else Assert.StartsWith(why, FileProbe.WhyNotAFile(path));
        // A FIFO without a writer would block an ordinary open for reading, and /dev/zero has no
        // end, so the refusal has to come before any read or this test would hang.
        if (kind != FileKind.Regular)
            Assert.StartsWith(why ?? "", Assert.Throws<UnreadableFileException>(() => BoundedFile.ReadAllBytes(path, 100)).Reason);
    }

    [Fact]
    public void A_file_is_read_whole_up_to_its_limit_and_refused_past_it()
    {
        string path = Make("regular");
        File.WriteAllBytes(path, new byte[100]);
        Assert.Equal(100, BoundedFile.ReadAllBytes(path, 100).Length);
        // The limit is inclusive: 100 bytes pass at a limit of 100 and are refused at 99. The
        // message quotes the limit, not the file's size.
        var refused = Assert.Throws<UnreadableFileException>(() => BoundedFile.ReadAllBytes(path, 99));
        Assert.Equal("it is larger than 99 bytes, more than it can be", refused.Reason);
        // A /proc file says it is empty and is not: it is read to its end all the same.
        if (OperatingSystem.IsLinux()) Assert.Contains("Name:", BoundedFile.ReadAllText("/proc/self/status", 64 * 1024));
    }

    [Theory]
    [InlineData("GET /me?access_token=abc123def456&fields=name", "GET /me?access_token=[redacted]&fields=name")]
    [InlineData("account_key=k-99887766 saved", "account_key=[redacted] saved")]
    [InlineData("{\"AccountKey\": \"k-99887766\"}", "{\"AccountKey\": \"[redacted]\"}")]
    [InlineData("Authorization: Bearer eyJhbGciOi.x.y", "Authorization: [redacted] [redacted]")]
    [InlineData("signed in as tok-3f9a8c7d6e", "signed in as [redacted]")]
    [InlineData("coins 1234 and keys 5", "coins 1234 and keys 5")]
    public void Secrets_are_blanked_by_name_and_by_pattern(string line, string written)
    {
        var redactor = new SecretRedactor();
        redactor.Add("tok-3f9a8c7d6e");
        // The row "coins 1234 and keys 5" depends on this: if the two characters were blanked
        // wherever they occur, 1234 would be damaged.
        redactor.Add("12"); // too short to blank everywhere
        Assert.Equal(written, redactor.Redact(line));
    }

    [Fact]
    public void Every_line_the_log_writes_out_has_its_secrets_blanked()
    {
        var log = new GameLog(_dir);
        log.Redactor.Add("tok-3f9a8c7d6e");
        log.Info("Signed in with tok-3f9a8c7d6e, account_key=k-99887766");
        log.Dispose();
        Assert.EndsWith("[info] Signed in with [redacted], account_key=[redacted]", File.ReadAllLines(Path.Combine(_dir, GameLog.FileName))[0]);
    }

    private string Make(string name)
    {
        string path = Path.Combine(_dir, name);
        switch (name)
        {
            case "regular": File.WriteAllText(path, "x"); break;
            // Nothing can exist below a regular file, and such a path is expected to count as
            // missing, not as a kind of its own.
            case "under-a-file": File.WriteAllText(Path.Combine(_dir, "file"), "x"); path = Path.Combine(_dir, "file", "x"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo": Process.Start("mkfifo", [path]).WaitForExit(); break;
            case "/dev/zero": path = name; break;
            case "link-to-zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // The two links name each other, so following either one never arrives. A link may be
            // made before its target exists, which is why the first call succeeds.
            case "loop": File.CreateSymbolicLink(path, path + "2"); File.CreateSymbolicLink(path + "2", path); break;
            case "dangling": File.CreateSymbolicLink(path, Path.Combine(_dir, "gone")); break;
        }
        return path;
    }
}
