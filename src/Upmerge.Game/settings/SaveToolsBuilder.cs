/*
 * Builds the two save cards reached from the settings card, one to export and import a save and
 * one to list backups. BuildButtons is the way in: it makes both cards, then the two buttons that
 * open them. The card methods place widgets at fixed positions and hand them to SaveToolsScreen or
 * BackupsScreen, which hold the behaviour and get their passphrase from the settings. A second
 * call on the same layer would add a second set of cards and screens.
 */
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Services;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>The settings card's "Your save" and "Backups" buttons and the two cards they open.</summary>
public static class SaveToolsBuilder
{
    /// <summary>
    /// The rows are built up front, so this fixes how many the card has room for. Row i starts at
    /// 100 + i * 56: the last, i = 16, runs from 996 to 1046 within the card's 1240. More rows need
    /// a taller card.
    /// </summary>
    public const int BackupRows = 17;

    private const float SaveHeight = 860f;
    private const float BackupsHeight = 1240f;
    private const float Inner = PopupBuilder.CardWidth - 80f;
    private const float RowHeight = 56f;

    private static readonly Color Row = Color.FromBytes(0xFF, 0xFF, 0xFF, 0xC8);
    private static readonly Color Field = Color.White;
    private static readonly Color FieldEdge = Color.FromBytes(0xE6, 0xDE, 0xF0);
    private static readonly Color ButtonShade = Color.FromBytes(0x3F, 0x32, 0x6A);

    /// <summary>The two buttons on the settings card, side by side at the given height.</summary>
    public static void BuildButtons(Scene scene, RectTransform layer, GameObject settingsCard, GameSettings settings, float y)
    {
        // The cards come first because each open button is stored on the screen its card method
        // returns. At x 40 and 320, with Wide's width of 260, the buttons stand 20 apart.
        SaveToolsScreen save = BuildSaveCard(scene, layer, settings);
        BackupsScreen backups = BuildBackupsCard(scene, layer, settings);
        save.OpenButton = Wide(scene, settingsCard, "YourSaveButton", "twemoji/package", "SETTINGS_YOUR_SAVE", 40f, y);
        backups.OpenButton = Wide(scene, settingsCard, "BackupsButton", "twemoji/optical_disc", "SETTINGS_BACKUPS", 320f, y);
    }

    private static SaveToolsScreen BuildSaveCard(Scene scene, RectTransform layer, GameSettings settings)
    {
        GameObject card = PopupBuilder.Card(scene, layer, SaveToolsScreen.UI_ELEMENT_NAME, "SAVE_TITLE", SaveHeight, out UiElement element);
        // The screen sits on the layer and not on the card, so it can hear its open button while
        // the card is hidden.
        SaveToolsScreen screen = layer.GameObject.AddComponent<SaveToolsScreen>();
        screen.Element = element;
        screen.Passphrase = settings.EncryptHash;
        Widgets.Term(Widgets.Node(scene, "ExportHint", card.Transform, 40f, 100f, Inner, 60f), "SAVE_EXPORT_HINT", 24f, Palette.TextDark.WithAlpha(0.8f));
        // Centred: the 260 taken off is the width Wide gives its buttons, so both must change
        // together.
        screen.ExportButton = Wide(scene, card, "ExportButton", "twemoji/package", "SAVE_EXPORT", (PopupBuilder.CardWidth - 260f) / 2f, 170f);

        Widgets.Term(Widgets.Node(scene, "ImportHint", card.Transform, 40f, 280f, Inner, 60f), "SAVE_IMPORT_HINT", 24f, Palette.TextDark.WithAlpha(0.8f));
        GameObject go = Widgets.Node(scene, "ImportField", card.Transform, 40f, 346f, Inner, 150f);
        InputField field = go.AddComponent<InputField>();
        field.TargetGraphic = Widgets.Panel(go, Field, 22f, FieldEdge, raycast: true);
        // An export is one long line, so the limit is far above an ordinary field's. It concerns
        // the field alone: a dropped file goes straight to SaveToolsScreen.Import.
        field.CharacterLimit = 400_000;
        field.TextComponent = Widgets.Label(Widgets.Node(scene, "Text", go.Transform, 20f, 10f, Inner - 40f, 130f), string.Empty, 18f, Palette.TextDark, TextAnchor.UpperLeft);
        field.TextComponent.BestFit = false;
        field.Placeholder = Widgets.Term(Widgets.Node(scene, "Placeholder", go.Transform, 20f, 10f, Inner - 40f, 130f), "SAVE_IMPORT_FIELD", 26f, Palette.TextDark.WithAlpha(0.4f), TextAnchor.UpperLeft);
        screen.ImportField = field;
        screen.PasteButton = Wide(scene, card, "PasteButton", "twemoji/memo", "SAVE_PASTE", 40f, 516f);
        screen.ImportButton = Wide(scene, card, "ImportButton", "twemoji/check_mark_button", "SAVE_IMPORT", 320f, 516f);

        Text status = Widgets.Term(Widgets.Node(scene, "Status", card.Transform, 40f, 616f, Inner, 110f), "SAVE_STATUS_READY", 24f, Palette.TextDark);
        // The screen reports each outcome by setting a term, so it needs the LocalizedText and not
        // the Text it drives.
        screen.Status = status.GameObject.GetComponent<LocalizedText>();
        screen.CloseButton = PopupBuilder.PrimaryButton(scene, card, "SETTINGS_DONE");
        return screen;
    }

