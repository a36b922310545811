using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Shop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// The coin boost's badge in the top bar (its rising-chart indicator, "×2" and the card a tap on it shows),
/// and the shop tutorial's blocker over the board, clear and click-through until the tutorial lays it down.
/// </summary>
public static class BoostBuilder
{
    /// <summary>The badge sits in the top bar, between the coin total and the level star, clear of the board.</summary>
    public const float BadgeX = 470f;

    public const float BadgeY = 32f;

    public const float BadgeWidth = 132f;

    public const float BadgeHeight = 52f;

    private const float TooltipWidth = 380f;

    private const float TooltipHeight = 96f;

    public static DoublePoints Build(Scene scene)
    {
        GameObject root = Widgets.Fill(scene, "DoublePoints", null);
        DrawingLayers.Put(root, DrawingLayers.BoostBadge);
        DoublePoints boost = root.AddComponent<DoublePoints>();

        GameObject group = Widgets.Node(scene, "DoublePointsButtonGroup", root.Transform, BadgeX, BadgeY, BadgeWidth, BadgeHeight);
        group.AddComponent<CanvasGroup>();
        GameObject button = Widgets.Node(scene, "DoublePointsButton", group.Transform, 0f, 0f, BadgeWidth, BadgeHeight);
        Widgets.Panel(button, Palette.Warning, BadgeHeight / 2f, Color.FromBytes(0xD9, 0x4A, 0x5C), raycast: true);
        button.AddComponent<Outline>().EffectColor = new Color(1f, 1f, 1f, 0.95f);
        // The boost button itself is never usable (the boost needs nothing); a tap on the badge explains
        // it, and the explanation comes first so that the pointer shows the badge can be tapped.
        BoostBadgeTooltip tooltip = button.AddComponent<BoostBadgeTooltip>();
        boost.DoublePointsButton = button.AddComponent<Button>();
        boost.DoublePointsButton.Interactable = false;
        // The badge shows a state; it is not a switched-off button.
        boost.DoublePointsButton.GreysWhenOff = false;
        boost.InfinityTimerImage = Widgets.Picture(Widgets.Node(scene, "InfinityTimerImage", button.Transform, 10f, 6f, 40f, 40f), "twemoji/chart_increasing");
        Widgets.Term(Widgets.Node(scene, "Label", button.Transform, 52f, 0f, 74f, BadgeHeight), "BOOST_X2_KEY", 32f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        tooltip.Card = TooltipCard(scene, group);

        // The countdown of a boost that would end: the boost never does, so it stays hidden.
        GameObject timerBg = Widgets.Node(scene, "TimerImageBg", button.Transform, 10f, 7f, 44f, 44f);
        boost.TimerImageBg = Widgets.Panel(timerBg, Palette.Dim, 22f);
        Image timer = Widgets.Panel(Widgets.Node(scene, "TimerImage", button.Transform, 10f, 7f, 44f, 44f), Palette.Gold, 22f);
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        boost.TimerImage = timer;
        boost.TimeRemained = Widgets.Label(Widgets.Node(scene, "TimeRemained", button.Transform, 56f, 2f, 84f, 54f), string.Empty, 24f, Palette.TextLight);
        boost.DoublePointsButtonGroup = group;
        group.SetActive(false);

        GameObject blocker = Widgets.Node(scene, "ScreenBlocker", root.Transform, 0f, 212f, DesignSize.Width, 1120f - 212f);
        Widgets.Panel(blocker, Palette.Dim.WithAlpha(0.45f), 0f, raycast: true);
        CanvasGroup blocking = blocker.AddComponent<CanvasGroup>();
        blocking.Alpha = 0f;
        blocking.Interactable = false;
        blocking.BlocksRaycasts = false;
        boost.ScreenBlockerCanvasGroup = blocking;
        return boost;
    }

    /// <summary>The card under the badge that says what the boost does, right-aligned with it.</summary>
    private static CanvasGroup TooltipCard(Scene scene, GameObject group)
    {
        GameObject card = Widgets.Node(scene, "BoostTooltip", group.Transform, BadgeWidth - TooltipWidth, BadgeHeight + 10f, TooltipWidth, TooltipHeight);
        Widgets.Panel(card, Palette.TextDark.WithAlpha(0.94f), 20f);
        GameObject tip = Widgets.Node(scene, "Tip", card.Transform, TooltipWidth - (BadgeWidth / 2f) - 8f, -8f, 16f, 16f);
        tip.Transform.LocalRotation = 45f;
        Widgets.Panel(tip, Palette.TextDark.WithAlpha(0.94f), 3f);
        Widgets.Term(Widgets.Node(scene, "Text", card.Transform, 16f, 8f, TooltipWidth - 32f, TooltipHeight - 16f), "BOOST_BADGE_TOOLTIP", 24f, Palette.TextLight, TextAnchor.MiddleCenter);
        CanvasGroup fade = card.AddComponent<CanvasGroup>();
        fade.BlocksRaycasts = false;
        fade.Alpha = 0f;
        card.SetActive(false);
        return fade;
    }
}
