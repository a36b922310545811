/*
 * Checks how HRXDebugManager moves platform messages into the HRXDebug queue and from there into
 * Log.txt. ManagerScene sets up a manager with a data folder, and its host advances frames and
 * time by hand. Capture begins when the manager is enabled. The first frame then brings in the
 * previous run's lines, and later writes come from the sixty second period, pause, resume and
 * quit. Tests that look at the result of the background work at start call WaitForLogFile first.
 */
using Upmerge.Engine.Platform;

namespace HRX.Log.Tests;

public sealed class HRXDebugManagerTests
{
    /// <summary>
    /// The trace becomes a second entry for Error, Assert and Exception. Its trailing line end is
    /// dropped, and an empty trace adds no entry.
    /// </summary>
    [Theory]
    [InlineData(LogType.Log, "trace", new[] { "m" })]
    [InlineData(LogType.Warning, "trace", new[] { "m" })]
    [InlineData(LogType.Error, "trace\n", new[] { "m", "trace" })]
    [InlineData(LogType.Assert, "trace", new[] { "m", "trace" })]
    [InlineData(LogType.Exception, "trace", new[] { "m", "trace" })]
    [InlineData(LogType.Error, "", new[] { "m" })]
    public void Every_platform_message_is_captured_with_the_stack_trace_of_errors(LogType type, string trace, string[] expected)
    {
        using var scene = new ManagerScene();

        // Writing straight to the platform log skips HRXDebug's formatting, so the entry is the
        // bare "m" without time or caller.
        PlatformLog.Write("m", trace, type);

        Assert.Equal(expected, HRXDebug.Entries);
    }

