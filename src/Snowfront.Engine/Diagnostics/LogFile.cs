using System.Text;

namespace Snowfront.Engine;

/// <summary>
/// The log file: capped in size and rotated, and never a reason for the game to stop. When the file grows
/// past <see cref="MaxBytes"/> it becomes "NAME.1" (the previous one is dropped) and a new file starts, so
/// the log never takes more than about twice the cap. A line that cannot be written (full disk, read-only
/// folder, file gone) is dropped and counted; opening is tried again now and then, and the first line that
/// gets through says how many were lost.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const string RotatedSuffix = ".1";

    /// <summary>Real milliseconds between two attempts to reopen a file that could not be written.</summary>
    public const long RetryIntervalMs = 5_000;

    private readonly string _path;
    private FileStream? _stream;
    private long _size;
    private long _lostSinceReported;
    private long _retryAt;

    public LogFile(string path, long maxBytes = DefaultMaxBytes)
    {
        _path = path;
        MaxBytes = Math.Max(1024, maxBytes);
    }

    public long MaxBytes { get; }

    /// <summary>Lines dropped because they could not be written, over the life of this file.</summary>
    public long DroppedLines { get; private set; }

    /// <summary>True while the file is open for writing.</summary>
    public bool IsOpen => _stream is not null;

    /// <summary>Opens the file for appending; false (with the reason) when it cannot be opened now.</summary>
    public bool TryOpen(out string? error)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            // No buffer of our own: a failed write loses that line only and leaves nothing half-held.
            _stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            _size = _stream.Length;
            error = null;
            return true;
        }
        catch (Exception e)
        {
            Close();
            error = e.Message;
            return false;
        }
    }

    /// <summary>Writes one line; a line that cannot be written is counted as dropped. Never throws.</summary>
    public void Write(string line, long nowMs)
    {
        if (_stream is null && !(nowMs >= _retryAt && TryOpen(out _)))
        {
            Drop(nowMs);
            return;
        }
        if (_lostSinceReported > 0 && !TryAppend($"{_lostSinceReported} log lines could not be written and were dropped", nowMs))
        {
            Drop(nowMs);
            return;
        }
        _lostSinceReported = 0;
        if (!TryAppend(line, nowMs)) Drop(nowMs);
    }

    public void Dispose() => Close();

    private bool TryAppend(string line, long nowMs)
    {
        byte[] bytes = Encoding.UTF8.GetBytes($"{DateTime.UtcNow:O} {line}\n");
        if (_size + bytes.Length > MaxBytes && (!Rotate() || _size > 0)) return false;
        try
        {
            _stream!.Write(bytes, 0, bytes.Length);
            _size += bytes.Length;
            return true;
        }
        catch (Exception)
        {
            Close();
            _retryAt = nowMs + RetryIntervalMs;
            return false;
        }
    }

    // The full file is kept as NAME.1; if it cannot be moved the file starts over, so the cap holds anyway.
    private bool Rotate()
    {
        Close();
        try
        {
            File.Move(_path, _path + RotatedSuffix, overwrite: true);
        }
        catch (Exception)
        {
            TryTruncate();
        }
        return TryOpen(out _);
    }

    private void TryTruncate()
    {
        try
        {
            using var truncate = new FileStream(_path, FileMode.Truncate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception)
        {
            // Still nothing written: the next open fails and the line is dropped.
        }
    }

    private void Drop(long nowMs)
    {
        DroppedLines++;
        _lostSinceReported++;
        if (_stream is null && _retryAt <= nowMs) _retryAt = nowMs + RetryIntervalMs;
    }

    private void Close()
    {
        var stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception)
        {
            // A stream that failed to write may fail to close too; it is gone either way.
        }
    }
}
