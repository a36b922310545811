using System.Text.Json;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;
using Upmerge.Game.Scripting;

namespace Upmerge.Game.Tests.EndToEnd;

/// <summary>Plays through the script driver, quits, starts again from the same data folder and finds the same game.</summary>
public sealed class RestartTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-restart-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
    private readonly LogTail _log = new();

    public void Dispose()
    {
        _log.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void A_restart_finds_the_same_board_coins_level_and_tiles()
    {
        var session = new GameSession(_clock, new GameSessionOptions(Path.Combine(_folder, "data"), GameSessionOptions.DefaultContentFolder, new SilentAudioOutput()));
        var runner = new ScriptRunner(session, _clock, _log);
        string before = Path.Combine(_folder, "before.json");
        string after = Path.Combine(_folder, "after.json");

        // The first-time tutorial; five taps on the clicker drop a box; tile 11 is opened.
        runner.Run(FirstTimeTutorialScript.Then(
            "tap clicker", "tap clicker", "tap clicker", "tap clicker", "tap clicker", "wait 0.5",
            "tap tile 11", "wait 1", "dump " + before, "restart", "wait 0.2", "dump " + after));
        session.Quit();

        using JsonDocument first = JsonDocument.Parse(File.ReadAllBytes(before));
        using JsonDocument second = JsonDocument.Parse(File.ReadAllBytes(after));
        JsonElement a = first.RootElement;
        JsonElement b = second.RootElement;
        Assert.True(a.GetProperty("coins").GetSingle() > 0f);
        Assert.Equal(a.GetProperty("level").GetInt32(), b.GetProperty("level").GetInt32());
        Assert.Equal(a.GetProperty("xp").GetUInt32(), b.GetProperty("xp").GetUInt32());
        // The coins were saved at the quit; the restart pays no time away (under two minutes) and earns a few ticks at most.
        Assert.InRange(b.GetProperty("coins").GetSingle() - a.GetProperty("coins").GetSingle(), 0f, 200f);
        Assert.Equal(Tiles(a, withContent: false), Tiles(b, withContent: false));
        // A crate comes back as a crate (possibly on another free tile), pieces stay where they were.
        Assert.Equal(Contents(a), Contents(b));
        Assert.Contains(Tiles(b, withContent: true), t => t.Contains("Box", StringComparison.Ordinal));
        Assert.Contains("11:open", Tiles(b, withContent: false));
    }

    private static List<string> Tiles(JsonElement dump, bool withContent)
    {
        var tiles = new List<string>();
        foreach (JsonElement t in dump.GetProperty("tiles").EnumerateArray())
        {
            string entry = t.GetProperty("tile").GetInt32() + ":" + t.GetProperty("state").GetString();
            tiles.Add(withContent ? entry + ":" + t.GetProperty("item").GetString() + ":" + t.GetProperty("crate").GetString() : entry);
        }
        return tiles;
    }

    /// <summary>What stands on the board, as a sorted list: pieces by tile, crates by kind and item only.</summary>
    private static List<string> Contents(JsonElement dump)
    {
        var contents = new List<string>();
        foreach (JsonElement t in dump.GetProperty("tiles").EnumerateArray())
        {
            string item = t.GetProperty("item").GetString()!;
            string crate = t.GetProperty("crate").GetString()!;
            if (crate != "None")
            {
                contents.Add("crate " + crate + " " + item);
            }
            else if (item != "None")
            {
                contents.Add("tile " + t.GetProperty("tile").GetInt32() + " " + item);
            }
        }
        contents.Sort(StringComparer.Ordinal);
        return contents;
    }
}
