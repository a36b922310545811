using System.Text.Json;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;
using Upmerge.Game.Scripting;

namespace Upmerge.Game.Tests.EndToEnd;

/// <summary>
/// Plays the core loop through the script driver from a save whose first-time tutorial is done:
/// boxes from the clicker, merges up to a second door knob, a piece in the bin, one more box opened,
/// the first stove with a level-up, and reads what the state dump reports after each step. Boxes land on free tiles at random, so
/// the test reads the dump to find them.
/// </summary>
public sealed class CoreLoopScriptTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-loop-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
    private readonly LogTail _log = new();
    private readonly GameSession _session;
    private readonly ScriptRunner _runner;
    private int _dumps;

    public CoreLoopScriptTests()
    {
        _session = new GameSession(_clock, new GameSessionOptions(Path.Combine(_folder, "data"), GameSessionOptions.DefaultContentFolder, new SilentAudioOutput()));
        _runner = new ScriptRunner(_session, _clock, _log);
    }

    public void Dispose()
    {
        _log.Dispose();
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
    public void Merges_the_bin_and_a_box_show_in_coins_income_experience_and_the_board()
    {
        // The first-time tutorial ends with a door knob on tile 8; the relaunch loads that save.
        Run(FirstTimeTutorialScript.Then("restart", "wait 0.5"));
        JsonElement start = Dump();
        Assert.True(start.GetProperty("save").GetProperty("GameManagerDatas").GetProperty("DidTutorial").GetBoolean());
        Assert.Equal("DoorKnob", Piece(start, 8));
        Assert.Equal(1, start.GetProperty("level").GetInt32());
        Assert.Equal(7u, start.GetProperty("xp").GetUInt32());
        AssertIncomeMatchesBoard(start);

        // Six boxes from the clicker, each opened into a clip where it landed.
        for (int i = 0; i < 6; i++)
        {
            BoxFromClicker();
        }
        List<int> clips = OpenBoxes();
        Assert.True(clips.Count >= 6, "clips opened: " + clips.Count);

        // Two fish pens (tier 2) merged into a second door knob (tier 3): 7 + 2 + 2 + 3 = 14, the first level's threshold.
        Merge(clips[0], clips[1], "FishPen");
        Merge(clips[2], clips[3], "FishPen");
        JsonElement knobs = Merge(clips[1], clips[3], "DoorKnob");
        Assert.Equal(1, knobs.GetProperty("level").GetInt32());
        Assert.Equal(14u, knobs.GetProperty("xp").GetUInt32());
        foreach (int emptied in new[] { clips[0], clips[1], clips[2] })
        {
            Assert.Equal("None", Piece(knobs, emptied));
        }
        AssertIncomeMatchesBoard(knobs);

        // A spare clip goes in the bin: its tile empties and the income loses its 8 a second.
        int spare = clips[5];
        Run("drag " + spare + " bin", "wait 0.5");
        JsonElement binned = Dump();
        Assert.Equal("None", Piece(binned, spare));
        Assert.Equal(Rate(knobs) - 8f, Rate(binned));
        AssertIncomeMatchesBoard(binned);

        // One more box (after opening any the clicker dropped by itself): a crate holding a clip, a piece once tapped.
        OpenBoxes();
        JsonElement ready = Dump();
        AssertIncomeMatchesBoard(ready);
        int box = BoxFromClicker();
        JsonElement crated = Dump();
        Assert.Equal("Box", Crate(crated, box));
        Assert.Equal("Clip", Item(crated, box));
        Assert.Equal(Rate(ready), Rate(crated));
        Run("tap tile " + box, "wait 1");
        JsonElement opened = Dump();
        Assert.Equal("Clip", Piece(opened, box));
        Assert.Equal(Rate(ready) + 8f, Rate(opened));
        Assert.Equal(14u, opened.GetProperty("xp").GetUInt32());

        // Every piece ticks once a second at its boosted rate: three seconds bring two to four ticks of the income.
        Run("wait 3");
        JsonElement later = Dump();
        float rate = Rate(later);
        float gained = Coins(later) - Coins(opened);
        Assert.InRange(gained, 2f * rate, 4f * rate);

        // The two door knobs make the first stove (tier 4): the level-up comes before its experience.
        Run("drag " + clips[3] + " 8", "wait 0.5");
        JsonElement stove = Dump();
        Assert.Equal("Stove", Piece(stove, 8));
        Assert.Equal("None", Piece(stove, clips[3]));
        Assert.Equal(2, stove.GetProperty("level").GetInt32());
        Assert.Equal(18u, stove.GetProperty("xp").GetUInt32());
        AssertIncomeMatchesBoard(stove);
    }

    private void Run(params string[] lines) => _runner.Run(lines);

    private JsonElement Dump()
    {
        string file = Path.Combine(_folder, "dump" + _dumps++ + ".json");
        Run("dump " + file);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(file));
        return doc.RootElement.Clone();
    }

    /// <summary>Taps the clicker until a new box stands on the board; the tile it landed on.</summary>
    private int BoxFromClicker()
    {
        HashSet<int> before = CrateTiles(Dump());
        for (int taps = 0; taps < 5; taps++)
        {
            Run("tap clicker", "wait 0.2");
            List<int> now = [.. CrateTiles(Dump()).Where(t => !before.Contains(t))];
            if (now.Count > 0)
            {
                return now[0];
            }
        }
        throw new Xunit.Sdk.XunitException("five taps on the clicker dropped no box");
    }

    /// <summary>
    /// Taps every box on the board, again while the clicker drops more by itself meanwhile; the
    /// tiles of the clips on the board, in tile order.
    /// </summary>
    private List<int> OpenBoxes()
    {
        JsonElement dump = Dump();
        for (int round = 0; round < 3 && CrateTiles(dump).Count > 0; round++)
        {
            foreach (int tile in CrateTiles(dump))
            {
                Run("tap tile " + tile, "wait 1");
            }
            dump = Dump();
        }
        Assert.Empty(CrateTiles(dump));
        return [.. Tiles(dump).Where(t => t.GetProperty("item").GetString() == "Clip").Select(t => t.GetProperty("tile").GetInt32())];
    }

    /// <summary>Drags one piece onto another, closes a discovery pop-up, and checks what the target became.</summary>
    private JsonElement Merge(int from, int to, string produced)
    {
        Run("drag " + from + " " + to, "wait 0.5");
        JsonElement dump = Dump();
        for (int i = 0; i < 3 && dump.GetProperty("shown").GetArrayLength() > 0; i++)
        {
            Run("key escape", "wait 0.5");
            dump = Dump();
        }
        Assert.Equal(0, dump.GetProperty("shown").GetArrayLength());
        Assert.Equal("None", Piece(dump, from));
        Assert.Equal(produced, Piece(dump, to));
        return dump;
    }

    /// <summary>The income is the boosted rate of every piece on the board (no rewards are held).</summary>
    private static void AssertIncomeMatchesBoard(JsonElement dump)
    {
        float sum = 0f;
        foreach (JsonElement t in Tiles(dump))
        {
            if (t.GetProperty("crate").GetString() == "None")
            {
                sum += t.GetProperty("item").GetString()! switch
                {
                    "None" => 0f,
                    "Clip" => 2f * 4f,
                    "FishPen" => 2f * 9f,
                    "DoorKnob" => 2f * 19f,
                    "Stove" => 2f * 40f,
                    var other => throw new Xunit.Sdk.XunitException("unexpected piece " + other),
                };
            }
        }
        Assert.Equal(sum, Rate(dump));
    }

    private static float Coins(JsonElement dump) => dump.GetProperty("coins").GetSingle();

    private static float Rate(JsonElement dump) => dump.GetProperty("coinsPerSecond").GetSingle();

    private static IEnumerable<JsonElement> Tiles(JsonElement dump) => dump.GetProperty("tiles").EnumerateArray();

    private static JsonElement TileOf(JsonElement dump, int tile) => Tiles(dump).Single(t => t.GetProperty("tile").GetInt32() == tile);

    private static string Item(JsonElement dump, int tile) => TileOf(dump, tile).GetProperty("item").GetString()!;

    /// <summary>The item of the piece on the tile; None when it is empty or holds a crate.</summary>
    private static string Piece(JsonElement dump, int tile) => Crate(dump, tile) == "None" ? Item(dump, tile) : "None";

    private static string Crate(JsonElement dump, int tile) => TileOf(dump, tile).GetProperty("crate").GetString()!;

    private static HashSet<int> CrateTiles(JsonElement dump) =>
        [.. Tiles(dump).Where(t => t.GetProperty("crate").GetString() != "None").Select(t => t.GetProperty("tile").GetInt32())];
}
