/*
 * Guards the shape of the item tree that the successor links form, beyond what a single entry can
 * show. The first four tests inspect the shipped catalogue directly: reachability, the default
 * path, the number of end items, and the parent and branch rules near the top. The last two play
 * PrestigeRunSimulation, first on the shipped tree, where it must find no problem, then on
 * deliberately damaged trees, where it must report one.
 */
using System.Text.Json.Nodes;
using Upmerge.Game.Core;

namespace Upmerge.Game.Tests.Core;

public sealed class ItemTreeTests
{
    /// <summary>
    /// All but SnowGlobe must be end items; SnowGlobe only has to be reachable, which the walk from
    /// the clip checks.
    /// </summary>
    private static readonly Items[] AchievementDiscoveries =
        [Items.House, Items.SportsCar, Items.SpaceX, Items.ManagerTeam, Items.Mansion, Items.Charity, Items.SmallIsland, Items.PresForADay, Items.SnowGlobe];

    [Fact]
    public void Walking_up_from_the_clip_reaches_every_item_by_one_tier_steps_and_ends_only_at_the_top()
    {
        ScriptablesList catalogue = TestCatalogue.Load();
        // An item with two parents is pushed twice, and this set makes the second visit a no-op.
        var reached = new HashSet<ScriptableItem>();
        var waiting = new Stack<ScriptableItem>([TestCatalogue.Item(catalogue, Items.Clip)]);
        while (waiting.TryPop(out ScriptableItem? item))
        {
            if (!reached.Add(item))
            {
                continue;
            }
            IReadOnlyList<ScriptableItem> next = item.NextPossibleItems;
            // Both bounds depend on the tier: exactly 0 successors at tier 15, and 1 or 2 below
            // it.
            Assert.InRange(next.Count, item.Tier == ItemTier.Tier15 ? 0 : 1, item.Tier == ItemTier.Tier15 ? 0 : 2);
            Assert.Equal(next.Count, next.Distinct().Count());
            foreach (ScriptableItem successor in next)
            {
                Assert.Equal(item.Tier + 1, successor.Tier);
                waiting.Push(successor);
            }
        }

        // Tile is left out because it is not reached by walking up from the clip. Comparing whole
        // sets makes any other unreachable item fail.
        Assert.Equal(catalogue.AllInGameItems.Where(i => i.Index != Items.Tile).ToHashSet(), reached);
        Assert.Contains(reached, i => i.Index == Items.SnowGlobe);
    }

