/*
 * Creates the widget trees for the achievements card and the unlock banner and wires them into the
 * components that drive them. Build makes the card, its header texts and the masked scrolling
 * list, then calls Row per achievement type and finally BuildToast. Texts start empty or at zero
 * because the layout holds no player data. Positions are offsets from the parent's top left
 * corner, with y growing downwards.
 */
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Services;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// The local games service's screens: the achievements card (a scrolling list of every achievement
/// with its trophy, title, description and progress) and the "Achievement unlocked" banner.
/// </summary>
public static class AchievementsBuilder
{
    /// <summary>
    /// The list takes what the header and the button strip leave: 1180 - 150 - 150 = 880 units
    /// high.
    /// </summary>
    private const float CardHeight = 1180f;
    private const float ListTop = 150f;
    private const float ListBottomGap = 150f;
    /// <summary>
    /// The 60 units removed are the 30 unit margins on both sides, matching the list's x of 30.
    /// </summary>
    private const float RowWidth = PopupBuilder.CardWidth - 60f;
    private const float RowHeight = 150f;

    /// <summary>Builds both into the pop-up layer; the screen's manager lives on the layer, so it is awake while the card is hidden.</summary>
    public static void Build(Scene scene, RectTransform layer)
    {
        GameObject card = PopupBuilder.Card(scene, layer, LocalAchievementsScreen.UI_ELEMENT_NAME, "ACHIEVEMENTS_TITLE", CardHeight, out UiElement element);
        LocalAchievementsScreen screen = layer.GameObject.AddComponent<LocalAchievementsScreen>();
        screen.Element = element;
        // Relies on the title being the card's first child; putting another node before it would
        // make this pick up the wrong object.
        screen.TitleText = card.Transform.GetChild(0).GameObject.GetComponent<Text>();
        screen.PlayerText = Widgets.Label(Widgets.Node(scene, "Player", card.Transform, 40f, 92f, 300f, 44f), string.Empty, 24f, Palette.TextDark.WithAlpha(0.75f), TextAnchor.MiddleLeft);
        screen.CountText = Widgets.Label(Widgets.Node(scene, "Count", card.Transform, 340f, 92f, 240f, 44f), string.Empty, 24f, Palette.Badge, TextAnchor.MiddleRight);

        GameObject viewport = Widgets.Node(scene, "List", card.Transform, 30f, ListTop, RowWidth, CardHeight - ListTop - ListBottomGap);
        // The faint panel is a raycast target so that the pointer can hit the list between the
        // rows as well as on them.
        Widgets.Panel(viewport, Palette.TextDark.WithAlpha(0.05f), 24f, raycast: true);
        viewport.AddComponent<RectMask>();
        ScrollRect scroll = viewport.AddComponent<ScrollRect>();
        GameObject content = Widgets.Node(scene, "Content", viewport.Transform, 0f, 0f, RowWidth, RowHeight);
        // The list scrolls by moving the content's top edge, so the content hangs from its top.
        content.Transform.Pivot = new System.Numerics.Vector2(0.5f, 0f);
        // With the pivot at half the width, an x of RowWidth / 2 puts the content's left edge at
        // 0, flush with the viewport.
        content.Transform.AnchoredPosition = new System.Numerics.Vector2(RowWidth / 2f, 0f);
        scroll.Content = content.Transform;
        screen.Scroll = scroll;
        screen.Content = content.Transform;

        // Enum.GetValues sorts by numeric value, so renumbering the enum's members reorders the
        // rows on screen.
        TWKAchievementType[] types = Enum.GetValues<TWKAchievementType>();
        var rows = new AchievementRow[types.Length];
        for (int i = 0; i < types.Length; i++)
        {
            // The spacing comes from the screen component, which therefore has to exist before the
            // rows: row 0 sits at 0, row 2 at twice RowStep.
            rows[i] = Row(scene, content.Transform, types[i], i * screen.RowStep);
        }
        screen.Rows = rows;

        Button close = PopupBuilder.PrimaryButton(scene, card, "ACHIEVEMENTS_CLOSE");
        screen.CloseButton = close;
        // Inactive objects are included so that the label is found even if the card is already
        // hidden.
        screen.CloseLabel = close.GameObject.GetComponentInChildren<Text>(includeInactive: true);

        BuildToast(scene);
    }

