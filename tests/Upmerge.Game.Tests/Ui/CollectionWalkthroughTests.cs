using System.Text.RegularExpressions;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Input;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Game.Core;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Tutorials;
using Upmerge.Game.Ui;
using static Upmerge.Game.Tests.Ui.CollectionBookGame;

namespace Upmerge.Game.Tests.Ui;

public sealed class CollectionWalkthroughTests : IDisposable
{
    private static readonly Items[] Revealed = [Items.DoorKnob, Items.Stove, Items.Generator, Items.BeerSign, Items.Snowmobile];

    private readonly CoreLoopGame _game = new();

    public CollectionWalkthroughTests()
    {
        // The first path up to tier 6 was made; merging two neon signs reaches tier 7.
        _game.Discover(Items.DoorKnob, Items.Stove, Items.Generator, Items.BeerSign);
        _game.Place(1, Items.BeerSign);
        _game.Place(2, Items.BeerSign);
        _game.Drag(1, 2);
        _game.ClosePopUps();
        // Nothing earns meanwhile: the coins are the reveals' alone, at the least income of 40 a second.
        _game.ClearBoard();
        _game.Gm.TotalAmountOfMoney = 0f;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_walkthrough_waits_on_the_fish_pen_then_reveals_five_more_and_ends_the_tutorial()
    {
        Assert.True(LowerStatusScript.SharedInstance!.IsInCollectionTutorial);
        LowerExtrasMenu menu = LowerExtrasMenu.SharedInstance!;
        _game.Tap(LowerStatusScript.SharedInstance!.ExtrasMenuButton!.GameObject);
        _game.Wait(0.4);
        // Only the book's button can be pressed: a tap beside the menu does not close it.
        Assert.True(menu.CollectionButton!.GameObject.ActiveSelf);
        Assert.False(menu.CloseButton!.Interactable);
        _game.Tap(menu.CloseButton.GameObject);
        Assert.True(menu.IsShown);
        _game.Tap(menu.CollectionButton.GameObject);
        _game.Wait(0.6);

        Assert.True(_game.IsBookShown());
        Assert.True(Book.TutorialHand!.GameObject.ActiveSelf);
        Assert.Same(Card(Items.FishPen), Book.WalkthroughTarget);
        Assert.True(Book.TutorialHand.Transform.IsChildOf(Card(Items.FishPen).Transform));
        Assert.False(Book.CollectionScrollRect!.Vertical);

        // For as long as the player takes, the page stays open: neither the back key nor its buttons close it.
        _game.Wait(10);
        _game.Scene.Input.KeyPress(Key.Back);
        _game.Wait(0.5);
        Assert.All(Book.CloseButtons, button => Assert.False(button.GameObject.ActiveSelf));
        Book.Show(false);
        _game.Wait(0.5);
        Assert.True(_game.IsBookShown());
        Assert.All(Revealed, item => Assert.Equal(ItemCollectionState.Discovered, _game.Entry(item).State));

        _game.TapCard(Items.FishPen);
        int frames = _game.RunUntil(() => Tutorial.HasFinishedCollectionBookTutorial, 150);

        // 0.75 s after the fish pen, then 0.6, 0.45, 0.45, a 0.5 s scroll, 0.4 and 0.3 s, polled every 0.25 s.
        Assert.InRange(frames, (int)(3.45 * 30), (int)(3.8 * 30));
        Assert.All(Revealed, item => Assert.Equal(ItemCollectionState.Collected, _game.Entry(item).State));
        Assert.Equal((4 * 40f * 30f) + (2 * 40f * 60f), _game.Gm.TotalAmountOfMoney);
        Assert.False(Book.TutorialHand.GameObject.ActiveSelf);
        Assert.True(Book.CollectionScrollRect.Vertical);
        Assert.False(LowerStatusScript.SharedInstance!.IsInCollectionTutorial);
        string analytics = File.ReadAllText(Path.Combine(_game.Session.Options.DataFolder, Upmerge.Game.Services.AnalyticsManager.EventsFile));
        Assert.Contains("\"CompletedCollectionTutorial\"", analytics, StringComparison.Ordinal);

        Assert.All(Book.CloseButtons, button => Assert.True(button.GameObject.ActiveSelf));
        _game.Tap(Book.CloseButtons[0].GameObject);
        _game.Wait(0.5);
        Assert.False(_game.IsBookShown());
    }

    [Fact]
    public void Walked_as_a_player_each_step_shows_its_own_instruction_clear_of_what_it_points_at()
    {
        Dialogue_Manager window = _game.Dialogues;
        LowerStatusScript lower = LowerStatusScript.SharedInstance!;
        LowerExtrasMenu menu = LowerExtrasMenu.SharedInstance!;
        // The next full-screen story read introduces the book; reading that brings the instruction to open it.
        window.StartDialogue(1, false);
        _game.ReadDialogue();
        Assert.Same(_game.Tutorial.CollectioBookPreDialouge, window.CurrentDialogue);
        _game.ReadDialogue();
        Assert.Same(_game.Tutorial.CollectionBookDialogue, window.CurrentDialogue);

        // The player taps the extras button at once, while the instruction is still being typed.
        _game.Tap(lower.ExtrasMenuButton!.GameObject);
        Assert.True(menu.IsShown);
        // Typing shows at most a letter a frame.
        _game.Wait(2);
        Assert.Equal("Open the menu and tap the collection book.", Plain(window.TextLines!.Content));
        Assert.True(menu.CollectionButton!.GameObject.ActiveInHierarchy);
        Assert.True(lower.CollectionIndicatorAnimator!.GameObject.ActiveInHierarchy);
        Assert.True(Overlap(lower.CollectionIndicatorAnimator.GameObject, menu.CollectionButton.GameObject) > 0f);
        foreach (Engine.Ui.Button button in new[] { menu.RateUsButton!, menu.AchievementsButton!, menu.SettingsButton!, menu.CollectionButton, lower.ExtrasMenuButton })
        {
            Assert.Equal(0f, Overlap(ToolTip(window), button.GameObject));
        }

        _game.Tap(menu.CollectionButton.GameObject);
        _game.Wait(2);
        Assert.True(_game.IsBookShown());
        Assert.Same(_game.Tutorial.CollectionBookDialogue2, window.CurrentDialogue);
        Assert.Equal("Tap the poet's pen to collect its coins!", Plain(window.TextLines.Content));
        Assert.All(Book.Cards.Where(c => c.GameObject.ActiveInHierarchy), card => Assert.Equal(0f, Overlap(ToolTip(window), card.GameObject)));
        Assert.False(lower.TutorialBlockingImage!.GameObject.ActiveSelf);

        // Collecting the fish pen puts the instruction away; the book reveals the rest by itself.
        _game.TapCard(Items.FishPen);
        _game.Wait(0.5);
        Assert.False(_game.IsShown(PublicVariables.DIALOUGUE_UI_ELEMENET_NAME));
        _game.RunUntil(() => Tutorial.HasFinishedCollectionBookTutorial, 150);
        Assert.False(lower.CollectionIndicatorAnimator.GameObject.ActiveSelf);
    }

    private static GameObject ToolTip(Dialogue_Manager window) => window.ToolTipScreen!.Transform.GetChild(0).GameObject;

    /// <summary>The area two objects' rectangles share on screen.</summary>
    private static float Overlap(GameObject a, GameObject b)
    {
        Rect shared = a.Transform.WorldBounds.Intersect(b.Transform.WorldBounds);
        return shared.Width * shared.Height;
    }

    private static string Plain(string markup) => Regex.Replace(markup, "<[^>]+>", string.Empty);

    [Fact]
    public void Without_a_fish_pen_to_reveal_the_walkthrough_goes_on_rather_than_keep_the_book_shut()
    {
        _game.Prefs.DiscoveredItems.RemoveAll(d => d.Item == Items.FishPen);
        _game.OpenBook();

        _game.RunUntil(() => Tutorial.HasFinishedCollectionBookTutorial, 150);

        Assert.True(Tutorial.HasFinishedCollectionBookTutorial);
        Assert.All(Revealed, item => Assert.Equal(ItemCollectionState.Collected, _game.Entry(item).State));
        Assert.Equal(ItemCollectionState.NotDiscovered, Card(Items.FishPen).State);
    }
}
