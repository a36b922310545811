using System.Diagnostics;
using System.Text;
using Upmerge.Engine.Platform;

namespace HRX.Log.Tests;

/// <summary>How the log file is read at start and kept by the background writer.</summary>
public sealed class LogFileTests
{
    [Theory]
    [InlineData("a\nb\nc\n", 2)]
    [InlineData("a\nb\nc", 2)]
    [InlineData("a\r\nb\r\nc\r\n", 2)]
    [InlineData("a\rb\rc\n", 2)]
    [InlineData("\n\n\n", 2)]
    [InlineData("a\n\nb\n", 5)]
    [InlineData("\uFEFFfirst\nsecond\n", 5)]
    [InlineData("é\nü€\n😀\n", 2)]
    [InlineData("", 3)]
    [InlineData("only", 3)]
    public void The_tail_read_gives_the_last_lines_as_reading_the_whole_file_would(string contents, int limit)
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, contents, new UTF8Encoding(contents.StartsWith('\uFEFF')));
            string[] whole = File.ReadAllLines(path);

            Assert.Equal(whole.TakeLast(limit), LogFileTail.ReadLastLines(path, limit));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_two_gigabyte_log_is_read_back_fast_with_bounded_memory_off_the_frame_and_shrinks_to_the_limit(bool oneEndlessLine)
    {
        using var scene = new ManagerScene(configure: ManagerScene.AllLimits(1000));
        using (var file = new FileStream(scene.LogFile, FileMode.Create))
        {
            // Sparse: two gigabytes of zero bytes (no line ends) and then, unless the whole file is
            // one endless line, 5000 short lines.
            file.SetLength(2L * 1024 * 1024 * 1024);
            file.Position = file.Length;
            if (!oneEndlessLine)
            {
                file.Write(Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(1, 5000).Select(i => "old " + i + "\n"))));
            }
        }

        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        string[] tail = LogFileTail.ReadLastLines(scene.LogFile, 1000);
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"reading took {clock.Elapsed}");
        Assert.True(allocated < 4 * 1024 * 1024, $"allocated {allocated} bytes");
        if (oneEndlessLine)
        {
            // Only the bounded end was read, and the line it cut is not kept.
            Assert.Empty(tail);
        }
        else
        {
            Assert.Equal(1000, tail.Length);
            Assert.Equal("old 4001", tail[0]);
            Assert.Equal("old 5000", tail[^1]);
        }

        // The game's start has the same read done in the background and writes the file anew.
        scene.Host.Step();
        Assert.True(scene.Manager.WaitForLogFile(TimeSpan.FromSeconds(10)));
        Assert.Equal(tail, HRXDebug.Entries);
        Assert.Equal(tail, scene.FileLines);
        Assert.True(new FileInfo(scene.LogFile).Length < 64 * 1024);
    }

    [Fact]
    public void New_lines_are_appended_to_the_file_and_it_holds_exactly_the_loggers_lines()
    {
        using var scene = new ManagerScene(configure: ManagerScene.AllLimits(5));
        scene.Host.Step();
        PlatformLog.Log("one");
        scene.Host.Scene.ApplicationPause(true);
        Assert.Equal(HRXDebug.Entries, scene.FileLines);

        // A reader that opened the file before the next write sees the new lines: they were added
        // to the same file, not written into a replacement.
        using var earlier = new FileStream(scene.LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        PlatformLog.Log("two");
        scene.Host.Scene.ApplicationPause(false);
        Assert.Equal(HRXDebug.Entries, scene.FileLines);
        Assert.Contains("two", new StreamReader(earlier).ReadToEnd(), StringComparison.Ordinal);

        foreach (string line in new[] { "three", "four", "five", "six", "seven" })
        {
            PlatformLog.Log(line);
        }
        scene.Host.Scene.ApplicationPause(true);
        Assert.Equal(["three", "four", "five", "six", "seven"], scene.FileLines);
        Assert.Equal(HRXDebug.Entries, scene.FileLines);
    }

    [Fact]
    public void A_large_full_log_is_trimmed_at_its_front_now_and_then_and_exactly_when_packed()
    {
        const int limit = 1000;
        using var scene = new ManagerScene(configure: ManagerScene.AllLimits(limit));
        scene.Host.Step();
        string padding = new('x', 5000);
        LogLines(limit, padding);
        scene.Host.Scene.ApplicationPause(true);
        Assert.Equal(HRXDebug.Entries, scene.FileLines);
        Assert.True(new FileInfo(scene.LogFile).Length > LogFileWriter.SmallFileBytes);

        // Fewer new lines than a tenth of the limit: appended, the front stays for now.
        LogLines(50, padding);
        scene.Host.Scene.ApplicationPause(false);
        string[] file = scene.FileLines;
        Assert.Equal(limit + 50, file.Length);
        Assert.Equal(HRXDebug.Entries, file.TakeLast(limit));

        // Enough of them: the front is trimmed to the limit.
        LogLines(60, padding);
        scene.Host.Scene.ApplicationPause(true);
        Assert.Equal(HRXDebug.Entries, scene.FileLines);

        LogLines(10, padding);
        scene.Host.Scene.ApplicationPause(false);
        Assert.Equal(limit + 10, scene.FileLines.Length);
        scene.Manager.ZipLogs(new Requests.ZipLogsToBase64StringRequest());
        Assert.Equal(HRXDebug.Entries, scene.FileLines);
    }

    private static void LogLines(int count, string padding)
    {
        for (int i = 0; i < count; i++)
        {
            PlatformLog.Log(padding + i);
        }
    }
}
