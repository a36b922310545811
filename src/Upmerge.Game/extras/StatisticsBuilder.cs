/*
 * Lays out the statistics card from top to bottom with a running y: the figures, a heading for the
 * run's share of them, then a chart frame with a fixed set of hidden segments. Each piece is
 * handed to the StatisticsScreen component as it is made. Last, the extras menu's panel is widened
 * to hold the button that opens the card, so the menu must already be in the scene.
 */
using System.Numerics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// The statistics card and its button in the extras menu (a column added to the menu's panel), with
/// the run recorder beside the card.
/// </summary>
public static class StatisticsBuilder
{
    private const float Height = 1240f;
    private const float LineHeight = 44f;
    private const float MenuColumn = 220f;
    /// <summary>
    /// The chart frame is the card's width less 80, and the area is inset 20 on each side of it,
    /// hence 120 less.
    /// </summary>
    private const float ChartWidth = PopupBuilder.CardWidth - 120f;
    private const float ChartHeight = 190f;

    public static void Build(Scene scene, RectTransform layer)
    {
        GameObject card = PopupBuilder.Card(scene, layer, StatisticsScreen.UI_ELEMENT_NAME, "STATS_TITLE", Height, out UiElement element);
        StatisticsScreen screen = layer.GameObject.AddComponent<StatisticsScreen>();
        layer.GameObject.AddComponent<RunStatisticsRecorder>();
        screen.Element = element;
        float y = 96f;
        for (int i = 0; i < StatisticsScreen.Figures.Length; i++)
        {
            // Figures from index 12 on belong under the run heading, so inserting or removing an
            // earlier figure means moving this index. With y starting at 96, the heading's block
            // begins at 96 + 12 × 44 = 624 and the next line at 684.
            if (i == 12)
            {
                Widgets.Term(Widgets.Node(scene, "RunTitle", card.Transform, 40f, y + 6f, PopupBuilder.CardWidth - 80f, 50f), "STATS_RUN_TITLE", 32f, Palette.TextDark);
                y += 60f;
            }
            Text line = Widgets.Term(Widgets.Node(scene, "Line" + i, card.Transform, 50f, y, PopupBuilder.CardWidth - 100f, LineHeight), StatisticsScreen.Figures[i], 26f, Palette.TextDark, TextAnchor.MiddleLeft);
            // Lines are added in the order of StatisticsScreen.Figures, so the same index fits
            // both lists.
            screen.Lines.Add(line.GameObject.GetComponent<LocalizedText>()!);
            y += LineHeight;
        }
        Widgets.Term(Widgets.Node(scene, "ChartTitle", card.Transform, 50f, y + 4f, 300f, 40f), "STATS_CHART", 24f, Palette.TextDark.WithAlpha(0.8f), TextAnchor.MiddleLeft);
        screen.ChartTop = Widgets.Label(Widgets.Node(scene, "ChartTop", card.Transform, PopupBuilder.CardWidth - 250f, y + 4f, 200f, 40f), string.Empty, 22f, Palette.TextDark.WithAlpha(0.7f), TextAnchor.MiddleRight);
        GameObject frame = Widgets.Node(scene, "Chart", card.Transform, 40f, y + 50f, PopupBuilder.CardWidth - 80f, ChartHeight + 40f);
        Widgets.Panel(frame, Color.FromBytes(0xFF, 0xFF, 0xFF, 0xC8), 20f);
        GameObject area = Widgets.Node(scene, "ChartArea", frame.Transform, 20f, 20f, ChartWidth, ChartHeight);
        screen.ChartArea = area.Transform;
        // A line through n samples needs n − 1 segments, so the loop stops one short of
        // MaxSamples. They start hidden at a placeholder size.
        for (int i = 0; i + 1 < RunStatisticsRecorder.MaxSamples; i++)
        {
            GameObject segment = Widgets.Node(scene, "Segment" + i, area.Transform, 0f, 0f, 1f, 5f);
            Widgets.Panel(segment, Palette.Badge, 2.5f);
            segment.SetActive(false);
            screen.Segments.Add(segment);
        }
        GameObject empty = Widgets.Fill(scene, "ChartEmpty", area.Transform);
        Widgets.Term(empty, "STATS_CHART_EMPTY", 24f, Palette.TextDark.WithAlpha(0.6f));
        screen.ChartEmpty = empty;
        screen.CloseButton = PopupBuilder.PrimaryButton(scene, card, "SETTINGS_DONE");
        screen.OpenButton = MenuButton(scene);
    }

    /// <summary>
    /// Widens the extras menu's panel by a column on its right, by the extras button, and puts the
    /// tall statistics button there; the menu's two rows of two keep their height, so the
    /// instructions placed above the menu stay clear of it.
    /// </summary>
    private static Button? MenuButton(Scene scene)
    {
        // Without the menu object, its component or its panel there is nowhere to put the button,
        // and the screen's OpenButton stays null.
        if (scene.FindObject("LowerExtrasMenu")?.GetComponent<LowerExtrasMenu>() is not { ParentRectTransform: { } panel } menu)
        {
            return null;
        }
        Vector2 size = panel.SizeDelta;
        // Takes half the height off the anchored Y to get the top edge that SetRect is given, so
        // the panel keeps its vertical place.
        float top = panel.AnchoredPosition.Y - (size.Y / 2f);
        float width = size.X + MenuColumn;
        // The right edge lands at 740 whatever the width; a panel 400 wide becomes 620 and starts
        // at 120.
        panel.SetRect(750f - width - 10f, top, width, size.Y);
        // Both positions are taken after SetRect, because the ones the menu held before belong to
        // the narrower panel. Closed is 700 units further down.
        menu.OpenPosition = panel.AnchoredPosition;
        menu.ClosePosition = panel.AnchoredPosition + new Vector2(0f, 700f);
        // Starting 20 inside the old right edge, the button ends at the old width plus 200, which
        // leaves a margin of 20 in the widened panel.
        GameObject go = Widgets.Node(scene, "StatisticsButton", panel, size.X - 20f, 20f, MenuColumn, size.Y - 40f);
        Button button = Widgets.Button(go, Widgets.Panel(go, Palette.TierAccent(3), 34f, Color.FromBytes(0x3F, 0x32, 0x6A)));
        Widgets.Picture(Widgets.Node(scene, "Icon", go.Transform, 50f, 120f, 120f, 120f), "twemoji/chart_increasing");
        Widgets.Term(Widgets.Node(scene, "Label", go.Transform, 10f, 260f, MenuColumn - 20f, 56f), "EXTRAS_STATISTICS_BUTTON", 30f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        return button;
    }
}
