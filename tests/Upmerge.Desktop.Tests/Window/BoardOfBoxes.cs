using System.Numerics;
using System.Text.Json;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;
using Upmerge.Game;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Scripting;
using Upmerge.Game.Services;

namespace Upmerge.Desktop.Tests.Window;

/// <summary>
/// A saved game whose ten open tiles each hold a box: the first-time tutorial played through the
/// headless driver, its door knob thrown in the bin, then the clicker tapped until the board is full.
/// It also reads back how many boxes and pieces a save holds.
/// </summary>
internal static class BoardOfBoxes
{
    private static readonly string[] Tutorial =
    [
        "wait 1", .. Repeat("key escape", 8), "wait 5.8",
        "drag 2 6", "wait 0.5", "key escape", .. Repeat("tap ClickerScript.TutorialButton", 5),
        "drag 1 8", "drag 6 8", "wait 0.5", .. Repeat("key escape", 11), "wait 1.5",
    ];

    /// <summary>Writes the save into the data folder and returns the design-unit centres of tiles 1–10.</summary>
    public static Vector2[] Write(string dataFolder)
    {
        var clock = new ManualClock(new SystemClock().UtcNow);
        var session = new GameSession(clock, new GameSessionOptions(dataFolder, GameSessionOptions.DefaultContentFolder, new SilentAudioOutput()));
        using var log = new LogTail();
        new ScriptRunner(session, clock, log).Run([.. Tutorial, "drag 8 bin", "wait 1", .. Repeat("tap clicker", 60), "wait 2"]);
        var centres = new Vector2[10];
        for (int i = 0; i < centres.Length; i++)
        {
            centres[i] = WidgetLocator.Centre(PoolManager.SharedInstance!.AllTiles[i].GameObject);
        }
        session.Quit();
        return centres;
    }

    /// <summary>How many tiles of the save hold a box, and how many hold a piece.</summary>
    public static (int Boxes, int Pieces) Count(string dataFolder)
    {
        string json = SaveFileStore.DecryptFileToJson(Path.Combine(dataFolder, "UserDataL.json"), GameSettings.Load(dataFolder).EncryptHash);
        using JsonDocument save = JsonDocument.Parse(json);
        int boxes = 0;
        int pieces = 0;
        foreach (JsonElement tile in save.RootElement.GetProperty("TileDatas").EnumerateArray())
        {
            int crate = tile.GetProperty("CurrentCrateState").GetInt32();
            if (crate == (int)CrateState.Box)
            {
                boxes++;
            }
            else if (crate == (int)CrateState.None && tile.GetProperty("CurrentItem").GetInt32() != (int)Items.None)
            {
                pieces++;
            }
        }
        return (boxes, pieces);
    }

    private static IEnumerable<string> Repeat(string line, int times) => Enumerable.Repeat(line, times);
}
