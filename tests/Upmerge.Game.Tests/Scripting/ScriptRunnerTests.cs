/*
 * Runs short text scripts through ScriptRunner against a real GameSession and checks the outcome
 * in the dumped JSON, the session or the exception thrown. The session runs on a manual clock that
 * the runner also receives, so the scripts' frames and waits decide how far time moves. The
 * LogTail is shared with the runner in the same way.
 */
using System.Text.Json;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;
using Upmerge.Game.Scripting;

namespace Upmerge.Game.Tests.Scripting;

public sealed class ScriptRunnerTests : IDisposable
{
    /// <summary>
    /// A unique folder for each test instance keeps saved data and dumps from leaking between
    /// tests.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-script-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
    private readonly LogTail _log = new();
    private readonly GameSession _session;

    public ScriptRunnerTests()
    {
        _session = new GameSession(_clock, new GameSessionOptions(Path.Combine(_folder, "data"), GameSessionOptions.DefaultContentFolder, new SilentAudioOutput()));
    }

    public void Dispose()
    {
        _log.Dispose();
        // Some scripts quit the session themselves, so it is ended here only if it is still
        // running, and before its data folder is deleted.
        if (!_session.HasQuit)
        {
            _session.Quit();
        }
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Frames_and_waits_advance_game_time_and_the_dump_reports_them()
    {
        string dump = Path.Combine(_folder, "state.json");
        var runner = new ScriptRunner(_session, _clock, _log);

        runner.Run(new[] { "# a comment", "frames 15", "", "wait 1.5", "dump " + dump });

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        // The 1.5 second wait accounts for 45 frames, or 30 a second: 15 + 45 = 60 frames, which
        // is 2.0 seconds. The comment, the blank line and the dump add none.
        Assert.Equal(60, doc.RootElement.GetProperty("frame").GetInt64());
        Assert.Equal(2.0, doc.RootElement.GetProperty("time").GetDouble(), 6);
        Assert.Equal(JsonValueKind.Array, doc.RootElement.GetProperty("shown").ValueKind);
        Assert.Equal(JsonValueKind.Array, doc.RootElement.GetProperty("log").ValueKind);
    }

    [Theory]
    [InlineData("jump 3", 2, "unknown command jump")]
    [InlineData("tap NoSuchManager.Button", 2, "unknown component NoSuchManager")]
    [InlineData("tap tile 99", 2, "there is no tile 99")]
    [InlineData("frames many", 2, "many")]
    [InlineData("key q", 2, "unknown key q")]
    public void A_bad_line_stops_the_script_naming_the_line(string bad, int line, string reason)
    {
        var runner = new ScriptRunner(_session, _clock, _log);

        ScriptException e = Assert.Throws<ScriptException>(() => runner.Run(new[] { "frames 1", bad, "frames 1" }));

        Assert.Equal(line, e.Line);
        Assert.Contains(bad, e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Restart_builds_the_scene_again_and_quit_stops_frames()
    {
        var runner = new ScriptRunner(_session, _clock, _log);
        var first = _session.Scene;

        runner.Run(new[] { "frames 2", "restart" });

        Assert.NotSame(first, _session.Scene);
        // The two earlier frames are forgotten: the new scene counts from zero and has run one
        // frame.
        Assert.Equal(1, _session.Scene.Time.FrameCount);
        ScriptException e = Assert.Throws<ScriptException>(() => runner.Run(new[] { "quit", "frames 1" }));
        Assert.Equal(2, e.Line);
    }

    [Fact]
    public void A_drag_onto_the_bin_holds_over_it_until_it_shows_and_throws_the_piece_away()
    {
        string dump = Path.Combine(_folder, "binned.json");
        var runner = new ScriptRunner(_session, _clock, _log);

        // After the tutorial a door knob stands on tile 8 and a box may have dropped; the bin shows half a second into a drag.
        runner.Run(FirstTimeTutorialScript.Then("drag 8 bin", "wait 0.5", "dump " + dump));

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        JsonElement tile8 = doc.RootElement.GetProperty("tiles").EnumerateArray().Single(t => t.GetProperty("tile").GetInt32() == 8);
        Assert.Equal("None", tile8.GetProperty("item").GetString());
        // The knob was the only earner, so with it binned the rate drops to zero even if a box has
        // landed.
        Assert.Equal(0.0, doc.RootElement.GetProperty("coinsPerSecond").GetDouble());
    }

    [Fact]
    public void Tapping_a_widget_presses_and_releases_it_through_the_pointer()
    {
        var runner = new ScriptRunner(_session, _clock, _log);
        var button = Upmerge.Game.Core.ClickerScript.sharedInstance!.ClassicClickerButton!;
        int clicks = 0;
        // The listener is attached before the tutorial runs, so the total of 2 also shows that the
        // tutorial steps add no click on this button.
        button.OnClick.AddListener(() => clicks++);

        runner.Run(FirstTimeTutorialScript.Then("tap clicker", "tap clicker"));

        Assert.Equal(2, clicks);
    }
}
