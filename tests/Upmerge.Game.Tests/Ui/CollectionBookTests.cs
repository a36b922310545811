/*
 * Plays the collection book in a running game through taps, waits and key presses, and checks what
 * its cards show, pay and save. Each test seeds discoveries through the CollectionBookGame helpers
 * or a merge, reaches the book by way of the extras menu, then reads the cards, the coin total and
 * the save entries. A save entry turns a card from not discovered to discovered, and a tap on it
 * pays coins and turns it to collected. Waits follow the taps because menus and reveals play over
 * several frames.
 */
using Upmerge.Engine.Scene;
using Upmerge.Engine.Input;
using Upmerge.Game.Core;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;
using static Upmerge.Game.Tests.Ui.CollectionBookGame;

namespace Upmerge.Game.Tests.Ui;

public sealed class CollectionBookTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every row of a theory starts
    /// from its own game and Dispose ends it.
    /// </summary>
    private readonly CoreLoopGame _game = new();

    /// <summary>
    /// With the tutorial marked as done, the extras menu offers the book and no walkthrough takes
    /// over the page. A test that needs the book held back clears the flag again.
    /// </summary>
    public CollectionBookTests() => _game.Prefs.GameManagerDatas.DidCollectionBookTutorial = true;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The reward is max(income, 40) x 30 x group. A chapter 2 card at 25 a second pays 40 x 30 x 2
    /// = 2400, and at 1,000 a second 1,000 x 60 = 60,000. The expected texts also pin the format:
    /// 2400 and 9000 carry no comma, 60,000 does, and 240 million shortens to one decimal and an M.
    /// </summary>
    [Theory]
    // Chapter 2 (tiers 6 to 10): 40 x 60; the income counts once it passes 40 a second.
    [InlineData(Items.BeerSign, 25f, 2_400f, "+ 2400")]
    [InlineData(Items.BeerSign, 1_000f, 60_000f, "+ 60,000")]
    // Chapter 1 and chapter 3.
    [InlineData(Items.FishPen, 0f, 1_200f, "+ 1200")]
    [InlineData(Items.MovieRole, 100f, 9_000f, "+ 9000")]
    // An end item always pays as group 4.
    [InlineData(Items.SpaceX, 1_000f, 120_000f, "+ 120,000")]
    [InlineData(Items.SpaceX, 2_000_000f, 240_000_000f, "+ 240.0 M")]
    public void Revealing_a_card_pays_the_income_times_30_times_its_group_once(Items item, float incomePerSecond, float reward, string text)
    {
        _game.Discover(item);
        _game.OpenBook();
        Assert.True(_game.IsBookShown());
        Assert.Equal(ItemCollectionState.Discovered, Card(item).State);
        Assert.Equal("twemoji/wrapped_gift", Card(item).ItemCollectedImage!.Sprite!.Name);
        // The income is set only after the book is open, so the reward has to follow the income at
        // the moment of the tap.
        TotalMoneyHandler.TotalAmountOfMoneyPerSecond = incomePerSecond;

        _game.TapCard(item);
        // Comparing the whole total with the reward works only while the game starts at zero coins
        // and nothing on the board earns before this point.
        Assert.Equal(reward, _game.Gm.TotalAmountOfMoney);
        Assert.Equal(ItemCollectionState.Collected, _game.Entry(item).State);
        Assert.Equal(text, Card(item).CoinRewardText!.Content);

        // A second tap while the reveal plays pays nothing more.
        Card(item).OnShowItemButton();
        // The direct call above reaches the handler whatever state the button is in, while this
        // goes the way of a player's finger; neither route may pay twice.
        _game.TapCard(item);
        Assert.Equal(reward, _game.Gm.TotalAmountOfMoney);

        // The save entry changes at the tap itself, as checked above, but the artwork is looked
        // for only now, when the reveal has had time to play.
        _game.Wait(0.5);
        Assert.Equal(ScriptablesList.SharedInstance!.GetScriptableItem(item)!.Artwork, Card(item).ItemCollectedImage!.Sprite);
        Assert.False(Card(item).ShowItemButton!.Interactable);
        // Together with the wait above this makes two seconds since the reveal, by which time the
        // coin text has to be empty again.
        _game.Wait(1.5);
        Assert.Equal(string.Empty, Card(item).CoinRewardText!.Content);
    }

    /// <summary>
    /// Covers the three card states side by side: collected (the van), discovered (the tickets) and
    /// not discovered (the house), plus the clip as a special case. The restart between the two
    /// halves proves that the states come from the save and not from the open page.
    /// </summary>
    [Fact]
    public void The_book_shows_every_item_by_tier_and_its_states_and_keeps_them_after_a_restart()
    {
        // The fish pen and the door knob already have entries from the fixture's opening, so
        // adding them again must not double them: the bar below counts exactly ten.
        _game.Discover(Items.FishPen, Items.DoorKnob, Items.Stove, Items.Generator, Items.BeerSign, Items.Snowmobile, Items.Tickets, Items.Van, Items.Crayons, Items.CanOpener);
        _game.OpenBook();

        // Every catalogue item but the tile, each once; tier 15 in the end section.
        Assert.Equal(ScriptablesList.SharedInstance!.AllInGameItems.Count - 1, Book.Cards.Count);
        Assert.Equal(Book.Cards.Count, Book.Cards.Select(c => c.ScriptableItemRef!.Index).Distinct().Count());
        Assert.All(Book.ItemsCollectedEndTierSection!.PooledItemElements, c => Assert.Equal(ItemTier.Tier15, c.ScriptableItemRef!.Tier));
        // The three rows hold 3 + 3 + 4 = 10 end items; the last row of four is the one whose
        // columns the grid test compares with the chapters.
        Assert.Equal(3, Book.ItemsCollectedEndTierSection.FirstRowGroup!.ChildCount);
        Assert.Equal(3, Book.ItemsCollectedEndTierSection.SecondRowGroup!.ChildCount);
        Assert.Equal(4, Book.ItemsCollectedEndTierSection.ThirdRowGroup!.ChildCount);
        Assert.Equal("Chapter 2", Book.ItemsCollectedTierSections[1].TierTitleText!.Content);
        // 10 entries over the 44 items that can be discovered.
        Assert.Equal(10f / 44f, Book.ItemsCollectedBar!.FillAmount, 5);
        // 10 / 44 is 22.7 %, so the text rounds to the nearest whole percent where the bar keeps
        // the exact share.
        Assert.Equal("23%", Book.ItemsCollectedPercentageText!.Content);

        _game.TapCard(Items.Van);
        _game.Wait(1);
        float coins = _game.Gm.TotalAmountOfMoney;
        // The income here does not pass 40 a second, so the floor applies: 40 x 2 x 30 = 2400 for
        // a chapter 2 card.
        Assert.Equal(40f * 2f * 30f, coins);

        // Book and Card look up CollectionManager.Instance on each call, so the checks after the
        // restart read the current page without new references.
        _game.Session.Restart();
        // The lower bar fades in after the load; its buttons answer once it has.
        _game.Wait(0.5);
        _game.OpenBook();

        Assert.Equal(coins, _game.Gm.TotalAmountOfMoney);
        Assert.Equal(ItemCollectionState.Collected, Card(Items.Van).State);
        Assert.Equal("twemoji/minibus", Card(Items.Van).ItemCollectedImage!.Sprite!.Name);
        Assert.Equal("Box Van", Card(Items.Van).ItemNameText!.Content);
        Assert.Equal(ItemCollectionState.Discovered, Card(Items.Tickets).State);
        Assert.Equal("Tap to reveal", Card(Items.Tickets).ItemNameText!.Content);
        Assert.True(Card(Items.Tickets).ShowItemButton!.Interactable);
        // The house is not among the ten items discovered above, so it stands for the cards
        // without an entry.
        Assert.Equal(ItemCollectionState.NotDiscovered, Card(Items.House).State);
        Assert.Equal("twemoji/question_mark", Card(Items.House).ItemCollectedImage!.Sprite!.Name);
        Assert.False(Card(Items.House).ShowItemButton!.Interactable);
        // The starting clip has no entry: it shows as found, with nothing to reveal.
        Assert.Equal("twemoji/paperclip", Card(Items.Clip).ItemCollectedImage!.Sprite!.Name);
        Assert.False(Card(Items.Clip).ShowItemButton!.Interactable);

        // A revealed card pays nothing again after the restart.
        _game.TapCard(Items.Van);
        Assert.Equal(coins, _game.Gm.TotalAmountOfMoney);
    }

    [Fact]
    public void Every_section_lays_its_cards_on_one_grid_inside_the_page()
    {
        _game.OpenBook();

        Engine.Geometry.Rect view = Book.CollectionScrollRect!.Transform.WorldBounds;
        // Positions are rounded to whole units so that tiny float differences do not count as
        // extra columns; the set then holds one value for each column.
        var chapterColumns = new HashSet<float>(Book.ItemsCollectedTierSections[0].PooledItemElements.Select(c => MathF.Round(c.Transform.WorldBounds.X)));
        Assert.Equal(ItemsCollectedTierSectionElement.COLUMNS, chapterColumns.Count);
        foreach (ItemCollectedElement card in Book.Cards)
        {
            Engine.Geometry.Rect r = card.Transform.WorldBounds;
            // The gold ring reaches 4 units past the card; it must stay inside the page too.
            Assert.True(r.X - 4f >= view.X && r.X + r.Width + 4f <= view.X + view.Width, card.ScriptableItemRef!.Index + " spills over the page: " + r);
            Assert.Equal(ItemsCollectedTierSectionElement.CARD_SIZE, r.Width, 3);
        }
        // The top of the chain's row of four stands on the chapters' columns.
        RectTransform four = Book.ItemsCollectedEndTierSection!.ThirdRowGroup!;
        // Each card's left edge, rounded in the same way as the set, has to match a chapter column
        // exactly.
        for (int i = 0; i < four.ChildCount; i++)
        {
            Assert.Contains(MathF.Round(four.GetChild(i).WorldBounds.X), chapterColumns);
        }
    }

    [Fact]
    public void The_extras_menu_slides_in_offers_the_book_and_marks_new_items_and_the_back_key_closes_what_is_on_top()
    {
        LowerExtrasMenu menu = LowerExtrasMenu.SharedInstance!;
        // The tutorial's fish pen and door knob count as revealed: nothing waits in the book.
        _game.Entry(Items.FishPen).State = ItemCollectionState.Collected;
        _game.Entry(Items.DoorKnob).State = ItemCollectionState.Collected;
        _game.Tap(LowerStatusScript.SharedInstance!.ExtrasMenuButton!.GameObject);
        Assert.True(menu.IsShown);
        // The slide has to be over by now, since the next check compares the position with the
        // open one exactly.
        _game.Wait(0.35);
        Assert.Equal(menu.OpenPosition, menu.ParentRectTransform!.AnchoredPosition);
        Assert.True(menu.CollectionButton!.GameObject.ActiveSelf);
        Assert.All(Marks(), mark => Assert.False(mark.GameObject.ActiveSelf));

        _game.Scene.Input.KeyPress(Key.Back);
        _game.Wait(0.35);
        Assert.False(menu.IsShown);
        Assert.False(menu.GameObject.ActiveSelf);

        // A new item waiting in the book marks the extras button and the book's button.
        _game.Place(1, Items.DoorKnob);
        _game.Place(2, Items.DoorKnob);
        // Two door knobs merge into a stove, which has no entry yet, so its new entry is in the
        // discovered state and lights the marks.
        _game.Drag(1, 2);
        Assert.All(Marks(), mark => Assert.True(mark.GameObject.ActiveSelf));
        // The merge also opens the discovery pop-up, which has to go before the extras button is
        // tapped.
        _game.ClosePopUps();

        _game.OpenBook();
        Assert.False(menu.IsShown);
        // The menu closed itself when the book opened, so this key press has only the book left to
        // close.
        _game.Scene.Input.KeyPress(Key.Back);
        _game.Wait(0.5);
        Assert.False(_game.IsBookShown());
        // Looking at the book is not enough to clear the marks: the stove was never revealed and
        // still waits.
        Assert.All(Marks(), mark => Assert.True(mark.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The images are looked up at each call and returned together, so every check on the marks
    /// covers both.
    /// </summary>
    private static Engine.Ui.Image[] Marks() =>
        [LowerStatusScript.SharedInstance!.NewDiscoveredItemNotfication!, LowerStatusScript.SharedInstance.NewDiscoveredItemNotfication2!];

    [Fact]
    public void Before_the_book_tier_the_menu_does_not_offer_the_book()
    {
        // Undoes the constructor's flag; the game is new and far below the book tier, so nothing
        // else makes the menu offer the book.
        _game.Prefs.GameManagerDatas.DidCollectionBookTutorial = false;
        _game.Tap(LowerStatusScript.SharedInstance!.ExtrasMenuButton!.GameObject);
        _game.Wait(0.35);

        Assert.False(LowerExtrasMenu.SharedInstance!.CollectionButton!.GameObject.ActiveSelf);
    }
}
