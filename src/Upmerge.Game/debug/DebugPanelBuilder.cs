/*
 * Creates the developer panel's object tree in code and hands its parts to a DebugUI component,
 * which gives them their behaviour. Build makes a layer that carries the component and puts the
 * panel under it as a child, so hiding the panel leaves the component's own object active. Action
 * makes each button of the grid and works out its place from a running slot number, so the order
 * of the calls in Build is the order on screen. No click is handled here: the buttons are only
 * stored in DebugUI's properties, which it reads when it registers its listeners.
 */
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Debugging;
using Upmerge.Game.Services;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// The developer panel, above everything else: a dark translucent card of buttons in three columns
/// (game state, then one per reward card) and a close button, hidden until F12. Built only when
/// the settings turn it on.
/// </summary>
public static class DebugPanelBuilder
{
    public const string LayerName = "DebugUI";
    public const float CardWidth = 710f;
    /// <summary>
    /// The height has to hold the whole grid above the close button. With 24 buttons in 3 columns
    /// there are 8 rows; the last starts at 150 + 7 * 94 = 808 and ends at 892, while the close
    /// button starts at 1040 - 116 = 924. A ninth row would start at 902 and run into it, so it
    /// needs a taller card.
    /// </summary>
    public const float CardHeight = 1040f;
    public const int Columns = 3;
    public const float Gap = 10f;
    /// <summary>
    /// The 60 is a margin of 30 on each side, the same 30 that Action starts its first column at;
    /// change both together. With the present figures (710 - 60 - 20) / 3 gives 210.
    /// </summary>
    public const float ButtonWidth = (CardWidth - 60f - ((Columns - 1) * Gap)) / Columns;
    public const float ButtonHeight = 84f;

    private static readonly Color Backdrop = Color.FromBytes(0x0A, 0x0E, 0x1A, 0x99);
    private static readonly Color CardTop = Color.FromBytes(0x1C, 0x23, 0x3B, 0xEB);
    private static readonly Color CardBottom = Color.FromBytes(0x12, 0x17, 0x29, 0xF2);
    private static readonly Color ButtonTop = Color.FromBytes(0x3F, 0x4E, 0x7A);
    private static readonly Color ButtonBottom = Color.FromBytes(0x2F, 0x3B, 0x61);
    private static readonly Color Hint = Color.FromBytes(0xB4, 0xBE, 0xD8);

