using System.Text;

namespace HRX.Log;

/// <summary>
/// Reads the last lines of a log file without reading the rest: it walks back from the end in
/// blocks until it has passed enough line ends, then decodes only that part. However large the
/// file, the time and memory are those of the lines kept, and at most <see cref="MaxBytes"/>.
/// </summary>
internal static class LogFileTail
{
    /// <summary>The most of a file's end that is read, for files whose lines are very long (or one line).</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    private const int BlockSize = 64 * 1024;

    /// <summary>
    /// The file's last <paramref name="maxLines"/> lines, oldest first, split as
    /// <see cref="File.ReadAllLines(string)"/> splits them (at "\n", "\r\n" or "\r"). A line cut by
    /// the <see cref="MaxBytes"/> bound is dropped.
    /// </summary>
    public static string[] ReadLastLines(string path, int maxLines)
    {
        if (maxLines <= 0)
        {
            return [];
        }
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        long start = StartOfLastLines(file, maxLines);
        file.Position = start;
        using var reader = new StreamReader(file, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: start == 0, BlockSize);
        var lines = new Queue<string>(Math.Min(maxLines, 4096));
        while (reader.ReadLine() is { } line)
        {
            lines.Enqueue(line);
            if (lines.Count > maxLines)
            {
                lines.Dequeue();
            }
        }
        return lines.ToArray();
    }

    /// <summary>
    /// The offset where the last lines begin: just after the line end that comes before them,
    /// counting "\n" bytes from the end (a final line end closes the last line, it opens none).
    /// When the bound stops the walk first, the lines begin after the first line end it passed.
    /// </summary>
    private static long StartOfLastLines(FileStream file, int maxLines)
    {
        long length = file.Length;
        long floor = Math.Max(0, length - MaxBytes);
        var block = new byte[(int)Math.Min(BlockSize, Math.Max(1, length))];
        long end = length;
        long earliestLineEnd = -1;
        int lineEnds = 0;
        while (end > floor)
        {
            int size = (int)Math.Min(block.Length, end - floor);
            long from = end - size;
            file.Position = from;
            file.ReadExactly(block, 0, size);
            for (int i = size - 1; i >= 0; i--)
            {
                if (block[i] != (byte)'\n' || from + i == length - 1)
                {
                    continue;
                }
                earliestLineEnd = from + i;
                lineEnds++;
                if (lineEnds == maxLines)
                {
                    return earliestLineEnd + 1;
                }
            }
            end = from;
        }
        if (floor == 0)
        {
            return 0;
        }
        // A start inside a line would cut it: begin after the first line end, or read nothing.
        return earliestLineEnd >= 0 ? earliestLineEnd + 1 : length;
    }
}
