/*
 * Checks the coin boost by playing it in a game session: when its badge appears, how it fades,
 * what its tooltip says and when its blocker covers the board. xunit builds the class anew for
 * each test and disposes it afterwards, so a test gets its own game and ends it before the next
 * begins. A test changes something, runs frames or seconds through the game, and only then reads
 * the boost's state, as most of these effects need time to show.
 */
using Upmerge.Game.Core;
using Upmerge.Game.Shop;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Tutorials;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.TopBar;

/// <summary>The coin boost's badge, decorations and shop-tutorial blocker in a real session.</summary>
public sealed class BoostTests : IDisposable
{
    private readonly CoreLoopGame _game = new();

    /// <summary>
    /// A property and not a static field: a field would be filled once for the whole class, while
    /// each test starts another game.
    /// </summary>
    private static DoublePoints Boost => DoublePoints.SharedInstance!;

    [Fact]
    public void The_badge_waits_for_the_boost_tutorial_while_income_is_already_doubled_and_the_decorations_show()
    {
        // The tutorial flag holds back the badge alone: the multiplier is already 2 and the tiles
        // and top bar already show the boost.
        _game.Step(2);
        Assert.False(Boost.DoublePointsButtonGroup!.ActiveSelf);
        Assert.Equal(2f, DoublePoints.CurrentBoostMultiplier);
        Assert.All(_game.Pool.ActiveTilesInScene, t => Assert.True(t.BoostTileImage!.ActiveSelf));
        Assert.All(TopStatusScript.SharedInstance!.BoostModeItemToActivate, d => Assert.True(d.ActiveSelf));

        // Setting the flag is enough, as the badge follows it within one frame. It then shows the
        // infinity picture in place of the timer.
        Tutorial.HasFinishedBoostTutorial = true;
        _game.Step(1);
        Assert.True(Boost.DoublePointsButtonGroup.ActiveSelf);
        Assert.True(Boost.InfinityTimerImage!.GameObject.ActiveSelf);
        Assert.False(Boost.TimerImage!.GameObject.ActiveSelf);
        Assert.False(Boost.DoublePointsButton!.Interactable);
    }

    [Fact]
    public void A_badge_fade_asked_for_while_one_runs_is_ignored()
    {
        Tutorial.HasFinishedBoostTutorial = true;
        _game.Step(1);
        Engine.Ui.CanvasGroup group = Boost.DoublePointsButtonGroup!.GetComponent<Engine.Ui.CanvasGroup>()!;

        // The fade out is still running three frames later, so the request to show is dropped and
        // not queued. Half a second on, the alpha is therefore 0; a queued request would have
        // brought it back towards 1.
        Boost.Show(false);
        _game.Step(3);
        Boost.Show(true);
        _game.Wait(0.5);

        Assert.False(Boost.IsFading);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_top_bar_without_decorations_warns_every_frame_and_play_goes_on()
    {
        TopStatusScript.SharedInstance!.BoostModeItemToActivate = [];
        // Counted before the frames run, so that lines logged earlier do not matter: three frames
        // must add exactly three warnings.
        int before = _game.LogCount(DoublePoints.NO_DECORATIONS_WARNING);

        _game.Step(3);

        Assert.Equal(before + 3, _game.LogCount(DoublePoints.NO_DECORATIONS_WARNING));
        // The pieces are still decorated, so the missing top bar items do not cut short the rest
        // of the boost's work.
        Assert.All(_game.Pool.ActiveTilesInScene, t => Assert.True(t.BoostTileImage!.ActiveSelf));
    }

    [Fact]
    public void The_shop_tutorial_blocks_the_board_until_the_shop_shows_its_free_item()
    {
        Engine.Ui.CanvasGroup blocker = Boost.ScreenBlockerCanvasGroup!;
        Assert.False(blocker.BlocksRaycasts);

        // The stove reaches the shop's tier; its story read, the shop tutorial starts.
        _game.Place(1, Items.DoorKnob);
        _game.Place(2, Items.DoorKnob);
        _game.Drag(1, 2);
        _game.Wait(0.5);
        _game.CloseDiscoveryPopUp();
        _game.ReadDialogue();
        Assert.Equal(1, _game.LogCount("Started InitShopTutorial"));
        Assert.Equal(1f, blocker.Alpha);
        Assert.True(blocker.BlocksRaycasts);

        _game.Wait(0.5);
        _game.ReadDialogue();
        _game.Tap(LowerStatusScript.SharedInstance!.ShopButton!.GameObject);
        _game.Wait(0.5);

        Assert.True(_game.IsShown(PublicVariables.SHOP_UI_ELEMENT_NAME));
        // Alpha and raycasts are separate settings of the group, so both are checked: the blocker
        // must be unseen and must also let input through.
        Assert.Equal(0f, blocker.Alpha);
        Assert.False(blocker.BlocksRaycasts);
    }

    [Fact]
    public void The_badge_sits_clear_of_the_board_and_a_tap_on_it_shows_what_the_boost_does_for_a_few_seconds()
    {
        Tutorial.HasFinishedBoostTutorial = true;
        _game.Step(1);
        Engine.Geometry.Rect badge = Boost.DoublePointsButtonGroup!.Transform.WorldBounds;
        Engine.Geometry.Rect board = _game.Pool.GameObject.Transform.WorldBounds;
        // Only the vertical spans are compared. With a board from 100 to 500, a badge ending at
        // 100 or starting at 500 passes, since touching edges do not overlap.
        Assert.True(badge.Bottom <= board.Y || badge.Y >= board.Bottom, $"the badge {badge} covers the board {board}");
        BoostBadgeTooltip tooltip = Boost.DoublePointsButton!.GetComponent<BoostBadgeTooltip>()!;
        Engine.Ui.Text text = tooltip.Card!.GameObject.GetComponentInChildren<Engine.Ui.Text>(includeInactive: true)!;

        // The button is not interactable, yet the tap must still land on something clickable and
        // open the card: the tooltip does not depend on the button's own state.
        _game.Tap(Boost.DoublePointsButton.GameObject);
        Assert.True(_game.Scene.Input.IsOverClickable());
        _game.Wait(BoostBadgeTooltip.FADE_SECONDS);

        Assert.True(tooltip.IsShown);
        Assert.Equal(1f, tooltip.Card.Alpha);
        Assert.Equal("Coin boost: every piece earns double coins, all the time.", text.Content);
        Assert.False(Boost.DoublePointsButton.Interactable);

        // Together with the wait above, the fade time and the show time have now passed since the
        // tap, and the card must have gone by itself.
        _game.Wait(BoostBadgeTooltip.SHOW_SECONDS);
        Assert.False(tooltip.Card.GameObject.ActiveSelf);

        // A second tap while it shows puts it away at once.
        _game.Tap(Boost.DoublePointsButton.GameObject);
        _game.Tap(Boost.DoublePointsButton.GameObject);
        Assert.False(tooltip.IsShown);
        Assert.False(tooltip.Card.GameObject.ActiveSelf);
    }

    public void Dispose() => _game.Dispose();
}
