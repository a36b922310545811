/*
 * Lays out a card of developer actions on a canvas of its own, or creates nothing at all when the
 * settings leave the panel off. Build places the card and hands each action a slot number; Action
 * turns that slot into a grid position and returns the button, which Build stores on the DebugUI
 * component. No click handler is attached here, so a button's effect depends on what DebugUI does
 * with the reference it is given. The panel is switched off as the last step, once every reference
 * is in place.
 */
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Debugging;
using Upmerge.Game.Services;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// The developer panel, above everything else: a dark translucent card of buttons in two columns
/// and a close button, hidden until F12. Built only when the settings turn it on.
/// </summary>
public static class DebugPanelBuilder
{
    public const string LayerName = "DebugUI";
    public const float CardWidth = 670f;
    public const float CardHeight = 800f;
    /// <summary>
    /// Two columns fill the card's width exactly: 30 + 295 + 20 + 295 + 30 = 670. A change to this
    /// width or to CardWidth needs the margins and the gap in Action adjusted as well.
    /// </summary>
    public const float ButtonWidth = 295f;
    public const float ButtonHeight = 96f;

    private static readonly Color Backdrop = Color.FromBytes(0x0A, 0x0E, 0x1A, 0x99);
    private static readonly Color CardTop = Color.FromBytes(0x1C, 0x23, 0x3B, 0xEB);
    private static readonly Color CardBottom = Color.FromBytes(0x12, 0x17, 0x29, 0xF2);
    private static readonly Color ButtonTop = Color.FromBytes(0x3F, 0x4E, 0x7A);
    private static readonly Color ButtonBottom = Color.FromBytes(0x2F, 0x3B, 0x61);
    private static readonly Color Hint = Color.FromBytes(0xB4, 0xBE, 0xD8);

    public static void Build(Scene scene, GameSettings settings)
    {
        // Returning before the first node means no DebugUI component exists in this case, so other
        // code must not count on finding one.
        if (!settings.DebugPanelEnabled)
        {
            return;
        }
        GameObject layer = Widgets.Fill(scene, LayerName, null);
        Canvas canvas = layer.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        // The same number as DrawingLayers.DebugPanel, written out here, so both need changing
        // together. It puts the panel over the pop-ups at 10 and the achievement banner at 20, but
        // under an advertisement at 40.
        canvas.SortingOrder = 30;
        // The component sits on the layer and not on the panel below it, so its own object stays
        // active while the panel is hidden.
        DebugUI debug = layer.AddComponent<DebugUI>();

        GameObject panel = Widgets.Fill(scene, "ParentGo", layer.Transform);
        // Covers the whole screen and takes pointer hits, so a press beside the card does not
        // reach the game underneath.
        Widgets.Panel(Widgets.Fill(scene, "Backdrop", panel.Transform), Backdrop, 0f, raycast: true);
        // Centres the card on a 750 by 1334 layout, which gives a left edge of 40 and a top edge
        // of 267.
        GameObject card = Widgets.Node(scene, "Card", panel.Transform, (750f - CardWidth) / 2f, (1334f - CardHeight) / 2f, CardWidth, CardHeight);
        Widgets.Panel(card, CardTop, 36f, CardBottom, raycast: true);
        Widgets.Picture(Widgets.Node(scene, "Icon", card.Transform, 40f, 30f, 60f, 60f), "twemoji/wrench");
        Widgets.Term(Widgets.Node(scene, "Title", card.Transform, 116f, 26f, CardWidth - 156f, 68f), "DEBUG_TITLE", 42f, Palette.TextLight, TextAnchor.MiddleLeft);
        Widgets.Term(Widgets.Node(scene, "Hint", card.Transform, 40f, 98f, CardWidth - 80f, 40f), "DEBUG_HINT", 24f, Hint, TextAnchor.MiddleLeft);

        debug.ResetMoneyButton = Action(scene, card, "ResetMoneyButton", 0, "DEBUG_RESET_MONEY", "money_with_wings");
        debug.BillionaireButton = Action(scene, card, "BillionaireButton", 1, "DEBUG_BILLIONAIRE", "money_bag");
        debug.MoreGiftsButton = Action(scene, card, "MoreGiftsButton", 2, "DEBUG_MORE_GIFTS", "wrapped_gift");
        debug.OpenPrestigeButton = Action(scene, card, "OpenPrestigeButton", 3, "DEBUG_OPEN_PRESTIGE", "crown");
        debug.GrantVideoGameButton = Action(scene, card, "GrantVideoGameButton", 4, "DEBUG_PRESTIGED_VIDEO_GAME", "video_game");
        debug.GrantBaseballCardsButton = Action(scene, card, "GrantBaseballCardsButton", 5, "DEBUG_PRESTIGED_BASEBALL_CARDS", "baseball");
        debug.SaveToDiskButton = Action(scene, card, "SaveToDiskButton", 6, "DEBUG_SAVE", "optical_disc");
        debug.UnlockAllItemsButton = Action(scene, card, "UnlockAllItemsButton", 7, "DEBUG_UNLOCK_ALL", "open_book");

        GameObject close = Widgets.Node(scene, "CloseButton", card.Transform, (CardWidth - 300f) / 2f, CardHeight - 124f, 300f, 96f);
        debug.CloseButton = Widgets.Button(close, Widgets.Panel(close, Palette.Confirm, 48f, Palette.ConfirmShade));
        Widgets.Term(Widgets.Node(scene, "Label", close.Transform, 0f, 4f, 300f, 86f), "DEBUG_CLOSE", 40f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);

        debug.ParentGo = panel;
        panel.SetActive(false);
    }

    /// <summary>The slot-th button of the grid, left to right, top to bottom: an icon and its label.</summary>
    private static Button Action(Scene scene, GameObject card, string name, int slot, string term, string icon)
    {
        float x = 30f + ((slot % 2) * (ButtonWidth + 20f));
        // Integer division gives the row: slot 5 is row 2, column 1, at x 345 and y 388. Slot 7
        // ends at y 598, clear of the close button at 676; a slot 8 would span 616 to 712 and
        // overlap it.
        float y = 160f + ((slot / 2) * (ButtonHeight + 18f));
        GameObject go = Widgets.Node(scene, name, card.Transform, x, y, ButtonWidth, ButtonHeight);
        Button button = Widgets.Button(go, Widgets.Panel(go, ButtonTop, 26f, ButtonBottom));
        // Callers pass the bare picture name, because the folder is added here.
        Widgets.Picture(Widgets.Node(scene, "Icon", go.Transform, 18f, 20f, 56f, 56f), "twemoji/" + icon);
        Widgets.Term(Widgets.Node(scene, "Label", go.Transform, 88f, 8f, ButtonWidth - 104f, ButtonHeight - 16f), term, 28f, Palette.TextLight, TextAnchor.MiddleLeft);
        return button;
    }
}
