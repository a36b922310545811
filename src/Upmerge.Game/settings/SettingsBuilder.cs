/*
 * Lays out the settings, support and rate-me cards in code and connects them to the components
 * that run them. Build calls one method per card; each gets an empty card from PopupBuilder, adds
 * the card's manager to the layer, then creates widgets and stores them in the manager's
 * properties. The small helpers at the end make the repeated pieces: titles, buttons, check rows
 * and input fields. The settings card also brings in the language and number choices and, through
 * SaveToolsBuilder, the save and backup cards. Positions are fixed numbers counted from the card's
 * top left, so moving one row means checking its neighbours.
 */
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Services;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// The settings card (sound, music and reminder switches, the language choice, share, support and
/// the game's links, the version), the support form and the rate-me card. Their managers live on the
/// pop-up layer, so they are awake while the cards are hidden.
/// </summary>
public static class SettingsBuilder
{
    private const float SettingsHeight = 1200f;
    private const float SupportHeight = 800f;
    /// <summary>
    /// Quiet also uses this height to place its buttons from the card's bottom edge.
    /// </summary>
    private const float RateHeight = 640f;
    private const float Inner = PopupBuilder.CardWidth - 80f;
    /// <summary>
    /// Three buttons fit across the card: starting at 40, 225 and 410 they leave gaps of 15 and end
    /// at 580.
    /// </summary>
    private const float LanguageWidth = 170f;

    private static readonly Color Row = Color.FromBytes(0xFF, 0xFF, 0xFF, 0xC8);
    private static readonly Color Field = Color.White;
    private static readonly Color FieldEdge = Color.FromBytes(0xE6, 0xDE, 0xF0);

    /// <summary>
    /// Meant to run once per layer: another call would add second copies of the cards and of their
    /// managers, CustomerSupportUI among them, which is a singleton.
    /// </summary>
    public static void Build(Scene scene, RectTransform layer, GameSettings settings)
    {
        BuildSettings(scene, layer, settings);
        BuildSupport(scene, layer, settings);
        BuildRateMe(scene, layer, settings);
    }

    /// <summary>
    /// The card is stacked by hand. The check rows start at 110, 200 and 290, each 80 high; the
    /// languages fill 440 to 586, the four link and contact buttons 616 to 800, the numbers row 806
    /// to 886, the save buttons 900 to 984, and the developer button and version 1000 to 1056. The
    /// rest of the height is left for the closing button.
    /// </summary>
    private static void BuildSettings(Scene scene, RectTransform layer, GameSettings settings)
    {
        GameObject card = PopupBuilder.Card(scene, layer, PublicVariables.SETTINGS_SCREEN_UI_ELEMENT_NAME, string.Empty, SettingsHeight, out UiElement element);
        Title(card, "SETTINGS_TITLE");
        Volume_Settings screen = layer.GameObject.AddComponent<Volume_Settings>();
        screen.SettingsElement = element;
        screen.RayCaster = card.AddComponent<CanvasGroup>();
        screen.ShareUrl = settings.ShareUrl;

        screen.MusicToggle = CheckRow(scene, card, "MusicToggle", "twemoji/musical_notes", "SETTINGS_MUSIC", 110f);
        screen.SoundFxToggle = CheckRow(scene, card, "SoundFxToggle", "twemoji/speaker_high", "SETTINGS_SOUND", 200f);
        screen.NotificationsToggle = CheckRow(scene, card, "NotificationsToggle", "twemoji/bell", "SETTINGS_REMINDERS", 290f);

        Widgets.Term(Widgets.Node(scene, "LanguageTitle", card.Transform, 40f, 386f, Inner, 46f), "SETTINGS_LANGUAGE", 30f, Palette.TextDark);
        BuildLanguages(scene, layer, card);

        screen.ShareButton = Secondary(scene, card, "ShareButton", "twemoji/mobile_phone", "SETTINGS_SHARE", 40f, 616f);
        screen.ContactUsButton = Secondary(scene, card, "ContactUsButton", "twemoji/envelope", "SETTINGS_SUPPORT", 320f, 616f);
        // The two link buttons are not given to the settings screen, unlike share and support
        // above: each carries its own URL_Linker with its address.
        Link(Secondary(scene, card, "WebSiteButton", "twemoji/globe", "SETTINGS_WEBSITE", 40f, 716f), URL_Linker.Links.HRX_WebSite, settings.WebSiteUrl);
        Link(Secondary(scene, card, "SocialPageButton", "twemoji/handshake", "SETTINGS_COMMUNITY", 320f, 716f), URL_Linker.Links.HRX_FB, settings.SocialPageUrl);

        BuildNumbers(scene, layer, card);
        SaveToolsBuilder.BuildButtons(scene, layer, card, settings, 900f);

        GameObject debug = Widgets.Node(scene, "DebugUIButton", card.Transform, 40f, 1000f, 200f, 56f);
        screen.DebugUIButton = Widgets.Button(debug, Widgets.Panel(debug, Palette.TextDark.WithAlpha(0.12f), 28f));
        Widgets.Term(Widgets.Fill(scene, "Label", debug.Transform), "SETTINGS_DEVELOPER", 24f, Palette.TextDark);
        // Starts empty, since the version is not known to this builder; the text is filled through
        // the screen's VersionText.
        screen.VersionText = Widgets.Label(Widgets.Node(scene, "VersionText", card.Transform, 340f, 1000f, 240f, 56f), string.Empty, 24f, Palette.TextDark.WithAlpha(0.6f), TextAnchor.MiddleRight);

        screen.CloseButtons = [CloseCross(scene, card), Primary(scene, card, "SETTINGS_DONE")];
    }

