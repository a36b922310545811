/*
 * Brings a game with its first tutorial finished to a chosen tier and follows what that tier
 * starts. Reach merges two equal pieces, which sets a pending flag on the tutorial at once. The
 * tests then close the discovery pop-up and read the story behind it, and only the end of that
 * full-screen dialogue starts the pending step. Tests for tiers without a step, or whose step is
 * already done, run the same path and expect nothing to change. The last test sets the flags
 * directly to check the order of the steps.
 */
using Upmerge.Engine.Platform;
using Upmerge.Game.Core;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.TutorialTests;

/// <summary>
/// The tutorials of later tiers: reaching the tier makes a step pending, and it starts when the
/// next full-screen dialogue (the new item's discovery story) has been read.
/// </summary>
public sealed class TierTutorialTests : IDisposable
{
    private readonly CoreLoopGame _game = new();

    /// <summary>
    /// The clicker and gifts are switched on for every test, so that a tier which stops them causes
    /// a visible change and a tier which does not can be seen to leave them running.
    /// </summary>
    public TierTutorialTests() => _game.Gm.AllowClickerAndGifts(true);

    public void Dispose() => _game.Dispose();

    private Tutorials.Tutorial Tutorial => _game.Tutorial;

    private Dialogue_Manager Window => _game.Dialogues;

    private LowerStatusScript Lower => LowerStatusScript.SharedInstance!;

    [Fact]
    public void Tier_4_stops_the_clicker_and_gifts_and_after_the_stove_story_points_at_the_shop()
    {
        // Two door knobs, of tier 3, merge into the stove, which is tier 4. In all these tests the
        // item named is the one merged, one tier below the one reached.
        Reach(Items.DoorKnob);

        Assert.True(Tutorial.ShowShopTutorialDialogue);
        Assert.False(_game.Clicker.AnimateClicker);
        Assert.False(_game.Gifts.AllowGiftSpawning);
        _game.CloseDiscoveryPopUp();
        // The flag is already set, yet the story of the stove comes first. The shop dialogue must
        // wait until this one has been read.
        Assert.Same(Window.FindDiscoveryDialogue("Discovered_Stove"), Window.CurrentDialogue);
        _game.ReadDialogue();

        Assert.Equal(1, _game.LogCount("Started InitShopTutorial"));
        // The flag is cleared as the step starts, so the next full-screen dialogue does not start
        // it again.
        Assert.False(Tutorial.ShowShopTutorialDialogue);
        Assert.Same(Tutorial.ShopDialouge, Window.CurrentDialogue);
        Assert.True(Lower.TutorialBlockingImage!.GameObject.ActiveSelf);
        Assert.True(Lower.ShopIcon!.ActiveSelf);
        Assert.True(Lower.ShopIndicatorAnimator!.GameObject.ActiveSelf);
        Assert.Equal(1, _game.LogCount("Shop Tutorial"));
    }

    [Fact]
    public void The_shops_free_first_buy_points_at_its_box_and_closing_the_shop_frees_the_board()
    {
        // The shop step has to be running before the shop is opened, so the whole lead-in of tier
        // 4 is played first.
        Reach(Items.DoorKnob);
        _game.CloseDiscoveryPopUp();
        _game.ReadDialogue();
        Upmerge.Game.Shop.Shop_Items_Extras shop = Upmerge.Game.Shop.Shop_Items_Extras.SharedInstance!;

        _game.Tap(Lower.ShopButton!.GameObject);
        _game.RunUntil(() => shop.IsShown, 30);
        Upmerge.Game.Shop.Shopping_Buttons fishPen = shop.BuyingButtonsList.Find(row => row.CurrentItem == Items.FishPen)!;
        _game.Tap(fishPen.RowButton!.GameObject);
        // The test does not assume which tile receives the bought box. It looks for the tile whose
        // active crate holds a fish pen.
        TileScript boxTile = _game.Pool.AllTiles.Find(t => t.CrateOnTile is { CurrentItem: Items.FishPen } crate && crate.GameObject.ActiveSelf)!;
        Assert.True(_game.Gm.HandDirection!.ActiveSelf);
        // The hand is parented to the tile of the box, so it points at the right one wherever the
        // box landed.
        Assert.Same(boxTile.Transform, _game.Gm.HandDirection.Transform.Parent);

        _game.Tap(shop.CloseShopButtons[0].GameObject);
        _game.RunUntil(() => !shop.IsShown, 30);
        Assert.False(Lower.TutorialBlockingImage!.GameObject.ActiveSelf);
        // The box is opened only after the shop has closed and the blocking image is gone. The tap
        // turning into a fish pen proves that the board takes input again.
        _game.Tap(boxTile.GameObject);
        _game.Wait(1);
        Assert.Equal(Items.FishPen, boxTile.Piece?.S_Item?.Index);
    }

