/*
 * Builds the pop-up card from a table of localization terms, one row per pair, and wires it to a
 * new KeyboardShortcuts component through Card and CloseButton.
 */
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>The card of keyboard shortcuts (F1 or "?"): a key cap and what it does, one row each.</summary>
public static class ShortcutsBuilder
{
    private const float RowHeight = 62f;
    private const float Top = 104f;

    /// <summary>
    /// These rows only describe keys. KeyboardShortcuts.OnKey does the acting, and it has no case
    /// for Esc, F11 or Ctrl+Q, so a row added here gives a key no effect.
    /// </summary>
    private static readonly (string Key, string Term)[] Rows =
    [
        ("SHORTCUT_KEY_S", "SHORTCUT_SHOP"),
        ("SHORTCUT_KEY_B", "SHORTCUT_BOOK"),
        ("SHORTCUT_KEY_C", "SHORTCUT_CLICKER"),
        ("SHORTCUT_KEY_SPACE", "SHORTCUT_SPACE"),
        ("SHORTCUT_KEY_ESC", "SHORTCUT_BACK"),
        ("SHORTCUT_KEY_F11", "SHORTCUT_FULL_SCREEN"),
        ("SHORTCUT_KEY_CTRL_S", "SHORTCUT_SAVE"),
        ("SHORTCUT_KEY_CTRL_Q", "SHORTCUT_QUIT"),
        ("SHORTCUT_KEY_HELP", "SHORTCUT_HELP"),
    ];

    private static readonly Color Cap = Color.FromBytes(0x3F, 0x32, 0x6A);

    public static void Build(Scene scene, RectTransform layer)
    {
        // Nine rows give 104 + 9 × 62 + 150 = 812; the last row ends at 662, leaving 150 below for
        // the button.
        float height = Top + (Rows.Length * RowHeight) + 150f;
        GameObject card = PopupBuilder.Card(scene, layer, KeyboardShortcuts.UI_ELEMENT_NAME, "SHORTCUTS_TITLE", height, out UiElement element);
        // The component sits on the layer, not the card, so hiding the card does not disable the
        // code that shows it again.
        KeyboardShortcuts shortcuts = layer.GameObject.AddComponent<KeyboardShortcuts>();
        shortcuts.Card = element;
        for (int i = 0; i < Rows.Length; i++)
        {
            float y = Top + (i * RowHeight);
            // Insetting the cap by 6 above and below leaves a gap of 12 between neighbouring caps.
            GameObject cap = Widgets.Node(scene, "Key" + i, card.Transform, 40f, y + 6f, 160f, RowHeight - 12f);
            Widgets.Panel(cap, Cap, 14f);
            Widgets.Term(Widgets.Fill(scene, "Label", cap.Transform), Rows[i].Key, 26f, Palette.TextLight);
            Widgets.Term(Widgets.Node(scene, "Action" + i, card.Transform, 220f, y, PopupBuilder.CardWidth - 260f, RowHeight), Rows[i].Term, 28f, Palette.TextDark, TextAnchor.MiddleLeft);
        }
        shortcuts.CloseButton = PopupBuilder.PrimaryButton(scene, card, "SETTINGS_DONE");
    }
}
