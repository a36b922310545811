/*
 * Pins down how ScriptablesList answers its queries: lookup by item and by tier, parents, locked
 * children, tier listing and the reset of merge counts. Tests of shipped data load their own
 * catalogue through TestCatalogue, since entries carry state that a test may change. Tests of
 * graph rules build small catalogues from hand-made records, where the links between entries are
 * known exactly. Lookups that find nothing are checked by their result and by the line they log,
 * so a LogCapture is opened before the call under test.
 */
using Upmerge.Engine.Platform;
using Upmerge.Game.Core;
using Upmerge.Game.Tests.Persistence;

namespace Upmerge.Game.Tests.Core;

public sealed class ScriptablesListTests
{
    [Fact]
    public void Every_item_finds_its_own_entry_and_none_finds_nothing_with_a_warning()
    {
        ScriptablesList catalogue = TestCatalogue.Load();
        foreach (Items item in Enum.GetValues<Items>())
        {
            // None is a value of the enum without an entry, so it is left out here and checked
            // below as a miss.
            if (item != Items.None)
            {
                Assert.Equal(item, catalogue.GetScriptableItem(item)?.Index);
            }
        }

        using var log = new LogCapture();
        Assert.Null(catalogue.GetScriptableItem(Items.None));
        // A number outside the enum is handled like None, and its log line shows the bare number
        // because the value has no name.
        Assert.Null(catalogue.GetScriptableItem((Items)99));
        Assert.True(log.Has(LogType.Warning, "No scriptable item found for None"));
        Assert.True(log.Has(LogType.Warning, "No scriptable item found for 99"));
    }

    [Fact]
    public void First_run_lookup_by_tier_follows_the_default_path_and_falls_back_to_the_clip()
    {
        ScriptablesList catalogue = TestCatalogue.Load();
        // The default path is zero-based while tiers start at 1, so tier 1 is at index 0 and tier
        // 15 at index 14.
        for (int tier = 1; tier <= 15; tier++)
        {
            Assert.Same(catalogue.DefaultPathItems[tier - 1], catalogue.GetScriptableItemForTier((ItemTier)tier));
        }
        // The run path offers Crayons for tier 2, but its first argument is false, so the lookup
        // must ignore it and still answer FishPen from the default path.
        catalogue.RunPath = new FixedRunPath(false, Items.Clip, Items.Crayons);
        Assert.Equal(Items.FishPen, catalogue.GetScriptableItemForTier(ItemTier.Tier2).Index);

        // Tile is a tier without a place on the default path, which forces the fallback.
        using var log = new LogCapture();
        Assert.Equal(Items.Clip, catalogue.GetScriptableItemForTier(ItemTier.Tile).Index);
        Assert.True(log.Has(LogType.Error, "No scriptable obj found for tier Tile. Is Prestiged? False - Returning Clip."));
    }

    [Fact]
    public void Prestige_lookup_by_tier_follows_the_run_sequence_and_falls_back_to_the_clip_above_it()
    {
        ScriptablesList catalogue = TestCatalogue.Load();
        // With the flag true the sequence itself is indexed by tier: the second element answers
        // tier 2 and the third answers tier 3.
        catalogue.RunPath = new FixedRunPath(true, Items.Clip, Items.Crayons, Items.CanOpener);
        Assert.Equal(Items.Crayons, catalogue.GetScriptableItemForTier(ItemTier.Tier2).Index);
        Assert.Equal(Items.CanOpener, catalogue.GetScriptableItemForTier(ItemTier.Tier3).Index);

        using var log = new LogCapture();
        // The sequence holds three items, so tier 4 is the first tier past its end.
        Assert.Equal(Items.Clip, catalogue.GetScriptableItemForTier(ItemTier.Tier4).Index);
        Assert.True(log.Has(LogType.Error, "No scriptable obj found for tier Tier4. Is Prestiged? True - Returning Clip."));

        // The shortest sequence checks the same edge at tier 2, directly after its only element.
        catalogue.RunPath = new FixedRunPath(true, Items.Clip);
        Assert.Equal(Items.Clip, catalogue.GetScriptableItemForTier(ItemTier.Tier2).Index);
        Assert.True(log.Has(LogType.Error, "No scriptable obj found for tier Tier2. Is Prestiged? True - Returning Clip."));
    }

    [Fact]
    public void A_new_catalogue_has_only_the_clip_discovered()
    {
        ScriptablesList catalogue = TestCatalogue.Load();
        foreach (ScriptableItem entry in catalogue.AllInGameItems)
        {
            // Comparing the two booleans checks both directions: the clip is discovered and no
            // other entry is.
            Assert.Equal(entry.Index == Items.Clip, entry.IsDiscovered);
            Assert.False(entry.LockPath);
            Assert.Equal(0, entry.Counter);
        }
    }