    /// <summary>The "Numbers" row: the notation in use on a button that steps to the next one.</summary>
    private static void BuildNumbers(Scene scene, RectTransform layer, GameObject card)
    {
        // On the layer, its Awake can apply the stored notation to the money formatter even if the
        // player does not open the settings.
        NumberNotationSetting numbers = layer.GameObject.AddComponent<NumberNotationSetting>();
        GameObject row = Widgets.Node(scene, "NumbersRow", card.Transform, 40f, 806f, Inner, 80f);
        Widgets.Panel(row, Row, 26f);
        Widgets.Picture(Widgets.Node(scene, "Icon", row.Transform, 18f, 12f, 56f, 56f), "twemoji/memo");
        Widgets.Term(Widgets.Node(scene, "Label", row.Transform, 92f, 4f, 200f, 72f), "SETTINGS_NUMBERS", 32f, Palette.TextDark, TextAnchor.MiddleLeft);
        GameObject go = Widgets.Node(scene, "NumbersButton", row.Transform, Inner - 268f, 8f, 256f, 64f);
        numbers.NotationButton = Widgets.Button(go, Widgets.Panel(go, Palette.Badge, 32f, Color.FromBytes(0x3F, 0x32, 0x6A)));
        Text label = Widgets.Term(Widgets.Fill(scene, "Label", go.Transform), "NUMBERS_SHORT_NAMES", 26f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        // NumberNotationSetting changes the label by its term, so it is given the LocalizedText.
        // The short names term set above is the first of its three and stands until ShowChoice
        // replaces it.
        numbers.NotationLabel = label.GameObject.GetComponent<LocalizedText>();
    }

    /// <summary>Five language buttons, each showing its language's own name; the chosen one is full white and locked.</summary>
    private static void BuildLanguages(Scene scene, RectTransform layer, GameObject card)
    {
        // Each toggle and image must go to the properties of its own language: LanguageHandler
        // joins them to its handlers by position, so a swapped pair would choose the wrong
        // language. The second row's two buttons run from 132 to 488, which centres them under the
        // first row's 40 to 580.
        LanguageHandler languages = layer.GameObject.AddComponent<LanguageHandler>();
        (languages.EnglishLanguageToggle, languages.EnglishImage) = LanguageButton(scene, card, "English", "LANGUAGE_ENGLISH", 40f, 440f);
        (languages.ItalianLanguageToggle, languages.ItalianImage) = LanguageButton(scene, card, "Italian", "LANGUAGE_ITALIAN", 225f, 440f);
        (languages.FrenchLanguageToggle, languages.FrenchImage) = LanguageButton(scene, card, "French", "LANGUAGE_FRENCH", 410f, 440f);
        (languages.ArabicLanguageToggle, languages.ArabicImage) = LanguageButton(scene, card, "Arabic", "LANGUAGE_ARABIC", 132f, 520f);
        (languages.SpanishLanguageToggle, languages.SpanishImage) = LanguageButton(scene, card, "Spanish", "LANGUAGE_SPANISH", 318f, 520f);
    }

    /// <summary>
    /// Makes one language button and returns its toggle with the panel that LanguageHandler
    /// recolours. The language argument goes into node names alone; the visible name comes from the
    /// term. No toggle group is set up here, as LanguageHandler itself switches the other languages
    /// off.
    /// </summary>
    private static (Toggle, Image) LanguageButton(Scene scene, GameObject card, string language, string term, float x, float y)
    {
        // The flag's dimmed white shows over a tinted plate, so the chosen language stands out.
        Widgets.Panel(Widgets.Node(scene, language + "Plate", card.Transform, x, y, LanguageWidth, 66f), Palette.Badge.WithAlpha(0.3f), 33f);
        // A separate node on the plate's rectangle: LanguageHandler lowers this panel's alpha to
        // 90/255, about 35%, for languages not chosen, and the plate keeps its own tint beneath.
        GameObject go = Widgets.Node(scene, language + "LanguageToggle", card.Transform, x, y, LanguageWidth, 66f);
        Image flag = Widgets.Panel(go, Color.White, 33f, null, raycast: true);
        Toggle toggle = go.AddComponent<Toggle>();
        // The chosen language is switched off because it is chosen: it keeps its colours.
        toggle.GreysWhenOff = false;
        toggle.TargetGraphic = flag;
        GameObject mark = Widgets.Node(scene, "Checkmark", go.Transform, 8f, 15f, 36f, 36f);
        toggle.Graphic = Widgets.Picture(mark, "twemoji/check_mark_button");
        // Starts off without telling listeners. LanguageHandler.Start later turns on the language
        // in use.
        toggle.SetIsOnWithoutNotify(false);
        Widgets.Term(Widgets.Node(scene, "Label", go.Transform, 40f, 2f, LanguageWidth - 46f, 62f), term, 28f, Palette.TextDark);
        return (toggle, flag);
    }

    private static void BuildSupport(Scene scene, RectTransform layer, GameSettings settings)
    {
        GameObject card = PopupBuilder.Card(scene, layer, PublicVariables.SUPPORT_UI_ELEMENT_NAME, string.Empty, SupportHeight, out UiElement element);
        Title(card, "SUPPORT_TITLE");
        CustomerSupportUI form = layer.GameObject.AddComponent<CustomerSupportUI>();
        form.SupportElement = element;
        form.ServiceUrl = GameConstants.DebugManagerLogSubmissionUrl(settings);
        // The group sits on the card's root, so when CustomerSupportUI locks it during sending,
        // the fields, the send button and the close cross are locked together.
        form.CanvasGroupInstance = card.AddComponent<CanvasGroup>();
        Widgets.Term(Widgets.Node(scene, "Intro", card.Transform, 40f, 96f, Inner, 80f), "SUPPORT_INTRO", 26f, Palette.TextDark.WithAlpha(0.8f));

        Widgets.Term(Widgets.Node(scene, "EmailLabel", card.Transform, 40f, 188f, Inner, 40f), "SUPPORT_EMAIL", 28f, Palette.TextDark, TextAnchor.MiddleLeft);
        form.EmailField = Input(scene, card, "EmailField", "SUPPORT_EMAIL_HINT", 232f, 80f, 120);
        Widgets.Term(Widgets.Node(scene, "CommentLabel", card.Transform, 40f, 330f, Inner, 40f), "SUPPORT_COMMENT", 28f, Palette.TextDark, TextAnchor.MiddleLeft);
        form.CommentsField = Input(scene, card, "CommentsField", "SUPPORT_COMMENT_HINT", 374f, 200f, 600);

        // One parent for the spinner and its label, so CustomerSupportUI shows or hides both with
        // a single SetActive.
        GameObject busy = Widgets.Node(scene, "BusyIndicator", card.Transform, 40f, 588f, Inner, 60f);
        GameObject spinner = Widgets.Node(scene, "Spinner", busy.Transform, 130f, 6f, 48f, 48f);
        Widgets.Picture(spinner, "twemoji/hourglass_flowing");
        // The rotation is put on the spinner node and not on its parent, so the label beside it
        // stays still.
        SimpleSpriteRotate rotate = spinner.AddComponent<SimpleSpriteRotate>();
        rotate.TransformToRotate = spinner.Transform;
        rotate.RotationSpeed = 6f;
        Widgets.Term(Widgets.Node(scene, "Label", busy.Transform, 190f, 0f, 260f, 60f), "SUPPORT_SENDING", 28f, Palette.Badge, TextAnchor.MiddleLeft);
        form.BusyIndicator = busy;

        // The cross is the sole quit button here. The send button is kept apart because it starts
        // the sending, and the form then closes on the outcome.
        form.QuitButtons = [CloseCross(scene, card)];
        form.SubmitButton = Primary(scene, card, "SUPPORT_SEND");
    }

    private static void BuildRateMe(Scene scene, RectTransform layer, GameSettings settings)
    {
        GameObject card = PopupBuilder.Card(scene, layer, RateMePrompt.UI_ELEMENT_NAME, string.Empty, RateHeight, out UiElement element);
        Title(card, PublicVariables.RATE_ME_TITLE);
        RateMePrompt prompt = layer.GameObject.AddComponent<RateMePrompt>();
        prompt.Element = element;
        prompt.RateUrl = settings.RateUrl;
        // The picture is created by PopupBuilder without a sprite name, so the star is set
        // afterwards.
        PopupBuilder.Picture(scene, card, 110f, 120f).Sprite = new Sprite("twemoji/glowing_star");
        Widgets.Term(Widgets.Node(scene, "Comment", card.Transform, 40f, 262f, Inner, 120f), PublicVariables.RATE_ME_COMMENT, 28f, Palette.TextDark);
        prompt.PostponeButton = Quiet(scene, card, "PostponeButton", PublicVariables.RATE_ME_POSTPONE_BUTTON, 40f);
        prompt.RejectButton = Quiet(scene, card, "RejectButton", PublicVariables.RATE_ME_REJECT_BUTTON, 320f);
        prompt.RateButton = Primary(scene, card, PublicVariables.RATE_ME_BUTTON);
    }

    /// <summary>
    /// Relies on PopupBuilder.Card making the title its first child. The cards here are created
    /// with an empty title, and the LocalizedText added to that child supplies the wording, so a
    /// change in the child order would put the term on another widget.
    /// </summary>
    private static void Title(GameObject card, string term) =>
        card.Transform.GetChild(0).GameObject.AddComponent<LocalizedText>().Term = term;

    /// <summary>
    /// Like Title, creates the button with empty text and lets a LocalizedText fill it. The search
    /// includes inactive objects because the card may be hidden while it is built; without that the
    /// label might not be found and the next access would throw.
    /// </summary>
    private static Button Primary(Scene scene, GameObject card, string term)
    {
        Button button = PopupBuilder.PrimaryButton(scene, card, string.Empty);
        button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.GameObject.AddComponent<LocalizedText>().Term = term;
        return button;
    }

    /// <summary>A round close button in the card's top right corner.</summary>
    private static Button CloseCross(Scene scene, GameObject card)
    {
        // 96 from the right edge with a width of 72 leaves a margin of 24; the corner of 36 is
        // half the size, which makes the panel a circle.
        GameObject go = Widgets.Node(scene, "CloseButton", card.Transform, PopupBuilder.CardWidth - 96f, 22f, 72f, 72f);
        Button button = Widgets.Button(go, Widgets.Panel(go, Palette.Warning, 36f, Color.FromBytes(0xD6, 0x45, 0x45)));
        Widgets.Picture(Widgets.Node(scene, "Cross", go.Transform, 18f, 18f, 36f, 36f), "twemoji/cross_mark");
        return button;
    }

    /// <summary>A row with an icon, a label and an on/off check box at its right end.</summary>
    private static Toggle CheckRow(Scene scene, GameObject card, string name, string icon, string term, float y)
    {
        GameObject row = Widgets.Node(scene, name + "Row", card.Transform, 40f, y, Inner, 80f);
        Widgets.Panel(row, Row, 26f);
        Widgets.Picture(Widgets.Node(scene, "Icon", row.Transform, 18f, 12f, 56f, 56f), icon);
        Widgets.Term(Widgets.Node(scene, "Label", row.Transform, 92f, 4f, 300f, 72f), term, 32f, Palette.TextDark, TextAnchor.MiddleLeft);

        GameObject box = Widgets.Node(scene, name, row.Transform, Inner - 88f, 10f, 60f, 60f);
        // The toggle is on the box and not on the row. The box takes the plain name, while the row
        // around it gets the same name with "Row" added.
        Toggle toggle = box.AddComponent<Toggle>();
        toggle.TargetGraphic = Widgets.Panel(box, Field, 16f, FieldEdge, raycast: true);
        toggle.Graphic = Widgets.Picture(Widgets.Node(scene, "Checkmark", box.Transform, 4f, 4f, 52f, 52f), "twemoji/check_mark_button");
        // Shows the switch as on without raising a change, so building the card is not taken for a
        // tap by a listener.
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }

    /// <summary>
    /// Uses the same measures as SaveToolsBuilder.Wide, whose buttons stand on the same card, so a
    /// change of size or colour belongs in both.
    /// </summary>
    private static Button Secondary(Scene scene, GameObject card, string name, string icon, string term, float x, float y)
    {
        GameObject go = Widgets.Node(scene, name, card.Transform, x, y, 260f, 84f);
        Button button = Widgets.Button(go, Widgets.Panel(go, Palette.Badge, 42f, Color.FromBytes(0x3F, 0x32, 0x6A)));
        Widgets.Picture(Widgets.Node(scene, "Icon", go.Transform, 18f, 16f, 52f, 52f), icon);
        Widgets.Term(Widgets.Node(scene, "Label", go.Transform, 76f, 4f, 170f, 76f), term, 28f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        return button;
    }

    /// <summary>A light text button for the card's lesser choices.</summary>
    private static Button Quiet(Scene scene, GameObject card, string name, string term, float x)
    {
        // Placed from the bottom of the rate-me card: 640 - 224 = 416, so the button ends at 492.
        // The use of RateHeight ties this helper to that card.
        GameObject go = Widgets.Node(scene, name, card.Transform, x, RateHeight - 224f, 260f, 76f);
        Button button = Widgets.Button(go, Widgets.Panel(go, Palette.TextDark.WithAlpha(0.1f), 38f));
        Widgets.Term(Widgets.Fill(scene, "Label", go.Transform), term, 30f, Palette.TextDark);
        return button;
    }

    private static void Link(Button button, URL_Linker.Links link, string address)
    {
        URL_Linker linker = button.GameObject.AddComponent<URL_Linker>();
        linker.LinkToOpen = link;
        linker.LinkButton = button;
        linker.Address = address;
    }

    private static InputField Input(Scene scene, GameObject card, string name, string hint, float y, float height, int limit)
    {
        GameObject go = Widgets.Node(scene, name, card.Transform, 40f, y, Inner, height);
        InputField field = go.AddComponent<InputField>();
        field.TargetGraphic = Widgets.Panel(go, Field, 22f, FieldEdge, raycast: true);
        field.CharacterLimit = limit;
        // A tall field is meant for several lines and starts its text at the top: the comment
        // field, 200 high, does so, while the email field, 80 high, centres its line vertically.
        TextAnchor anchor = height > 100f ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
        field.TextComponent = Widgets.Label(Widgets.Node(scene, "Text", go.Transform, 20f, 10f, Inner - 40f, height - 20f), string.Empty, 28f, Palette.TextDark, anchor);
        // Typed text keeps its size of 28 and is not shrunk to fit the box.
        field.TextComponent.BestFit = false;
        // Same rectangle and anchor as the text above, so the hint stands where typing will begin.
        field.Placeholder = Widgets.Term(Widgets.Node(scene, "Placeholder", go.Transform, 20f, 10f, Inner - 40f, height - 20f), hint, 28f, Palette.TextDark.WithAlpha(0.4f), anchor);
        return field;
    }
}
