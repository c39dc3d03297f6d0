using System.Text;

namespace LaneRush.Engine.Storage;

/// <summary>
/// The log file on disk, written by the log's writer thread only. A write that fails (a full disk, a
/// file that went away) never throws: the line is counted as lost, the file is reopened at the next
/// line, a half-written line is cut off again, and the count is reported once lines can be written
/// again. Past <see cref="MaxBytes"/> the file is rolled over, keeping one old file beside it.
/// </summary>
internal sealed class LogFile
{
    public const string OldSuffix = ".1";

    private readonly string _path;
    private readonly Action<string> _toStandardError;
    private FileStream? _stream;
    private long _length;
    private long _lost;
    private bool _failing;
    private bool _rollBlocked;
    private byte[] _bytes = new byte[512];

    public LogFile(string path, long maxBytes, Action<string> toStandardError)
    {
        _path = path;
        MaxBytes = maxBytes;
        _toStandardError = toStandardError;
    }

    public long MaxBytes { get; }
    public long LostLines => _lost;

    /// <summary>Writes one whole line, <paramref name="stamp"/> then <paramref name="text"/>; false when it was lost.</summary>
    public bool Write(string stamp, string text)
    {
        if (!TryWrite(stamp, text))
        {
            _lost++;
            return false;
        }
        if (_lost > 0)
        {
            string report = LostReport();
            _lost = 0;
            _toStandardError("[warn] " + report);
            TryWrite(stamp, "[warn] " + report);
        }
        return true;
    }

    public void Close()
    {
        CloseStream();
        if (_lost > 0) _toStandardError("[warn] " + LostReport());
    }

    private string LostReport() => $"{_lost} log line(s) could not be written to {_path} and were lost.";

    private bool TryWrite(string stamp, string text)
    {
        int count = Encoding.UTF8.GetByteCount(stamp) + Encoding.UTF8.GetByteCount(text) + 1;
        if (_bytes.Length < count) _bytes = new byte[Math.Max(count, _bytes.Length * 2)];
        int n = Encoding.UTF8.GetBytes(stamp, _bytes);
        Encoding.UTF8.GetBytes(text, _bytes.AsSpan(n));
        _bytes[count - 1] = (byte)'\n';
        try
        {
            _stream ??= Open();
            if (_length > 0 && _length + count > MaxBytes && !_rollBlocked) RollOver();
            (_stream ??= Open()).Write(_bytes, 0, count);
            _length += count;
            _failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) _toStandardError($"[error] The log file {_path} cannot be written ({e.Message}); lost lines are counted.");
            _failing = true;
            CloseStream();
            return false;
        }
    }

    private FileStream Open()
    {
        // Opening a named pipe for writing waits for a reader, and a folder or socket takes no lines:
        // such a thing under the log's name is moved aside first. A device is written to as it is (a
        // log linked to /dev/null is the player's choice).
        var kind = FileProbe.KindOf(_path);
        if (kind is FileKind.Pipe or FileKind.Folder or FileKind.Socket or FileKind.Other)
        {
            string aside = DamagedFile.MoveAside(_path);
            _toStandardError($"[warn] The log file {_path} could not be used ({FileProbe.Describe(kind)}, not a file); it was moved to {aside}.");
        }
        // Unbuffered: a failed write leaves nothing behind that a later flush or close would write again.
        var stream = new FileStream(_path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        long size = stream.Length;
        // A line torn by a failed write is cut off, so the file holds whole lines only.
        if (_failing && size > _length && _length > 0) stream.SetLength(size = _length);
        stream.Seek(size, SeekOrigin.Begin);
        _length = size;
        return stream;
    }

    private void RollOver()
    {
        CloseStream();
        try { File.Move(_path, _path + OldSuffix, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Better a long log than lost lines: keep writing to the current file.
            _toStandardError($"[warn] The log file {_path} could not be rolled over: {e.Message}");
            _rollBlocked = true;
        }
        _stream = Open();
    }

    private void CloseStream()
    {
        try { _stream?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* nothing is buffered; the handle is gone either way */ }
        _stream = null;
    }
}