    [Fact]
    public void Resetting_merge_counts_clears_the_default_path_items_only()
    {
        ScriptablesList catalogue = TestCatalogue.Load();
        foreach (ScriptableItem entry in catalogue.AllInGameItems)
        {
            // Every entry gets a count other than zero, so one that the reset skips can be told
            // from one that it clears.
            entry.NumberOfTimesMerged = 7;
        }
        catalogue.ResetMergedValues();
        foreach (ScriptableItem entry in catalogue.AllInGameItems)
        {
            bool onDefaultPath = catalogue.DefaultPathItems.Contains(entry);
            Assert.Equal(onDefaultPath ? 0 : 7, entry.NumberOfTimesMerged);
        }
    }

    [Fact]
    public void Parents_come_in_catalogue_order_by_identity_and_twice_when_listed_twice()
    {
        ScriptablesList shipped = TestCatalogue.Load();
        // Two different entries lead to Generator, and the order of the result is part of the
        // check.
        Assert.Equal([Items.Stove, Items.Step_o_meter], shipped.GetParents(TestCatalogue.Item(shipped, Items.Generator)).Select(p => p.Index));
        Assert.Empty(shipped.GetParents(TestCatalogue.Item(shipped, Items.Clip)));

        ScriptableItem fishPen = TestCatalogue.Record(Items.FishPen, ItemTier.Tier2);
        // Same item and tier as fishPen but a separate object, which no entry lists as a
        // successor.
        ScriptableItem lookAlike = TestCatalogue.Record(Items.FishPen, ItemTier.Tier2);
        // Listing fishPen twice makes the clip its parent twice, so GetParents returns one result
        // per link and does not remove duplicates.
        ScriptableItem clip = TestCatalogue.Record(Items.Clip, ItemTier.Tier1, fishPen, fishPen);
        var catalogue = new ScriptablesList([clip, fishPen], [clip, fishPen]);
        Assert.Equal([clip, clip], catalogue.GetParents(fishPen));
        // Matching by Index would return the clip here; the empty result shows that parents are
        // matched by object.
        Assert.Empty(catalogue.GetParents(lookAlike));
    }

    [Fact]
    public void Children_are_all_locked_only_when_every_successor_is_locked()
    {
        ScriptableItem left = TestCatalogue.Record(Items.House, ItemTier.Tier15);
        ScriptableItem right = TestCatalogue.Record(Items.Mansion, ItemTier.Tier15);
        ScriptableItem parent = TestCatalogue.Record(Items.MovieRole, ItemTier.Tier14, left, right);
        ScriptableItem clip = TestCatalogue.Record(Items.Clip, ItemTier.Tier1);
        var catalogue = new ScriptablesList([clip, parent, left, right], [clip]);
        using var log = new LogCapture();

        // An entry without successors counts as all locked, even though its own LockPath is still
        // false: there is no open child to find.
        Assert.True(catalogue.AreAllChildrenLocked(left));
        Assert.True(log.Has(LogType.Warning, "AreAllChildrenLocked ALL locked - House"));

        left.LockPath = true;
        // One locked successor of two is not enough, and the log names Mansion as the child that
        // is still open.
        Assert.False(catalogue.AreAllChildrenLocked(parent));
        Assert.True(log.Has(LogType.Warning, "AreAllChildrenLocked - MovieRole"));
        Assert.True(log.Has(LogType.Warning, "AreAllChildrenLocked NOT all locked for MovieRole -> Mansion"));

        // Locking the second successor turns the answer for the same parent to true; the parent's
        // own LockPath is never set here.
        right.LockPath = true;
        Assert.True(catalogue.AreAllChildrenLocked(parent));
        Assert.True(log.Has(LogType.Warning, "AreAllChildrenLocked ALL locked - MovieRole"));
    }

    [Fact]
    public void Items_of_a_tier_come_ordered_by_item_value()
    {
        ScriptablesList catalogue = TestCatalogue.Load();
        IReadOnlyList<ScriptableItem> ends = catalogue.GetItemsOfTier(ItemTier.Tier15);
        Assert.Equal(Items.House, ends[0].Index);
        // The same values sorted must equal the list as returned, so this checks the order without
        // naming each end item.
        Assert.Equal(ends.Select(e => e.Index).Order(), ends.Select(e => e.Index));
        Assert.All(ends, e => Assert.Equal(ItemTier.Tier15, e.Tier));
        // A tier without items gives an empty list, not null.
        Assert.Empty(catalogue.GetItemsOfTier(ItemTier.Tier0));
        Assert.Equal(Items.Tile, Assert.Single(catalogue.GetItemsOfTier(ItemTier.Tile)).Index);
    }

    [Fact]
    public void A_catalogue_needs_unique_entries_and_a_clip()
    {
        ScriptableItem clip = TestCatalogue.Record(Items.Clip, ItemTier.Tier1);
        ScriptableItem pen = TestCatalogue.Record(Items.FishPen, ItemTier.Tier2);
        // The third record is a new object with an Index already used, so uniqueness goes by item
        // and not by object.
        Assert.Throws<ArgumentException>(() => new ScriptablesList([clip, pen, TestCatalogue.Record(Items.FishPen, ItemTier.Tier2)], [clip]));
        // The entries are unique here, so only the missing clip can cause the exception.
        Assert.Throws<ArgumentException>(() => new ScriptablesList([pen], [pen]));
    }
}
