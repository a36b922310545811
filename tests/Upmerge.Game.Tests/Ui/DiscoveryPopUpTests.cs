/*
 * Checks the pop-up that presents a newly reached item: what it shows and records, how it queues,
 * how its picture flies to the top bar, and what follows when it closes. Some tests reach it
 * through a real merge on the board, others call PopUp directly to jump to any item from a new
 * game. Recording happens at the call, while showing waits its turn, so the highest tier can run
 * ahead of the item on screen. The flight is checked by frame counts at 30 frames a second.
 */
using System.Numerics;
using Upmerge.Engine.Input;
using Upmerge.Game.Core;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;
using Upmerge.Game.Tutorials;

namespace Upmerge.Game.Tests.Ui;

public sealed class DiscoveryPopUpTests : IDisposable
{
    private readonly CoreLoopGame _game = new();

    public void Dispose() => _game.Dispose();

    private static DisplayPopUp PopUp => DisplayPopUp.SharedInstance!;

    /// <summary>
    /// Asks the game whether the window is up, whereas PopUp.IsShown is the pop-up's own state; the
    /// queue test checks that both agree at the end.
    /// </summary>
    private bool Shown => _game.IsShown(PublicVariables.NEW_ITEM_DISCO_UI_ELEMENT_NAME);

    private static ScriptableItem Item(Items item) => ScriptablesList.SharedInstance!.GetScriptableItem(item)!;

