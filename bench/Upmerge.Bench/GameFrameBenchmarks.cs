/*
 * Times frames of a live session on a manual clock, where each clock step is followed by one scene
 * frame. A benchmark keeps advancing the session made in setup, so game state carries over from
 * call to call.
 */
using BenchmarkDotNet.Attributes;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;
using Upmerge.Game;
using Upmerge.Game.Debugging;

namespace Upmerge.Bench;

/// <summary>Game frames on a full board of 20 earning pieces: one frame, and a second of play (30 frames, 20 income ticks).</summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-bench-" + Guid.NewGuid().ToString("N"));
    private ManualClock _clock = null!;
    private GameSession _session = null!;

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        _session = new GameSession(_clock, new GameSessionOptions(_folder, GameSessionOptions.DefaultContentFolder, new SilentAudioOutput()));
        BenchBoard.Prepare(_session, _clock);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session.Quit();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void OneFrame()
    {
        _clock.Step();
        _session.Scene.Frame();
    }

    /// <summary>
    /// The reported time is the call's divided by 30, so it reads per frame, like OneFrame: 3 ms a
    /// call shows as 0.1 ms. The number must match the loop count below.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 30)]
    public void OneSecondOfPlay()
    {
        for (int i = 0; i < 30; i++)
        {
            _clock.Step();
            _session.Scene.Frame();
        }
    }
}
