using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Shop;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// The coin boost's badge at the lower left corner of the board (its unlimited indicator and "×2"),
/// and the shop tutorial's blocker over the board, clear and click-through until the tutorial lays it down.
/// </summary>
public static class BoostBuilder
{
    public static DoublePoints Build(Scene scene)
    {
        GameObject root = Widgets.Fill(scene, "DoublePoints", null);
        DrawingLayers.Put(root, DrawingLayers.BoostBadge);
        DoublePoints boost = root.AddComponent<DoublePoints>();

        GameObject group = Widgets.Node(scene, "DoublePointsButtonGroup", root.Transform, 22f, 1086f, 150f, 58f);
        group.AddComponent<CanvasGroup>();
        GameObject button = Widgets.Node(scene, "DoublePointsButton", group.Transform, 0f, 0f, 150f, 58f);
        Image face = Widgets.Panel(button, Palette.Warning, 29f, Color.FromBytes(0xD9, 0x4A, 0x5C));
        button.AddComponent<Outline>().EffectColor = new Color(1f, 1f, 1f, 0.95f);
        boost.DoublePointsButton = Widgets.Button(button, face);
        boost.DoublePointsButton.Interactable = false;
        // The boost's badge shows a state; it is not a switched-off button.
        boost.DoublePointsButton.GreysWhenOff = false;
        boost.InfinityTimerImage = Widgets.Picture(Widgets.Node(scene, "InfinityTimerImage", button.Transform, 10f, 7f, 44f, 44f), "twemoji/lightning");
        Widgets.Term(Widgets.Node(scene, "Label", button.Transform, 56f, 2f, 84f, 54f), "BOOST_X2_KEY", 34f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);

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
}
