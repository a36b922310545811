/*
 * Rebuilds the list of discovered items up to a chosen tier, restarts the game, and compares the
 * tutorial flags and the newly written analytics events with what that tier should give. The event
 * file is measured before the restart, so that only lines added by the relaunch are judged.
 */
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Services;
using Upmerge.Game.Tests.CoreLoop;

namespace Upmerge.Game.Tests.TutorialTests;

/// <summary>A relaunch marks finished the tutorials of the tiers the player has outgrown, with their events, in order.</summary>
public sealed class SkippedTutorialTests
{
    /// <summary>
    /// For tier 5 the shop (above 3) and boost (above 4) tutorials are skipped, but the collection
    /// book one needs a tier above 6.
    /// </summary>
    [Theory]
    [InlineData(3, new string[0])]
    [InlineData(5, new[] { "SkippedShopTutorial", "SkippedBoostTutorial" })]
    [InlineData(7, new[] { "SkippedShopTutorial", "SkippedBoostTutorial", "SkippedCollectionTutorial" })]
    public void A_relaunch_skips_the_tutorials_below_the_highest_tier_reached(int highestTier, string[] skipped)
    {
        using var game = new CoreLoopGame();
        StoredData prefs = game.Prefs;
        // Emptied first, so that the loop alone decides the highest tier the relaunch sees.
        prefs.DiscoveredItems!.Clear();
        for (int tier = 2; tier <= highestTier; tier++)
        {
            game.Gm.AddDiscoveredItem(ScriptablesList.SharedInstance!.GetScriptableItemForTier((ItemTier)tier).Index);
        }
        string events = Path.Combine(game.Session.Options.DataFolder, AnalyticsManager.EventsFile);
        int before = Lines(events).Length;

        game.Session.Restart();
        game.Step(2);

        StoredData.GameManagerData flags = game.Prefs.GameManagerDatas;
        Assert.Equal(highestTier > 3, flags.DidShopTutorial);
        Assert.Equal(highestTier > 4, flags.DidBoostTutorial);
        Assert.Equal(highestTier > 6, flags.DidCollectionBookTutorial);
        // Cuts the event name out of each new line and keeps those starting with "Skipped". The
        // sequences are compared in order, so a swapped pair would fail.
        Assert.Equal(skipped, Lines(events).Skip(before).Select(l => l.Split("\"event\":\"")[1].Split('"')[0]).Where(e => e.StartsWith("Skipped", StringComparison.Ordinal)));
        Assert.False(game.IsShown(PublicVariables.DIALOUGUE_UI_ELEMENET_NAME));
        Assert.True(Upmerge.Game.Ui.LowerStatusScript.SharedInstance!.ShopIcon!.ActiveSelf == flags.DidShopTutorial);
    }

    private static string[] Lines(string file) => File.Exists(file) ? File.ReadAllLines(file) : [];
}