    public static void Build(Scene scene, GameSettings settings)
    {
        // With the setting off, neither the layer nor the DebugUI component is made, so its F12, T
        // and Y keys are absent along with the buttons.
        if (!settings.DebugPanelEnabled)
        {
            return;
        }
        GameObject layer = Widgets.Fill(scene, LayerName, null);
        DrawingLayers.Put(layer, DrawingLayers.DebugPanel);
        // The component goes on the layer and not on the panel below, because the panel is the
        // object that gets switched off.
        DebugUI debug = layer.AddComponent<DebugUI>();

        GameObject panel = Widgets.Fill(scene, "ParentGo", layer.Transform);
        // The backdrop is added before the card, as its earlier sibling, and both are set to take
        // pointer hits, not just the buttons on them.
        Widgets.Panel(Widgets.Fill(scene, "Backdrop", panel.Transform), Backdrop, 0f, raycast: true);
        // Half of what the card leaves over on each axis goes before it, which centres it in the
        // design area.
        GameObject card = Widgets.Node(scene, "Card", panel.Transform, (DesignSize.Width - CardWidth) / 2f, (DesignSize.Height - CardHeight) / 2f, CardWidth, CardHeight);
        Widgets.Panel(card, CardTop, 36f, CardBottom, raycast: true);
        Widgets.Picture(Widgets.Node(scene, "Icon", card.Transform, 40f, 30f, 60f, 60f), "twemoji/wrench");
        Widgets.Term(Widgets.Node(scene, "Title", card.Transform, 116f, 26f, CardWidth - 156f, 68f), "DEBUG_TITLE", 42f, Palette.TextLight, TextAnchor.MiddleLeft);
        Widgets.Term(Widgets.Node(scene, "Hint", card.Transform, 40f, 98f, CardWidth - 80f, 40f), "DEBUG_HINT", 24f, Hint, TextAnchor.MiddleLeft);

        // Counts the grid places handed out so far. Inserting a call moves all later buttons on by
        // one place, with no coordinates to edit.
        int slot = 0;
        debug.ResetMoneyButton = Action(scene, card, "ResetMoneyButton", slot++, "DEBUG_RESET_MONEY", "money_with_wings");
        debug.BillionaireButton = Action(scene, card, "BillionaireButton", slot++, "DEBUG_BILLIONAIRE", "money_bag");
        debug.MoreGiftsButton = Action(scene, card, "MoreGiftsButton", slot++, "DEBUG_MORE_GIFTS", "wrapped_gift");
        debug.OpenPrestigeButton = Action(scene, card, "OpenPrestigeButton", slot++, "DEBUG_OPEN_PRESTIGE", "crown");
        debug.GrantVideoGameButton = Action(scene, card, "GrantVideoGameButton", slot++, "DEBUG_PRESTIGED_VIDEO_GAME", "video_game");
        debug.GrantBaseballCardsButton = Action(scene, card, "GrantBaseballCardsButton", slot++, "DEBUG_PRESTIGED_BASEBALL_CARDS", "baseball");
        debug.SaveToDiskButton = Action(scene, card, "SaveToDiskButton", slot++, "DEBUG_SAVE", "optical_disc");
        debug.UnlockAllItemsButton = Action(scene, card, "UnlockAllItemsButton", slot++, "DEBUG_UNLOCK_ALL", "open_book");
        debug.DoublePointsButton = Action(scene, card, "DoublePointsButton", slot++, "DEBUG_BOOST_TIME", "chart_increasing");
        debug.CompletePrestigeAchievement = Action(scene, card, "CompletePrestigeAchievement", slot++, "DEBUG_PRESTIGE_ACHIEVEMENT", "sports_medal");
        debug.ResetIOSAchievements = Action(scene, card, "ResetIOSAchievements", slot++, "DEBUG_RESET_ACHIEVEMENTS", "repeat");
        // The reward cards start here at slot 11, straight after the game-state buttons and on the
        // same row as the last two: column 2, row 3, so x = 30 + 2 * 220 = 470 and y = 150 + 3 *
        // 94 = 432.
        debug.IncreaseOutputBy5PercentButton = Action(scene, card, "IncreaseOutputBy5PercentButton", slot++, "DEBUG_CARD_COINS_ONE", "money_with_wings");
        debug.IncreaseOutputBy10PercentButton = Action(scene, card, "IncreaseOutputBy10PercentButton", slot++, "DEBUG_CARD_COINS_TWO", "money_with_wings");
        debug.IncreaseGiftsByTenButton = Action(scene, card, "IncreaseGiftsByTenButton", slot++, "DEBUG_CARD_GIFT_RATE_ONE", "wrapped_gift");
        debug.IncreaseGiftsByTwentyButton = Action(scene, card, "IncreaseGiftsByTwentyButton", slot++, "DEBUG_CARD_GIFT_RATE_TWO", "wrapped_gift");
        debug.BetterChanceOfGiftOneButton = Action(scene, card, "BetterChanceOfGiftOneButton", slot++, "DEBUG_CARD_BETTER_GIFTS_ONE", "four_leaf_clover");
        debug.BetterChanceOfGiftTwoButton = Action(scene, card, "BetterChanceOfGiftTwoButton", slot++, "DEBUG_CARD_BETTER_GIFTS_TWO", "four_leaf_clover");
        debug.PlusOneShopUnlockButton = Action(scene, card, "PlusOneShopUnlockButton", slot++, "DEBUG_CARD_SHOP_TIER", "shopping_bags");
        debug.CheaperTile15PercentButton = Action(scene, card, "CheaperTile15PercentButton", slot++, "DEBUG_CARD_TILES_ONE", "credit_card");
        debug.CheaperTile25PercentButton = Action(scene, card, "CheaperTile25PercentButton", slot++, "DEBUG_CARD_TILES_TWO", "credit_card");
        debug.LongerBoostPlusOneButton = Action(scene, card, "LongerBoostPlusOneButton", slot++, "DEBUG_CARD_BOOST_ONE", "chart_increasing");
        debug.LongerBoostPlusTwoButton = Action(scene, card, "LongerBoostPlusTwoButton", slot++, "DEBUG_CARD_BOOST_TWO", "chart_increasing");
        debug.CurrencyIncreasedWhenAwayOneButton = Action(scene, card, "CurrencyIncreasedWhenAwayOneButton", slot++, "DEBUG_CARD_AWAY_ONE", "hourglass");
        // The last button takes slot 23 and leaves the counter alone, as nothing reads it
        // afterwards. A button added below must first turn this into slot++, or the two would
        // share a place.
        debug.CurrencyIncreasedWhenAwayTwoButton = Action(scene, card, "CurrencyIncreasedWhenAwayTwoButton", slot, "DEBUG_CARD_AWAY_TWO", "hourglass");

        // Placed from the card's bottom edge, not from the grid: 116 up and 92 high leaves 24
        // below it. Its x of (710 - 300) / 2 = 205 centres it.
        GameObject close = Widgets.Node(scene, "CloseButton", card.Transform, (CardWidth - 300f) / 2f, CardHeight - 116f, 300f, 92f);
        debug.CloseButton = Widgets.Button(close, Widgets.Panel(close, Palette.Confirm, 48f, Palette.ConfirmShade));
        Widgets.Term(Widgets.Node(scene, "Label", close.Transform, 0f, 4f, 300f, 86f), "DEBUG_CLOSE", 40f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);

        // DebugUI.Show switches this object. It starts inactive to agree with IsShown, which
        // starts false; otherwise the first F12 would set IsShown to true with the panel already
        // visible.
        debug.ParentGo = panel;
        panel.SetActive(false);
    }

    /// <summary>The slot-th button of the grid, left to right, top to bottom: an icon and its label.</summary>
    private static Button Action(Scene scene, GameObject card, string name, int slot, string term, string icon)
    {
        // The remainder picks the column and, on the next line, the whole-number quotient picks
        // the row. Slot 7 has column 1 and row 2, so x = 30 + 220 = 250 and y = 150 + 2 * 94 =
        // 338.
        float x = 30f + ((slot % Columns) * (ButtonWidth + Gap));
        float y = 150f + ((slot / Columns) * (ButtonHeight + Gap));
        GameObject go = Widgets.Node(scene, name, card.Transform, x, y, ButtonWidth, ButtonHeight);
        // The panel is both the button's look and the graphic handed to it, so it has to be
        // created first.
        Button button = Widgets.Button(go, Widgets.Panel(go, ButtonTop, 22f, ButtonBottom));
        Widgets.Picture(Widgets.Node(scene, "Icon", go.Transform, 12f, 20f, 44f, 44f), "twemoji/" + icon);
        // The label starts 6 past the icon's right edge (12 + 44 = 56) and is 210 - 70 = 140 wide,
        // which leaves 8 free at the right.
        Widgets.Term(Widgets.Node(scene, "Label", go.Transform, 62f, 6f, ButtonWidth - 70f, ButtonHeight - 12f), term, 22f, Palette.TextLight, TextAnchor.MiddleLeft);
        return button;
    }
}