    private static BackupsScreen BuildBackupsCard(Scene scene, RectTransform layer, GameSettings settings)
    {
        GameObject card = PopupBuilder.Card(scene, layer, BackupsScreen.UI_ELEMENT_NAME, "BACKUPS_TITLE", BackupsHeight, out UiElement element);
        BackupsScreen screen = layer.GameObject.AddComponent<BackupsScreen>();
        screen.Element = element;
        screen.Passphrase = settings.EncryptHash;
        GameObject empty = Widgets.Node(scene, "NoBackups", card.Transform, 40f, 110f, Inner, 80f);
        Widgets.Term(empty, "BACKUPS_NONE", 26f, Palette.TextDark.WithAlpha(0.7f));
        screen.EmptyText = empty;
        for (int i = 0; i < BackupRows; i++)
        {
            GameObject row = Widgets.Node(scene, "Backup" + i, card.Transform, 30f, 100f + (i * RowHeight), PopupBuilder.CardWidth - 60f, RowHeight - 6f);
            Widgets.Panel(row, Row, 16f);
            Text line = Widgets.Term(Widgets.Node(scene, "Line", row.Transform, 12f, 0f, PopupBuilder.CardWidth - 230f, RowHeight - 6f), "BACKUPS_ROW", 20f, Palette.TextDark, TextAnchor.MiddleLeft);
            GameObject loadGo = Widgets.Node(scene, "LoadButton", row.Transform, PopupBuilder.CardWidth - 210f, 4f, 140f, RowHeight - 14f);
            Button load = Widgets.Button(loadGo, Widgets.Panel(loadGo, Palette.Badge, 20f, ButtonShade));
            Text label = Widgets.Term(Widgets.Fill(scene, "Label", loadGo.Transform), "BACKUPS_LOAD", 20f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
            // A for loop has one variable for all its turns, so a lambda holding i would pass its
            // final value, 17, from every row. The copy gives each button its own number.
            int index = i;
            load.OnClick.AddListener(() => screen.LoadPressed(index));
            // Rows are added in loop order, so the index given to LoadPressed is also the row's
            // place in this list.
            screen.Rows.Add((row, line.GameObject.GetComponent<LocalizedText>()!, load, label.GameObject.GetComponent<LocalizedText>()!));
            row.SetActive(false);
        }
        screen.CloseButton = PopupBuilder.PrimaryButton(scene, card, "SETTINGS_DONE");
        return screen;
    }

    /// <summary>
    /// The corner of 42 is half the height of 84, which makes the button's ends round.
    /// </summary>
    private static Button Wide(Scene scene, GameObject card, string name, string icon, string term, float x, float y)
    {
        GameObject go = Widgets.Node(scene, name, card.Transform, x, y, 260f, 84f);
        Button button = Widgets.Button(go, Widgets.Panel(go, Palette.Badge, 42f, ButtonShade));
        Widgets.Picture(Widgets.Node(scene, "Icon", go.Transform, 18f, 16f, 52f, 52f), icon);
        Widgets.Term(Widgets.Node(scene, "Label", go.Transform, 76f, 4f, 170f, 76f), term, 28f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        return button;
    }
}
