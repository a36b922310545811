using System.Diagnostics;
using System.Globalization;
using HRX.Log;
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Platform;

namespace LogWriteBench;

/// <summary>
/// What writing a full log costs the game's thread: a log manager in a headless scene holds
/// 100,000 lines of about 470 bytes; then, minute after minute of frames, 50 new lines are logged
/// and the periodic write runs, and the game goes to the background and back. Prints the median
/// and longest frame that wrote the log, the frames over 50 ms, and the bytes the game's thread
/// allocated per write, and how long the first frame of the next run takes to read the log back. <c>dotnet run -c Release --project bench/LogWriteBench [MINUTES]</c>
/// </summary>
internal static class Program
{
    private const int FullLog = 100_000;

    public static int Main(string[] args)
    {
        int minutes = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
        string folder = Directory.CreateTempSubdirectory("upmerge-log-bench-").FullName;
        try
        {
            var host = new HeadlessHost(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
            host.Scene.Services.Register<IAppInfo>(new DesktopAppInfo(folder));
            HRXDebugManager manager = host.Scene.CreateObject("Log").AddComponent<HRXDebugManager>();
            host.Scene.Flush();
            host.Step();
            string padding = new('x', 420);
            for (int i = 0; i < FullLog; i++)
            {
                PlatformLog.Log("12:00:00.0000 | Upmerge.Game.Core.GameManager.Update - " + padding + i.ToString(CultureInfo.InvariantCulture));
            }
            var writeFrames = new List<double>();
            var switches = new List<double>();
            var allocated = new List<long>();
            int over50 = 0;
            for (int minute = 0; minute < minutes; minute++)
            {
                for (int i = 0; i < 50; i++)
                {
                    PlatformLog.Log("12:00:00.0000 | Upmerge.Game.Core.GameManager.Update - a new line " + i.ToString(CultureInfo.InvariantCulture));
                }
                double longest = 0;
                for (int frame = 0; frame < (HeadlessHost.FramesPerSecond * 60) + 10; frame++)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    double ms = Timed(host.Step);
                    if (ms > longest)
                    {
                        longest = ms;
                        if (ms > 5)
                        {
                            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                        }
                    }
                    over50 += ms > 50 ? 1 : 0;
                }
                writeFrames.Add(longest);
                PlatformLog.Log("before the switch");
                double away = Timed(() => host.Scene.ApplicationPause(true));
                double back = Timed(() => host.Scene.ApplicationPause(false));
                switches.Add(away + back);
                over50 += (away > 50 ? 1 : 0) + (back > 50 ? 1 : 0);
                WaitForWriter(manager);
            }
            host.Scene.ApplicationQuit();
            WaitForWriter(manager);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"log write frame: median {Median(writeFrames):F2} ms, longest {writeFrames.Max():F2} ms; switch away and back: median {Median(switches):F2} ms; frames over 50 ms: {over50}; allocated per write: {(allocated.Count == 0 ? 0 : Median(allocated.Select(a => (double)a).ToList())) / 1e6:F2} MB"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"file: {File.ReadLines(Path.Combine(folder, "Log.txt")).Count()} lines, logger: {HRXDebug.Entries.Length}"));
            host.Scene.Unload();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start with a full log: first frame {StartAgain(folder):F2} ms"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The first frame of a new run over the same folder, which reads the previous run's log back.</summary>
    private static double StartAgain(string folder)
    {
        var host = new HeadlessHost(new DateTime(2026, 12, 2, 12, 0, 0, DateTimeKind.Utc));
        host.Scene.Services.Register<IAppInfo>(new DesktopAppInfo(folder));
        HRXDebugManager manager = host.Scene.CreateObject("Log").AddComponent<HRXDebugManager>();
        host.Scene.Flush();
        double ms = Timed(host.Step);
        WaitForWriter(manager);
        host.Scene.Unload();
        return ms;
    }

    /// <summary>Lets a background writer finish between minutes, where there is one.</summary>
    private static void WaitForWriter(HRXDebugManager manager) =>
        typeof(HRXDebugManager).GetMethod("WaitForLogFile")?.Invoke(manager, [TimeSpan.FromSeconds(30)]);

    private static double Timed(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
