/*
 * Plays the extras menu of the lower bar by tapping it in a running game. The tests share one way
 * to open the menu and then look at which buttons react, whether the menu closes and which screen
 * is shown. Waits between taps let the menu and the screens come in or leave, so a check made
 * without them could see a state halfway.
 */
using Upmerge.Game.Core;
using Upmerge.Game.Services;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Tests.Ui;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Settings;

public sealed class ExtrasMenuTests : IDisposable
{
    private readonly CoreLoopGame _game = new();

    /// <summary>
    /// The test framework makes a new instance for each test, so each one gets its own game and
    /// ends it here.
    /// </summary>
    public void Dispose() => _game.Dispose();

    private static LowerExtrasMenu Menu => LowerExtrasMenu.SharedInstance!;

    private void OpenMenu()
    {
        _game.Tap(LowerStatusScript.SharedInstance!.ExtrasMenuButton!.GameObject);
        _game.Wait(0.4);
    }

    [Fact]
    public void During_the_collection_tutorial_only_the_book_can_be_pressed()
    {
        // Reaching tier 7 starts the collection tutorial.
        _game.Discover(Items.DoorKnob, Items.Stove, Items.Generator, Items.BeerSign);
        _game.Place(1, Items.BeerSign);
        _game.Place(2, Items.BeerSign);
        // Dragging one of two equal pieces onto the other merges them, and this merge starts the
        // tutorial.
        _game.Drag(1, 2);
        // Pop-ups are closed first, so that what holds the buttons back below is the tutorial and
        // not a card lying over them.
        _game.ClosePopUps();
        Assert.True(LowerStatusScript.SharedInstance!.IsInCollectionTutorial);

        OpenMenu();
        Assert.All([Menu.RateUsButton!, Menu.SettingsButton!, Menu.AchievementsButton!], b => Assert.False(b.Interactable));
        // The flags alone do not prove that a press is ignored, so each locked button is tapped as
        // well; the menu must stay open and no screen may appear.
        _game.Tap(Menu.SettingsButton!.GameObject);
        _game.Tap(Menu.RateUsButton!.GameObject);
        _game.Tap(Menu.AchievementsButton!.GameObject);
        _game.Wait(0.5);

        Assert.True(Menu.IsShown);
        Assert.False(_game.IsSettingsShown());
        Assert.False(_game.IsShown(RateMePrompt.UI_ELEMENT_NAME));
        Assert.False(_game.IsShown(LocalAchievementsScreen.UI_ELEMENT_NAME));
        Assert.True(Menu.CollectionButton!.GameObject.ActiveSelf);
        Assert.True(Menu.CollectionButton.Interactable);
    }

    [Fact]
    public void Each_button_closes_the_menu_and_opens_its_screen()
    {
        OpenMenu();
        Assert.All([Menu.RateUsButton!, Menu.SettingsButton!, Menu.AchievementsButton!], b => Assert.True(b.Interactable));
        _game.Tap(Menu.RateUsButton!.GameObject);
        _game.Wait(0.5);
        Assert.False(Menu.IsShown);
        Assert.True(_game.IsShown(RateMePrompt.UI_ELEMENT_NAME));
        _game.Tap(RateMePrompt.SharedInstance!.PostponeButton!.GameObject);
        _game.Wait(0.5);
        Assert.False(_game.IsShown(RateMePrompt.UI_ELEMENT_NAME));

        // The card shows every time it is asked for, also after "No, thanks".
        OpenMenu();
        _game.Tap(Menu.RateUsButton.GameObject);
        _game.Wait(0.5);
        _game.Tap(RateMePrompt.SharedInstance.RejectButton!.GameObject);
        _game.Wait(0.5);
        OpenMenu();
        _game.Tap(Menu.RateUsButton.GameObject);
        _game.Wait(0.5);
        Assert.True(_game.IsShown(RateMePrompt.UI_ELEMENT_NAME));
        _game.ClosePopUps();

        // The achievements button is tried only once the login has finished, which takes game
        // time; a result below zero would mean that it did not finish within the limit.
        SocialManager.Instance!.Login();
        Assert.True(_game.RunUntil(() => SocialManager.Instance.IsLoggedIn, 90) >= 0);
        OpenMenu();
        _game.Tap(Menu.AchievementsButton!.GameObject);
        _game.Wait(0.5);
        Assert.False(Menu.IsShown);
        Assert.True(_game.IsShown(LocalAchievementsScreen.UI_ELEMENT_NAME));
        _game.ClosePopUps();

        OpenMenu();
        _game.Tap(Menu.SettingsButton!.GameObject);
        _game.Wait(0.5);
        Assert.False(Menu.IsShown);
        Assert.True(_game.IsSettingsShown());
    }
}