    [Fact]
    public void A_merge_into_a_new_tier_shows_the_item_once_and_records_it_once()
    {
        // Both counts are taken before the first merge, so the checks below hold whatever the
        // fixture has already discovered.
        int counter = _game.Gm.DiscoveredItemCounter;
        int entries = _game.Prefs.DiscoveredItems.Count;
        _game.Place(1, Items.DoorKnob);
        _game.Place(2, Items.DoorKnob);

        _game.Drag(1, 2);
        _game.Wait(0.4);

        Assert.True(Shown);
        Assert.Equal(Items.Stove, PopUp.Shown!.Index);
        Assert.Equal("Camping Pan", PopUp.ItemName!.Content);
        Assert.StartsWith("A little frying pan", PopUp.ItemDescription!.Content, StringComparison.Ordinal);
        Assert.Equal(Item(Items.Stove).Artwork, PopUp.PopUpImage!.Sprite);
        Assert.Equal(counter + 1, _game.Gm.DiscoveredItemCounter);
        // Assert.Single with a condition fails on zero matches as well as on two, so this also
        // catches a doubled entry.
        Assert.Single(_game.Prefs.DiscoveredItems, d => d.Item == Items.Stove && d.State == ItemCollectionState.Discovered);

        // A second stove reaches no new tier: nothing is shown and nothing more is recorded.
        _game.ClearBoard();
        _game.Place(1, Items.DoorKnob);
        _game.Place(2, Items.DoorKnob);
        // The fixture's drag closes open pop-ups first, so the first stove's window is gone and a
        // window found afterwards could only come from this merge.
        _game.Drag(1, 2);
        _game.Wait(0.4);

        Assert.Equal(Items.Stove, _game.ItemOn(2));
        Assert.False(Shown);
        Assert.Equal(counter + 1, _game.Gm.DiscoveredItemCounter);
        Assert.Equal(entries + 1, _game.Prefs.DiscoveredItems.Count);
        string analytics = File.ReadAllText(Path.Combine(_game.Session.Options.DataFolder, Upmerge.Game.Services.AnalyticsManager.EventsFile));
        // The events file holds one event a line; after two merges into a stove exactly one line
        // may carry both the tier 4 event and the item's name.
        Assert.Single(analytics.Split('\n'), l => l.Contains("\"ItemDiscovered_Tier4\"", StringComparison.Ordinal) && l.Contains("\"ItemName\":\"Stove\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Discoveries_made_while_the_pop_up_is_up_are_recorded_at_once_and_shown_one_after_the_other()
    {
        PopUp.PopUp(Item(Items.Stove));
        PopUp.PopUp(Item(Items.Generator));
        PopUp.PopUp(Item(Items.BeerSign));
        // Already reached by the queued stove: not queued twice.
        PopUp.PopUp(Item(Items.Step_o_meter));

        Assert.Equal(Items.Stove, PopUp.Shown!.Index);
        Assert.Equal(2, PopUp.WaitingCount);
        // The beer sign is still waiting in the queue, yet its tier 6 already counts as the
        // highest reached.
        Assert.Equal(ItemTier.Tier6, _game.Gm.GetHighestMergedTier);

        // Each pair is the item that has to appear after a close and the number left behind it:
        // closing the stove shows the generator with one waiting, closing the generator shows the
        // beer sign with none.
        foreach ((Items next, int stillWaiting) in new[] { (Items.Generator, 1), (Items.BeerSign, 0) })
        {
            _game.Wait(0.5);
            _game.Tap(PopUp.CloseButton!.GameObject);
            _game.Wait(0.5);
            Assert.True(Shown);
            Assert.Equal(next, PopUp.Shown!.Index);
            Assert.Equal(stillWaiting, PopUp.WaitingCount);
        }

        // The back key closes the last one.
        _game.Wait(0.5);
        _game.Scene.Input.KeyPress(Key.Back);
        _game.Wait(0.5);
        Assert.False(Shown);
        Assert.False(PopUp.IsShown);
    }

    [Fact]
    public void The_picture_flies_to_the_top_bar_a_second_after_showing_and_freezes_while_the_pop_up_is_closed()
    {
        PopUp.PopUp(Item(Items.Stove));
        // 29 frames are 0.97 seconds, just short of the one-second delay, so the copy is still at
        // full size. Ten more frames make 1.3 seconds, well inside the 0.75-second flight.
        _game.Step(29);
        Assert.False(PopUp.IsFlying);
        Assert.True(PopUp.AnimatedImage!.GameObject.ActiveSelf);
        Assert.Equal(Vector2.One, PopUp.AnimatedImage.Transform.LocalScale);

        _game.Step(10);
        Assert.True(PopUp.IsFlying);
        Vector2 scale = PopUp.AnimatedImage.Transform.LocalScale;
        Assert.InRange(scale.X, 0.15f, 0.99f);

        // Closed mid-flight: the copy stays where it is.
        PopUp.ClosePopUp();
        Vector2 at = PopUp.AnimatedImage.Transform.Position;
        // A second is longer than the whole flight, so a copy that kept moving would have arrived
        // by the end of this wait.
        _game.Wait(1);
        Assert.True(PopUp.IsFlying);
        Assert.Equal(scale, PopUp.AnimatedImage.Transform.LocalScale);

        // The next discovery flies all the way: the copy ends at the top bar's best-item slot, hidden.
        PopUp.PopUp(Item(Items.Generator));
        // The delay of 1.0, the flight of 0.75 and a margin of 0.1 seconds, counted anew from this
        // discovery although the last flight never finished.
        _game.Wait(1.0 + 0.75 + 0.1);
        Assert.False(PopUp.IsFlying);
        Assert.False(PopUp.AnimatedImage.GameObject.ActiveSelf);
        Vector2 slot = TopStatusScript.SharedInstance!.LatestItemDiscovered!.Transform.Position;
        Assert.True(Vector2.Distance(slot, PopUp.AnimatedImage.Transform.Position) < 1f, "the copy ended at " + PopUp.AnimatedImage.Transform.Position + ", not at " + slot);
        // Guards against a copy that stayed frozen where the closed pop-up left it.
        Assert.NotEqual(at, PopUp.AnimatedImage.Transform.Position);
    }

    [Theory]
    [InlineData(Items.MovieRole, false)]
    [InlineData(Items.House, true)]
    public void Closing_the_discovery_of_the_top_tier_offers_the_next_run(Items item, bool offered)
    {
        // Calling the pop-up directly spares the merges up to this tier; the offer depends on the
        // item shown, and it is looked for only after the close.
        PopUp.PopUp(Item(item));
        _game.Wait(0.5);

        _game.Tap(PopUp.CloseButton!.GameObject);
        _game.Wait(0.5);

        Assert.False(Shown);
        Assert.Equal(offered, _game.IsShown(PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME));
    }

    [Fact]
    public void Reaching_the_book_tier_makes_its_walkthrough_due_unless_it_is_done()
    {
        PopUp.PopUp(Item(Items.Snowmobile));
        LowerStatusScript lower = LowerStatusScript.SharedInstance!;
        Assert.True(lower.IsInCollectionTutorial);
        Assert.Equal(1, _game.LogCount("Start collection book tutorial here..."));

        // The flag has to be cleared by hand before the second check, or the last assertion would
        // read the value left by the snowmobile.
        lower.IsInCollectionTutorial = false;
        _game.Prefs.GameManagerDatas.DidCollectionBookTutorial = true;
        Tutorial.SharedInstance!.CheckTutorials(ItemTier.Tier7);
        Assert.False(lower.IsInCollectionTutorial);
    }
}