    [Fact]
    public void Tier_5_shows_no_tutorial_and_marks_the_boost_one_finished_once_the_story_is_read()
    {
        Reach(Items.Stove);

        Assert.True(Tutorial.ShowBoostTutorialDialogue);
        Assert.False(Tutorial.ShowShopTutorialDialogue);
        // Still unfinished at this point: reaching the tier only makes the step pending, and
        // reading the story below is what marks it finished.
        Assert.False(Tutorials.Tutorial.HasFinishedBoostTutorial);
        _game.CloseDiscoveryPopUp();
        _game.ReadDialogue();

        Assert.True(Tutorials.Tutorial.HasFinishedBoostTutorial);
        Assert.False(Tutorial.ShowBoostTutorialDialogue);
        Assert.False(_game.IsShown(PublicVariables.DIALOUGUE_UI_ELEMENET_NAME));
    }

    [Fact]
    public void Tier_7_introduces_the_book_then_points_at_the_menu()
    {
        Reach(Items.BeerSign);

        // This flag rises as soon as the tier is reached, before any of its dialogues, and is
        // still set when the menu is pointed at.
        Assert.True(Lower.IsInCollectionTutorial);
        Assert.True(Tutorial.ShowCollectionBookTutorialDialogue);
        Assert.Equal(1, _game.LogCount("Start collection book tutorial here..."));
        _game.CloseDiscoveryPopUp();
        _game.ReadDialogue();
        Assert.Equal(1, _game.LogCount("Started Pre Collection Book Tutorial"));
        // Two dialogues follow the discovery story here. Reading the first one, which introduces
        // the book, opens the second, which points at the menu.
        Assert.Same(Tutorial.CollectioBookPreDialouge, Window.CurrentDialogue);
        Assert.True(Lower.LowerStatusCanvas!.OverrideSorting);
        _game.ReadDialogue();

        Assert.Equal(1, _game.LogCount("Started Collection Book Tutorial Part 1"));
        Assert.Same(Tutorial.CollectionBookDialogue, Window.CurrentDialogue);
        Assert.True(Lower.MenuIndicatorAnimator!.GameObject.ActiveSelf);
        Assert.True(Lower.IsInCollectionTutorial);
        Assert.True(Lower.TutorialBlockingImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Tier_9_on_a_device_that_never_scheduled_reminders_asks_to_allow_them()
    {
        Reach(Items.Tickets);

        Assert.True(Tutorial.ShowNotificationsDialogue);
        Assert.Equal(1, _game.LogCount("Force notifications attempt"));
        _game.CloseDiscoveryPopUp();
        _game.ReadDialogue();
        Assert.Equal(1, _game.LogCount("Started notification dialogue"));
        Assert.Same(Tutorial.LocalNotificationsPreDialouge, Window.CurrentDialogue);
        // Reading the story clears the pending flag but raises this one, which is what makes a
        // later full-screen dialogue set the reminders up again.
        Assert.True(Tutorial.EnableNotificationsAfterDialogue);
        Assert.False(Tutorial.ShowNotificationsDialogue);

        // Reminders scheduled since (the game went to the background) are set up again after the next story.
        IPreferences prefs = _game.Scene.Services.Get<IPreferences>();
        Game.Services.LocalNotificationsManager.Instance!.SetNotification();
        // Shows that the key is there beforehand. Without this, the last check would pass even if
        // nothing had been cleared.
        Assert.True(prefs.HasKey("LN1"));
        Window.StartDialogue(1, false);
        _game.ReadDialogue();
        Assert.False(prefs.HasKey("LN1"));
    }

    /// <summary>
    /// The last value is a log line expected exactly once, or null where no line is checked.
    /// </summary>
    [Theory]
    // The shop tutorial done: tier 4 changes nothing, the clicker and gifts keep running.
    [InlineData(Items.DoorKnob, true, false, null)]
    // Reminders scheduled before: no reminder dialogue.
    [InlineData(Items.Tickets, false, true, "Cannot Force notifications.")]
    // Tiers without a tutorial.
    [InlineData(Items.Generator, false, false, null)]
    [InlineData(Items.Van, false, false, null)]
    public void A_tier_whose_tutorial_does_not_apply_changes_nothing(Items merged, bool shopDone, bool remindersScheduled, string? line)
    {
        if (shopDone)
        {
            Tutorials.Tutorial.HasFinishedShopTutorial = true;
        }
        // Both preconditions are set before Reach, because the decision to make a step pending is
        // taken when the tier is reached.
        if (remindersScheduled)
        {
            _game.Scene.Services.Get<IPreferences>().SetString(Tutorials.Tutorial.SAVED_NOTIFICATIONS_KEY, "1,2,3,4,5,6");
        }

        Reach(merged);
        _game.CloseDiscoveryPopUp();
        _game.ReadDialogue();

        Assert.False(Tutorial.ShowShopTutorialDialogue || Tutorial.ShowBoostTutorialDialogue || Tutorial.ShowCollectionBookTutorialDialogue || Tutorial.ShowNotificationsDialogue);
        Assert.False(Lower.IsInCollectionTutorial);
        Assert.True(_game.Clicker.AnimateClicker);
        Assert.True(_game.Gifts.AllowGiftSpawning);
        Assert.False(_game.IsShown(PublicVariables.DIALOUGUE_UI_ELEMENET_NAME));
        if (line != null)
        {
            Assert.Equal(1, _game.LogCount(line));
        }
    }

    [Fact]
    public void Pending_steps_start_one_per_full_screen_dialogue_in_their_order_and_never_after_a_tooltip()
    {
        // Two steps are made pending at once by setting the flags directly, without any merges.
        Tutorial.ShowShopTutorialDialogue = true;
        Tutorial.ShowBoostTutorialDialogue = true;
        // FullScreenDialouge is left unset, so this is a tooltip, with one location for each of
        // its two sentences.
        var tip = new Dialogue { toolTipLocation = [ToolTopLocation.FarLowerPosition, ToolTopLocation.FarLowerPosition], sentances = ["A", "B"] };
        Window.StartDialogue(tip);
        _game.ReadDialogue();
        Assert.Equal(0, _game.LogCount("Started InitShopTutorial"));
        // An index of 2 shows that both sentences were read, so the missing shop step is not due
        // to an unfinished tooltip.
        Assert.Equal(2, Window.DialogueIndex);

        Window.StartDialogue(0, false);
        _game.ReadDialogue();

        Assert.Equal(1, _game.LogCount("Started InitShopTutorial"));
        // The first full-screen dialogue uses up the shop step only. The boost step stays pending
        // until the next one has been read.
        Assert.True(Tutorial.ShowBoostTutorialDialogue);
        Assert.False(Tutorials.Tutorial.HasFinishedBoostTutorial);
        Window.StartDialogue(1, false);
        _game.ReadDialogue();
        Assert.True(Tutorials.Tutorial.HasFinishedBoostTutorial);
        Assert.False(Tutorial.ShowBoostTutorialDialogue);
    }

    /// <summary>Merges two pieces of the item on tiles 1 and 2: a new highest tier, one above the item's.</summary>
    private void Reach(Items item)
    {
        // Placing the pair directly avoids having to merge up from clips. The drag is a real one,
        // so the tier is reached through the normal merge path.
        _game.Place(1, item);
        _game.Place(2, item);
        _game.Drag(1, 2);
        _game.Wait(0.5);
    }
}
