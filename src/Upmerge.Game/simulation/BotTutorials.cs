/*
 * Steers the simulated player through whichever later tutorial step the live game is showing.
 * Follow reads the game's shared instances and keeps no state of its own, so it can be called
 * repeatedly and acts only on what is pointed at now. The purchase and the book entry are played
 * through inside the call, stepping frames as they go, while the box tap is only queued. Their
 * waits are bounded, so a screen that does not answer cannot hang the run.
 */
using Upmerge.Game.Core;
using Upmerge.Game.Shop;
using Upmerge.Game.Tutorials;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Simulation;

/// <summary>
/// Follows the short tutorials of later tiers the way their pointers ask: the shop's free first
/// purchase and its box, and the collection book's first entry. Until they are done, the board is blocked.
/// </summary>
internal static class BotTutorials
{
    public static void Follow(SimulatedPlayer p)
    {
        LowerStatusScript? lower = LowerStatusScript.SharedInstance;
        if (lower == null)
        {
            return;
        }
        // Either sign is enough: the pointer at the shop, or the shop's own flag when that pointer
        // is not active.
        if (lower.ShopIndicatorAnimator is { GameObject.ActiveInHierarchy: true } || Shop_Items_Extras.SharedInstance?.IsInFirstBuyTutorial == true)
        {
            FreeFirstPurchase(p, lower);
        }
        // Checked after the purchase, so a crate that is on the pointed tile by then is tapped in
        // this same call.
        if (Tutorial.SharedInstance?.BoxLocation is { CrateOnTile: { } crate } tile && crate.GameObject.ActiveSelf)
        {
            // Taken by the next frame, with the other crates' taps (a crate opens only once).
            p.QueueTap("tile " + tile.TileIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (lower.IsInCollectionTutorial && lower.MenuIndicatorAnimator is { GameObject.ActiveInHierarchy: true })
        {
            FirstBookEntry(p, lower);
        }
    }

    private static void FreeFirstPurchase(SimulatedPlayer p, LowerStatusScript lower)
    {
        Shop_Items_Extras? shop = Shop_Items_Extras.SharedInstance;
        if (shop == null)
        {
            return;
        }
        if (!shop.IsShown)
        {
            p.TapIfUsable(lower.ShopButton, "LowerStatusScript.ShopButton");
            // At most 30 action frames, which at the default 12 frames of 1/30 s each is 12 game
            // seconds. The result is ignored, so after a timeout the rows are still tried.
            p.StepUntil(() => shop.IsShown && !p.IsAnimating(PublicVariables.SHOP_UI_ELEMENT_NAME), 30);
        }
        List<Shopping_Buttons> rows = shop.BuyingButtonsList;
        for (int i = 0; i < rows.Count && shop.IsInFirstBuyTutorial; i++)
        {
            // A matching row that cannot be tapped yields false and the search goes on; the first
            // tap that lands ends it, so one call buys once.
            if (rows[i].CurrentItem == Items.FishPen && p.TapIfUsable(rows[i].RowButton, "Shop_Items_Extras.BuyingButtonsList[" + i + "]"))
            {
                break;
            }
        }
        if (shop.CloseShopButtons.Length > 0)
        {
            p.TapIfUsable(shop.CloseShopButtons[0], "Shop_Items_Extras.CloseShopButtons[0]");
        }
        p.StepUntil(() => !shop.IsShown, 30);
    }

    private static void FirstBookEntry(SimulatedPlayer p, LowerStatusScript lower)
    {
        LowerExtrasMenu? menu = LowerExtrasMenu.SharedInstance;
        CollectionManager? book = CollectionManager.Instance;
        if (menu == null || book == null)
        {
            return;
        }
        // Each try reopens the menu only if it is hidden, then taps the book; after three failures
        // the steps below still run but find little to tap.
        for (int tries = 0; tries < 3 && !book.IsShown; tries++)
        {
            if (!menu.IsShown)
            {
                p.TapIfUsable(lower.ExtrasMenuButton, "LowerStatusScript.ExtrasMenuButton");
                p.Wait(LowerExtrasMenu.SLIDE_TIME + 0.1);
            }
            p.TapIfUsable(menu.CollectionButton, "LowerExtrasMenu.CollectionButton");
            p.StepUntil(() => book.IsShown && !p.IsAnimating(PublicVariables.COLLECTION_UI_ELEMENT_NAME), 30);
        }
        p.ReadDialogue();
        if (book.WalkthroughTarget?.ShowItemButton is { } reveal)
        {
            p.TapIfUsable(reveal, "CollectionManager.WalkthroughTarget");
            // Wait rounds up to whole action frames: at the default 12, 1.5 s is 3.75 frames, so 4
            // are run, or 1.6 s.
            p.Wait(1.5);
        }
        p.ReadDialogue();
        if (book.CloseButtons.Length > 0)
        {
            p.TapIfUsable(book.CloseButtons[0], "CollectionManager.CloseButtons[0]");
        }
        p.StepUntil(() => !book.IsShown, 30);
    }
}
