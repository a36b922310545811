using System.Text;
using Upmerge.Engine.Platform;

namespace HRX.Log;

/// <summary>
/// Owns the log file and reads and writes it on a background worker, so the game's thread only
/// asks. New lines are appended; the file is replaced (atomically, streamed from the lines it
/// keeps, never built as one text) only to start it, to repair it after a failed write, or to trim
/// its front: at once while it is small, else once the lines beyond the limit reach a tenth of it,
/// so a full log is not rewritten every minute. The file's last lines are always the logger's.
/// </summary>
internal sealed class LogFileWriter
{
    /// <summary>Up to this size, a file over the limit is trimmed at every write.</summary>
    public const long SmallFileBytes = 4 * 1024 * 1024;

    /// <summary>Characters the writer buffers between writes to the file.</summary>
    private const int WriteBufferChars = 8 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _path;
    private readonly SerialWorker _worker = new();

    // Touched only by the worker's jobs, which run one at a time.
    private readonly Queue<string> _kept = new();
    private long _handedOver = -1;
    private long _fileLines;
    private long _fileBytes;
    private bool _mustReplace = true;

    public LogFileWriter(string path) => _path = path;

    /// <summary>
    /// Queues a write of the lines logged until the write runs, since the last one; the first
    /// write replaces the file with every line the logger holds.
    /// </summary>
    public void Write() => _worker.Post(WriteNow);

    /// <summary>
    /// Queues the reading of the file's last lines (as many as the limit keeps, see
    /// <see cref="LogFileTail"/>) into the front of the logger's queue, ahead of later writes.
    /// </summary>
    public void ImportPrevious() => _worker.Post(ImportNow);

    /// <summary>Queues a trim of the file to exactly the logger's lines, for packing it.</summary>
    public void TrimToLimit() => _worker.Post(TrimNow);

    /// <summary>
    /// Queues a read of the file, trimmed to exactly the limit first, behind the writes already
    /// queued; the task gives what <paramref name="read"/> returns for the file's path.
    /// </summary>
    public Task<T> ReadTrimmed<T>(Func<string, T> read)
    {
        var result = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _worker.Post(() =>
        {
            try
            {
                TrimNow();
                result.SetResult(read(_path));
            }
            catch (Exception e)
            {
                result.SetException(e);
            }
        });
        return result.Task;
    }

    /// <summary>Waits, at most for the given time, until everything queued is in the file.</summary>
    public bool WaitUntilWritten(TimeSpan timeout) => _worker.WaitUntilIdle(timeout);

    private static int Limit => Math.Max(0, HRXDebug.Limit);

    private void ImportNow()
    {
        try
        {
            if (File.Exists(_path))
            {
                HRXDebug.ImportOldEntries(LogFileTail.ReadLastLines(_path, Limit));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HRXDebug.LogWarningFormat("Could not read the previous log file - {0}", e.Message);
        }
    }

    private void WriteNow()
    {
        string[] lines = HRXDebug.HandOver(ref _handedOver, out bool whole);
        int limit = Limit;
        if (whole)
        {
            _kept.Clear();
        }
        foreach (string line in lines)
        {
            _kept.Enqueue(line);
        }
        while (_kept.Count > limit)
        {
            _kept.Dequeue();
        }
        if (whole || _mustReplace)
        {
            Replace();
            return;
        }
        if (lines.Length == 0)
        {
            return;
        }
        if (!Append(lines))
        {
            return;
        }
        long over = _fileLines - limit;
        if (over > 0 && (_fileBytes <= SmallFileBytes || over >= Math.Max(1, limit / 10)))
        {
            Replace();
        }
    }

    private void TrimNow()
    {
        if (_mustReplace || _fileLines > Limit)
        {
            while (_kept.Count > Limit)
            {
                _kept.Dequeue();
            }
            Replace();
        }
    }

    private bool Append(string[] lines)
    {
        try
        {
            using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read, 1);
            WriteLines(file, lines);
            file.Flush(flushToDisk: true);
            _fileBytes = file.Length;
            _fileLines += lines.Length;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
            return false;
        }
    }

    private void Replace()
    {
        try
        {
            AtomicFile.Write(_path, file => WriteLines(file, _kept));
            _fileLines = _kept.Count;
            _fileBytes = new FileInfo(_path).Length;
            _mustReplace = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
        }
    }

    private void Failed(Exception e)
    {
        // What reached the file is unknown now: the next write replaces it whole.
        _mustReplace = true;
        HRXDebug.LogWarningFormat("Could not write the log file - {0}", e.Message);
    }

    /// <summary>
    /// Streams the lines through a small buffer: a writer's buffers of 85 kB or more would go on the
    /// large object heap at every write, and each such write would cost the game a full collection.
    /// </summary>
    private static void WriteLines(Stream file, IEnumerable<string> lines)
    {
        using var text = new StreamWriter(file, Utf8, WriteBufferChars, leaveOpen: true);
        foreach (string line in lines)
        {
            text.Write(line);
            text.Write(Environment.NewLine);
        }
    }
}