    [Fact]
    public void A_logged_error_becomes_its_line_and_its_stack_trace()
    {
        using var scene = new ManagerScene();

        HRXDebug.LogError("broken");

        string[] entries = HRXDebug.Entries;
        Assert.Equal(2, entries.Length);
        Assert.EndsWith("HRXDebugManagerTests.A_logged_error_becomes_its_line_and_its_stack_trace - broken", entries[0], StringComparison.Ordinal);
        Assert.StartsWith("   at HRX.Log.Tests.HRXDebugManagerTests.A_logged_error_becomes_its_line_and_its_stack_trace", entries[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Start_puts_the_previous_runs_file_in_front_of_lines_captured_since_enabling()
    {
        string folder = Directory.CreateTempSubdirectory("hrx-log-").FullName;
        try
        {
            // The mixed line ends must not leave a stray carriage return in "old 2".
            File.WriteAllText(Path.Combine(folder, "Log.txt"), "old 1\nold 2\r\nold 3\n");
            using var scene = new ManagerScene(folder);
            // Logged before the first frame, so this line is already in the queue when the old
            // ones are imported and must end up behind them.
            PlatformLog.Log("between enabling and start");

            scene.Host.Step();
            // The old file is read in the background, so without this wait the queue could still
            // lack the old lines.
            Assert.True(scene.Manager.WaitForLogFile(TimeSpan.FromSeconds(10)));

            string[] expected = ["old 1", "old 2", "old 3", "between enabling and start"];
            Assert.Equal(expected, HRXDebug.Entries);
            Assert.Equal(expected, scene.FileLines);
        }
        finally
        {
            // The scene declared inside the try block is disposed when that block ends, before the
            // folder is deleted here.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_restart_keeps_the_last_lines_of_the_previous_run_within_the_limit()
    {
        string folder = Directory.CreateTempSubdirectory("hrx-log-").FullName;
        try
        {
            // The limit is given through the manager's settings because the manager sets
            // HRXDebug.Limit anew on each frame, which would undo a direct assignment.
            using (var first = new ManagerScene(folder, ManagerScene.AllLimits(4)))
            {
                first.Host.Step();
                foreach (string line in new[] { "a", "b", "c" })
                {
                    PlatformLog.Log(line);
                }
                // Quitting writes a, b and c without waiting for the sixty second period.
                first.Host.Scene.ApplicationQuit();
            }

            using var second = new ManagerScene(folder, ManagerScene.AllLimits(4));
            PlatformLog.Log("d");
            PlatformLog.Log("e");
            second.Host.Step();

            // The old a, b, c in front of d, e make five lines. With a limit of 4 the oldest, a,
            // is dropped.
            Assert.Equal(["b", "c", "d", "e"], second.FileLines);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_file_is_rewritten_every_sixty_seconds()
    {
        using var scene = new ManagerScene();
        scene.Host.Step();
        // The write at start must be finished before the next line is logged, or it could carry
        // that line into the file too early.
        Assert.True(scene.Manager.WaitForLogFile(TimeSpan.FromSeconds(10)));
        PlatformLog.Log("first minute");

        scene.Host.Wait(59);
        Assert.DoesNotContain("first minute", scene.FileLines);
        // 59 + 1.1 = 60.1 seconds, just past the period.
        scene.Host.Wait(1.1);
        Assert.Contains("first minute", scene.FileLines);

        PlatformLog.Log("second minute");
        // The same test for the second period: 57 seconds stay short of it, and 3 more pass it.
        // This shows that the write repeats.
        scene.Host.Wait(57);
        Assert.DoesNotContain("second minute", scene.FileLines);
        scene.Host.Wait(3);
        Assert.Contains("second minute", scene.FileLines);
    }

    [Fact]
    public void Pause_and_quit_write_the_file_and_leave_no_periodic_write_running()
    {
        using var scene = new ManagerScene();
        scene.Host.Step();
        Assert.True(scene.Manager.IsPeriodicWriteRunning);

        PlatformLog.Log("before pause");
        scene.Host.Scene.ApplicationPause(true);
        Assert.Contains("before pause", scene.FileLines);
        // Pausing both writes and stops the periodic write, so the line logged next can reach the
        // file only through the quit.
        Assert.False(scene.Manager.IsPeriodicWriteRunning);

        PlatformLog.Log("while paused");
        scene.Host.Scene.ApplicationQuit();
        Assert.Contains("while paused", scene.FileLines);
        Assert.False(scene.Manager.IsPeriodicWriteRunning);
    }

    [Fact]
    public void Resume_writes_the_file_and_starts_the_periodic_write_again()
    {
        using var scene = new ManagerScene();
        scene.Host.Step();
        scene.Host.Scene.ApplicationPause(true);
        PlatformLog.Log("while paused");

        scene.Host.Scene.ApplicationPause(false);

        Assert.Contains("while paused", scene.FileLines);
        Assert.True(scene.Manager.IsPeriodicWriteRunning);
    }

    [Fact]
    public void A_pause_before_the_first_frame_keeps_the_previous_runs_lines_once()
    {
        string folder = Directory.CreateTempSubdirectory("hrx-log-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "Log.txt"), "old\n");
            using var scene = new ManagerScene(folder);
            PlatformLog.Log("new");

            // The pause comes before any frame, so it has to import the old lines itself.
            // Otherwise its write would replace the file and lose "old".
            scene.Host.Scene.ApplicationPause(true);
            Assert.Equal(["old", "new"], scene.FileLines);

            scene.Host.Scene.ApplicationPause(false);
            // This is the first frame. A second import here would put "old" into the file twice.
            scene.Host.Step();
            Assert.Equal(["old", "new"], scene.FileLines);
            Assert.True(scene.Manager.IsPeriodicWriteRunning);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_next_period_writes_again()
    {
        using var scene = new ManagerScene();
        scene.Host.Step();
        Assert.True(scene.Manager.WaitForLogFile(TimeSpan.FromSeconds(10)));
        File.Delete(scene.LogFile);
        // A folder in the place of the file makes opening it for writing fail.
        Directory.CreateDirectory(scene.LogFile);
        PlatformLog.Log("while the file is blocked");

        scene.Host.Wait(60.1);
        Assert.True(scene.Manager.WaitForLogFile(TimeSpan.FromSeconds(10)));
        Assert.Contains(HRXDebug.Entries, e => e.Contains("Could not write the log file - ", StringComparison.Ordinal));
        // One failure must not end the periodic write, since the next period is what brings the
        // file back.
        Assert.True(scene.Manager.IsPeriodicWriteRunning);

        Directory.Delete(scene.LogFile);
        PlatformLog.Log("after the failure");
        scene.Host.Wait(60.1);
        Assert.Contains("after the failure", scene.FileLines);
    }

    [Fact]
    public void Disabling_stops_the_capture_and_enabling_again_resumes_it_with_the_periodic_write()
    {
        using var scene = new ManagerScene();
        scene.Host.Step();

        scene.Manager.Enabled = false;
        PlatformLog.Log("while disabled");
        // Enabling again has to restore both the subscription to the platform log and the periodic
        // write. The line logged in between stays lost.
        scene.Manager.Enabled = true;
        PlatformLog.Log("enabled again");

        Assert.DoesNotContain("while disabled", HRXDebug.Entries);
        Assert.Contains("enabled again", HRXDebug.Entries);
        Assert.True(scene.Manager.IsPeriodicWriteRunning);
    }

    [Fact]
    public void Every_frame_sets_the_desktop_limit()
    {
        using var scene = new ManagerScene();
        // A value far from the default shows that the frame really assigns the limit.
        HRXDebug.Limit = 7;

        scene.Host.Step();

        Assert.Equal(100000, HRXDebug.Limit);
    }

    [Fact]
    public void Frames_with_nothing_to_write_do_not_allocate()
    {
        using var scene = new ManagerScene();
        // The first frames do the start work and other one-time allocations, which are kept out of
        // the measurement.
        scene.Host.Step(5);

        // The counter covers the current thread, so what a background thread allocates does not
        // affect the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Host.Step(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_first_manager_stays_the_instance_until_it_is_destroyed()
    {
        using var scene = new ManagerScene();
        HRXDebugManager second = scene.Host.Scene.CreateObject("Second").AddComponent<HRXDebugManager>();
        scene.Host.Scene.Flush();

        Assert.Same(scene.Manager, HRXDebugManager.Instance);

        Upmerge.Engine.Scene.Scene.Destroy(scene.Manager.GameObject);
        scene.Host.Scene.Flush();
        // The instance becomes null although the second manager is still alive: it does not move
        // up to take the place.
        Assert.Null(HRXDebugManager.Instance);
        Assert.False(second.IsDestroyed);
    }
}