    /// <summary>
    /// Lays out one card with the trophy at the left and a text column from x 120. The bar ends at
    /// RowWidth - 110 and the percentage starts at RowWidth - 102, leaving 8 units between them; a
    /// change to one width needs the other adjusted.
    /// </summary>
    private static AchievementRow Row(Scene scene, RectTransform content, TWKAchievementType type, float y)
    {
        GameObject root = Widgets.Node(scene, type.ToString(), content, 0f, y, RowWidth, RowHeight);
        Image background = Widgets.Panel(root, LocalAchievementsScreen.RowBackground, 28f, null);
        Image icon = Widgets.Picture(Widgets.Node(scene, "Trophy", root.Transform, 18f, 33f, 84f, 84f), "twemoji/trophy");
        Text title = Widgets.Label(Widgets.Node(scene, "Title", root.Transform, 120f, 10f, RowWidth - 136f, 42f), string.Empty, 30f, Palette.TextDark, TextAnchor.MiddleLeft);
        Text description = Widgets.Label(Widgets.Node(scene, "Description", root.Transform, 120f, 50f, RowWidth - 136f, 52f), string.Empty, 21f, Palette.TextDark.WithAlpha(0.75f), TextAnchor.UpperLeft);
        GameObject track = Widgets.Node(scene, "Bar", root.Transform, 120f, 112f, RowWidth - 230f, 20f);
        Widgets.Panel(track, Palette.TextDark.WithAlpha(0.14f), 10f);
        Image fill = Widgets.Panel(Widgets.Node(scene, "Fill", track.Transform, 0f, 0f, RowWidth - 230f, 20f), Palette.BarFill, 10f, Palette.ConfirmShade);
        // Progress is shown through FillAmount, from 0 to 1, so the fill keeps the full width of
        // its track; 0 here agrees with the "0%" label.
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        Text percent = Widgets.Label(Widgets.Node(scene, "Percent", root.Transform, RowWidth - 102f, 102f, 86f, 40f), "0%", 24f, Palette.TextDark, TextAnchor.MiddleRight);
        return new AchievementRow(type, root, background, icon, title, description, fill, percent);
    }

    /// <summary>
    /// The banner gets a root of its own, outside the pop-up layer. AchievementToast sits on that
    /// root and not on the banner, because its LateUpdate must keep running while the banner is
    /// inactive.
    /// </summary>
    private static void BuildToast(Scene scene)
    {
        GameObject layer = Widgets.Fill(scene, "Achievement Toast", null);
        DrawingLayers.Put(layer, DrawingLayers.AchievementToast);
        AchievementToast toast = layer.AddComponent<AchievementToast>();
        // At a top of -150 and a height of 124 the banner ends at -26, fully above the screen's
        // top edge.
        GameObject banner = Widgets.Node(scene, "Banner", layer.Transform, 75f, AchievementToast.HiddenTop, 600f, 124f);
        Widgets.Panel(banner, Palette.Badge, 44f, Color.FromBytes(0x3F, 0x32, 0x6A));
        Widgets.Picture(Widgets.Node(scene, "Trophy", banner.Transform, 24f, 20f, 84f, 84f), "twemoji/trophy");
        toast.Heading = Widgets.Label(Widgets.Node(scene, "Heading", banner.Transform, 124f, 14f, 450f, 38f), string.Empty, 26f, Palette.Gold, TextAnchor.MiddleLeft, outline: true);
        toast.Title = Widgets.Label(Widgets.Node(scene, "Title", banner.Transform, 124f, 52f, 450f, 56f), string.Empty, 34f, Palette.TextLight, TextAnchor.MiddleLeft, outline: true);
        // The banner starts inactive, and AchievementToast.Begin activates it when a queued
        // message is due.
        banner.SetActive(false);
        toast.Banner = banner;
    }
}
