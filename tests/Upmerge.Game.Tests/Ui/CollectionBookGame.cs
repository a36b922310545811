using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Ui;

/// <summary>The core-loop game with the collection book's helpers: discoveries in the save, the book opened through the extras menu, its cards.</summary>
internal static class CollectionBookGame
{
    public static CollectionManager Book => CollectionManager.Instance!;

    public static bool IsBookShown(this CoreLoopGame game) => game.IsShown(PublicVariables.COLLECTION_UI_ELEMENT_NAME);

    /// <summary>Adds save entries for the items, as their first merges would.</summary>
    public static void Discover(this CoreLoopGame game, params Items[] items)
    {
        foreach (Items item in items)
        {
            game.Gm.AddDiscoveredItem(item);
        }
    }

    /// <summary>Taps the extras button, then the book's button in the menu.</summary>
    public static void OpenBook(this CoreLoopGame game)
    {
        game.Tap(LowerStatusScript.SharedInstance!.ExtrasMenuButton!.GameObject);
        game.Wait(0.4);
        game.Tap(LowerExtrasMenu.SharedInstance!.CollectionButton!.GameObject);
        game.Wait(0.5);
    }

    public static ItemCollectedElement Card(Items item) => Book.Cards.Single(c => c.ScriptableItemRef!.Index == item);

    /// <summary>Scrolls the card into the page's view and taps it.</summary>
    public static void TapCard(this CoreLoopGame game, Items item)
    {
        ItemCollectedElement card = Card(item);
        Book.CollectionScrollRect!.VerticalNormalizedPosition = 1f;
        float top = card.Transform.WorldBounds.Y - Book.CollectionScrollRect.Content!.WorldBounds.Y;
        Book.CollectionScrollRect.VerticalNormalizedPosition = 1f - Math.Clamp(top / Book.CollectionScrollRect.ScrollRange, 0f, 1f);
        game.Tap(card.ShowItemButton!.GameObject);
    }

    public static StoredData.DiscoveredItemData Entry(this CoreLoopGame game, Items item) => game.Prefs.DiscoveredItems.Single(d => d.Item == item);
}
