/*
 * Times rebuilding the draw list of a prepared game scene, without drawing it. Setup plays the
 * tutorial script in a session with its own temporary folder, then readies the board. The timed
 * method refills one reused list from that scene, and no frame advances the scene between calls.
 */
using BenchmarkDotNet.Attributes;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game;
using Upmerge.Game.Debugging;
using Upmerge.Game.Scripting;

namespace Upmerge.Bench;

/// <summary>Building the draw list of the busy board (pieces, a crate, a gift, income pop-ups): what every window frame does before drawing.</summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-bench-" + Guid.NewGuid().ToString("N"));
    private readonly DrawList _list = new();
    private ManualClock _clock = null!;
    private GameSession _session = null!;

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        _session = new GameSession(_clock, new GameSessionOptions(_folder, GameSessionOptions.DefaultContentFolder, new SilentAudioOutput()));
        using (var log = new LogTail())
        {
            new ScriptRunner(_session, _clock, log).Run(BenchBoard.FirstTimeTutorial);
        }
        BenchBoard.PrepareBusy(_session, _clock);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session.Quit();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int BuildDrawList()
    {
        _list.Build(_session.Scene);
        // Returning the count hands BenchmarkDotNet a result to consume, so the build cannot be
        // dropped as dead code.
        return _list.Items.Count;
    }
}