    [Fact]
    public void The_first_run_is_one_path_through_the_tree()
    {
        ScriptablesList catalogue = TestCatalogue.Load();
        IReadOnlyList<ScriptableItem> path = catalogue.DefaultPathItems;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            Assert.Contains(path[i + 1], path[i].NextPossibleItems);
        }
    }

    [Fact]
    public void There_are_enough_end_items_for_every_run_including_those_the_achievements_name()
    {
        ScriptablesList catalogue = TestCatalogue.Load();
        IReadOnlyList<ScriptableItem> ends = catalogue.GetItemsOfTier(ItemTier.Tier15);

        // The first run uses up one end item and each prestige run another, so 8 prestige runs
        // would need 9.
        Assert.True(ends.Count >= 1 + PublicVariables.PRESITGE_RUNS_UNTIL_END_OF_GAME, ends.Count + " end items");
        // Subset takes the larger set first, so this says that each named item is among the end
        // items.
        Assert.Subset(ends.Select(e => e.Index).ToHashSet(), AchievementDiscoveries.Where(i => i != Items.SnowGlobe).ToHashSet());
        int branchPointsAboveTen = catalogue.AllInGameItems.Count(i => i.Tier > ItemTier.Tier10 && i.NextPossibleItems.Count == 2);
        Assert.True(branchPointsAboveTen >= 3, branchPointsAboveTen + " branch points above tier 10");
    }

    [Fact]
    public void The_top_of_the_tree_has_the_shape_the_lock_rules_rely_on()
    {
        ScriptablesList catalogue = TestCatalogue.Load();
        foreach (ScriptableItem item in catalogue.AllInGameItems.Where(i => i.Tier is >= ItemTier.Tier11 and <= ItemTier.Tier15))
        {
            // Locks climb from an end item through its first parent only, so each has exactly one.
            Assert.Single(catalogue.GetParents(item));
        }
        foreach (ScriptableItem item in catalogue.GetItemsOfTier(ItemTier.Tier14))
        {
            // An end item behind a single successor is reached without the option screen and never locked.
            Assert.Equal(2, item.NextPossibleItems.Count);
        }
        // Tier 8 is the last one included because its successors are the tier 9 cards, the highest
        // that are never locked.
        foreach (ScriptableItem item in catalogue.AllInGameItems.Where(i => i.Tier <= ItemTier.Tier8 && i.NextPossibleItems.Count == 2))
        {
            // Cards of tier 9 and below are never locked, so both must lead to the same end items.
            Assert.Equal(EndsBelow(item.NextPossibleItems[0]), EndsBelow(item.NextPossibleItems[1]));
        }
    }

    [Fact]
    public void Eight_prestige_runs_each_find_a_fresh_end_item_however_the_player_chooses()
    {
        var simulation = new PrestigeRunSimulation(TestCatalogue.Load());

        // Play returns null when it finds no problem and a description otherwise. The count below
        // shows that it followed more than one way through, so the null is not the result of an
        // empty search.
        Assert.Null(simulation.Play(PublicVariables.PRESITGE_RUNS_UNTIL_END_OF_GAME));
        Assert.True(simulation.FinishedGames > 1, simulation.FinishedGames + " ways through all runs");
    }

    [Theory]
    [InlineData("an end item behind a single successor", "a run can end at SmallIsland again")]
    [InlineData("a low branch into a used-up part of the tree", "no card can be tapped after")]
    public void The_simulation_catches_a_tree_that_runs_out_of_fresh_end_items(string fault, string report)
    {
        var catalogue = (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(CoreTestFiles.OutputContent, CatalogueLoader.FILE_NAME)))!;
        if (fault == "an end item behind a single successor")
        {
            // Leaves Boat a single successor, so its end item is reached without a choice.
            Change(catalogue, "Boat", "SmallIsland");
        }
        else
        {
            // The coffee date moves up to tier 9 as the only way to the police cruiser; cards of
            // tier 9 are never locked, so once that branch is used up it can still be chosen.
            Change(catalogue, "Snowmobile", "Tickets");
            Change(catalogue, "OldFridge", "Tickets");
            // Tickets stands at tier 8 and now offers two cards of tier 9, Van and CoffeeDate.
            Change(catalogue, "Tickets", "Van", "CoffeeDate");
            // Takes CarVictoria away from Van, which leaves CoffeeDate as the way to it.
            Change(catalogue, "Van", "RecordingContract");
            // The tier has to change along with the links, because the loader accepts only
            // successors exactly one tier up: Tickets 8, CoffeeDate 9, CarVictoria 10.
            Change(catalogue, "CoffeeDate", "CarVictoria")["tier"] = 9;
        }
        string folder = Path.Combine(Path.GetTempPath(), "tree-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, CatalogueLoader.FILE_NAME), catalogue.ToJsonString());
            // The edited tree passes through the real loader, so it must still obey the loader's
            // rules; otherwise the test ends in a CatalogueException and the simulation is never
            // tried.
            var simulation = new PrestigeRunSimulation(CatalogueLoader.Load(folder));

            string? found = simulation.Play(PublicVariables.PRESITGE_RUNS_UNTIL_END_OF_GAME);

            Assert.NotNull(found);
            Assert.Contains(report, found, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Replaces the item's whole successor list rather than adding to it. The entry is returned so
    /// that a caller can go on to edit another field, such as the tier.
    /// </summary>
    private static JsonNode Change(JsonObject catalogue, string item, params string[] next)
    {
        JsonNode entry = ((JsonArray)catalogue["items"]!).Single(e => (string?)e!["item"] == item)!;
        entry["next"] = new JsonArray([.. next.Select(n => JsonValue.Create(n))]);
        return entry;
    }

    /// <summary>
    /// Collects the end items reachable from an item, which for an end item is just itself. The
    /// recursion stops because each successor is one tier higher, and the set merges ends that both
    /// branches share.
    /// </summary>
    private static HashSet<Items> EndsBelow(ScriptableItem item)
    {
        if (item.NextPossibleItems.Count == 0)
        {
            return [item.Index];
        }
        var ends = new HashSet<Items>();
        foreach (ScriptableItem next in item.NextPossibleItems)
        {
            ends.UnionWith(EndsBelow(next));
        }
        return ends;
    }
}
