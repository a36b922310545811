using System.Diagnostics;
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Platform;

namespace HRX.Log.Tests;

/// <summary>
/// A headless scene with a log manager whose data folder is a fresh temporary folder (or a given
/// one, to play a second run of the game). The manager has joined the scene but not yet started.
/// </summary>
internal sealed class ManagerScene : IDisposable
{
    private readonly bool _ownsFolder;

    public ManagerScene(string? folder = null, Action<HRXDebugManager>? configure = null)
    {
        _ownsFolder = folder == null;
        Folder = folder ?? Directory.CreateTempSubdirectory("hrx-log-").FullName;
        Log = new LogCapture();
        Host = new HeadlessHost(LogCapture.ClockStartUtc);
        Host.Scene.Services.Register<IAppInfo>(new DesktopAppInfo(Folder));
        Manager = Host.Scene.CreateObject("Log Manager").AddComponent<HRXDebugManager>();
        configure?.Invoke(Manager);
        Host.Scene.Flush();
    }

    /// <summary>Sets every platform's line limit of the manager to the given one.</summary>
    public static Action<HRXDebugManager> AllLimits(int limit) => manager =>
    {
        manager.standaloneWindowsPlatformLimit = limit;
        manager.standaloneOSXPlatformLimit = limit;
        manager.iOSPlatformLimit = limit;
        manager.androidPlatformLimit = limit;
        manager.defaultPlatformLimit = limit;
    };

    public string Folder { get; }

    public LogCapture Log { get; }

    public HeadlessHost Host { get; }

    public HRXDebugManager Manager { get; }

    public string LogFile => Path.Combine(Folder, "Log.txt");

    /// <summary>The log file's lines once the background writer has written what it was handed.</summary>
    public string[] FileLines
    {
        get
        {
            Assert.True(Manager.WaitForLogFile(TimeSpan.FromSeconds(10)));
            return File.ReadAllLines(LogFile);
        }
    }

    /// <summary>The managed thread that ran the latest frame: the game's main thread.</summary>
    public int FrameThreadId { get; private set; }

    /// <summary>Runs frames, with a short real pause between them, until the condition holds.</summary>
    public async Task<bool> StepUntil(Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }
            FrameThreadId = Environment.CurrentManagedThreadId;
            Host.Step();
            await Task.Delay(5);
        }
        return true;
    }

    public void Dispose()
    {
        Manager.WaitForLogFile(TimeSpan.FromSeconds(10));
        Host.Scene.Unload();
        Log.Dispose();
        if (_ownsFolder)
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
