/*
 * Builds the objects of the top bar in code and hands the parts that change during play to a
 * TopStatusScript, which fades, fills and switches them afterwards. Build makes the root and the
 * script first, then passes both down a chain of section methods; each creates its nodes under the
 * given parent and stores references in the script's properties. Siblings created later are drawn
 * over earlier ones, so the order of the calls is also the stacking order. Parts that depend on
 * progress, such as the run counter, the prestige mark and the rewards drawer, start inactive, and
 * the script's refresh methods switch them on.
 */
using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// The top bar: on a glass with a passing shine, the coin total with its coins per second, the level
/// star, the held rewards' drawer, and the tier bar from the run counter to the goal with the best
/// item riding on it.
/// </summary>
public static class TopBarBuilder
{
    /// <summary>
    /// The track runs from 84 to 610, between the run counter, which ends at 80, and the goal,
    /// which starts at 622. Its middle lies at 160 + 13 = 173, the same height as the middles of
    /// the counter (146 + 27) and the goal (140 + 33), so moving one of the three means moving the
    /// others.
    /// </summary>
    private const float BarLeft = 84f;
    private const float BarTop = 160f;
    private const float BarWidth = 526f;
    private const float BarHeight = 26f;
    /// <summary>
    /// Wider than the track is high (50 against 26), so the best item's disc stands out above and
    /// below the bar.
    /// </summary>
    private const float RiderSize = 50f;

    /// <summary>
    /// The script has to exist before the sections run, because each of them writes into it.
    /// </summary>
    public static TopStatusScript Build(Scene scene)
    {
        GameObject bar = Widgets.Node(scene, "TopStatusBar", null, 0f, 0f, DesignSize.Width, 210f);
        TopStatusScript top = bar.AddComponent<TopStatusScript>();
        // Drawing-order holders; they keep the bar in its place among the layers until one is lifted.
        top.TopContainer = bar.AddComponent<Canvas>();

        // The status panel has its own fade group, and the texts, the drawer and the star hang on
        // the bar beside it rather than inside it. A parent group's alpha also dims its children,
        // so nesting them would stop Show from keeping the star or the coins visible while the
        // panel is hidden.
        GameObject status = Widgets.Fill(scene, "StatusBar", bar.Transform);
        top.StatusBarCanvasGroup = status.AddComponent<CanvasGroup>();
        top.TopStatusCanvas = status.AddComponent<Canvas>();
        // Comes first in the panel so that the counter, the tier bar and the goal are drawn on top
        // of the glass.
        Glass(scene, status.Transform, top);
        RunCounter(scene, status.Transform, top);
        TierBar(scene, status.Transform, top);
        Goal(scene, status.Transform, top);

        Texts(scene, bar.Transform, top);
        RewardsDrawer(scene, bar.Transform, top);
        LevelStar(scene, bar.Transform, top);
        return top;
    }

    private static void Glass(Scene scene, RectTransform parent, TopStatusScript top)
    {
        GameObject glass = Widgets.Node(scene, "Glass", parent, 12f, 10f, 726f, 194f);
        Widgets.Panel(glass, Palette.Glass, 38f, Palette.GlassBottom);
        // Clips the shine to the glass. The band starts at 200, below the glass's height of 194,
        // and would otherwise show under it.
        glass.AddComponent<RectMask>();
        // A faint band that starts below the glass and rises across it, then waits out of sight.
        GameObject shine = Widgets.Node(scene, "ShineReflection", glass.Transform, -120f, 200f, 966f, 30f);
        Widgets.Panel(shine, new Color(1f, 1f, 1f, 0.24f), 15f);
        // The tilted band is 966 wide against the glass's 726 and overhangs it by 120 on both
        // sides, which keeps its slanted ends out of view.
        shine.Transform.LocalRotation = -6f;
        top.ShineReflection = shine;
    }

    /// <summary>The start of the tier bar: the clip until a run has ended, then the number of runs ended.</summary>
    private static void RunCounter(Scene scene, RectTransform parent, TopStatusScript top)
    {
        GameObject badge = Widgets.Node(scene, "RunCounter", parent, 26f, 146f, 54f, 54f);
        top.ClipIcon = Widgets.Picture(Widgets.Node(scene, "ClipIcon", badge.Transform, 4f, 4f, 46f, 46f), "twemoji/paperclip");
        GameObject index = Widgets.Node(scene, "PrestigeIndexImage", badge.Transform, 0f, 0f, 54f, 54f);
        top.PrestigeIndexImage = Widgets.Panel(index, Palette.Badge, 27f);
        index.AddComponent<Outline>().EffectColor = new Color(1f, 1f, 1f, 0.9f);
        top.PrestigeIndexText = Widgets.Label(Widgets.Node(scene, "PrestigeIndexText", index.Transform, 0f, 0f, 54f, 50f), "0", 30f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        // The clip stays active as the starting look. RefreshPrestigeMarks swaps the two when a
        // fade ends, and the number goes with its badge because it is a child of it.
        index.SetActive(false);
    }

    private static void TierBar(Scene scene, RectTransform parent, TopStatusScript top)
    {
        GameObject track = Widgets.Node(scene, "XpSlider", parent, BarLeft, BarTop, BarWidth, BarHeight);
        Widgets.Panel(track, Palette.BarTrack, BarHeight / 2f);
        // Reaches 6 beyond the track on all four sides: offset by -6, and 12 larger in both
        // directions.
        GameObject glow = Widgets.Node(scene, "SliderGlow", track.Transform, -6f, -6f, BarWidth + 12f, BarHeight + 12f);
        Widgets.Panel(glow, Palette.Ribbon.WithAlpha(0.55f), (BarHeight + 12f) / 2f);
        glow.AddComponent<AlphaPingPong>().ImageToPingPong = glow.GetComponent<Image>();
        glow.SetActive(false);
        top.SliderGlow = glow;
        GameObject fill = scene.CreateObject("Fill", track.Transform);
        Widgets.Panel(fill, Palette.BarFill, BarHeight / 2f, Palette.ConfirmShade);
        Slider slider = track.AddComponent<Slider>();
        slider.MaxValue = (int)PublicVariables.END_GAME_VALUE;
        // The bar only displays progress; the player must not be able to drag it.
        slider.Interactable = false;
        slider.FillRect = fill.Transform;
        // Sets the empty start without raising the slider's change event.
        slider.SetValueWithoutNotify(0f);
        top.XpSlider = slider;

        GameObject rider = scene.CreateObject("LatestItemDiscoveredContainer", track.Transform);
        rider.Transform.SizeDelta = new Vector2(RiderSize, RiderSize);
        // Half the track's width to the left, -263, puts the rider at the start of the bar.
        rider.Transform.AnchoredPosition = new Vector2(-BarWidth / 2f, 0f);
        Widgets.Panel(rider, Color.FromBytes(0xFF, 0xFB, 0xF2), RiderSize / 2f);
        rider.AddComponent<Outline>().EffectColor = Palette.BarFill;
        Image art = Widgets.Picture(Widgets.Node(scene, "LatestItemDiscovered", rider.Transform, 6f, 6f, RiderSize - 12f, RiderSize - 12f), "twemoji/paperclip");
        art.PreserveAspect = true;
        top.LatestItemDiscoveredContainer = rider;
        top.LatestItemDiscovered = art;
        // The same transform as the rider, so the spawn point travels along with it.
        top.P_SpawnLocation = rider.Transform;
    }

    /// <summary>The end of the tier bar: the goal, or the prestige mark that opens the prestige screen.</summary>
    private static void Goal(Scene scene, RectTransform parent, TopStatusScript top)
    {
        GameObject goal = Widgets.Node(scene, "PromptPrestigeButton", parent, 622f, 140f, 66f, 66f);
        // The panel is fully transparent and only gives the button a surface to tap. The button
        // sits on the parent of both the house and the mark, so it stays in place whichever of
        // them is shown.
        top.PromptPrestigeButton = Widgets.Button(goal, Widgets.Panel(goal, new Color(1f, 1f, 1f, 0f), 33f));
        top.HouseImage = Widgets.Picture(Widgets.Node(scene, "HouseImage", goal.Transform, 5f, 5f, 56f, 56f), "twemoji/house");
        // Kept ready but not shown yet; RefreshPrestigeMarks puts it into HouseImage once a run
        // has ended.
        top.QuestionMarkImage = new Sprite("twemoji/question_mark");
        GameObject mark = Widgets.Node(scene, "StarIndicatorOfPrestige", goal.Transform, 0f, 0f, 66f, 66f);
        Widgets.Panel(mark, Palette.Gold, 33f, Palette.Ribbon);
        Widgets.Picture(Widgets.Node(scene, "Crown", mark.Transform, 9f, 8f, 48f, 48f), "twemoji/crown");
        mark.AddComponent<Animator>().AddState(Motion.Pulse("Pulse"), isDefault: true);
        top.StarIndicatorOfPrestige = mark.GetComponent<Image>();
        mark.SetActive(false);
    }

    private static void Texts(Scene scene, RectTransform parent, TopStatusScript top)
    {
        GameObject texts = Widgets.Fill(scene, "TextContainer", parent);
        top.TextContainer = texts.AddComponent<CanvasGroup>();
        // The coin boost's mark on the coin: a warm halo behind it while income is doubled (the badge says "×2").
        GameObject boost = Widgets.Node(scene, "BoostTag", texts.Transform, 16f, 10f, 90f, 90f);
        // Halo and coin share the centre (61, 55): 16 + 45 and 26 + 35 across, 10 + 45 and 20 + 35
        // down. The halo therefore shows as an even rim of 10 around the coin.
        Widgets.Panel(boost, Palette.Gold.WithAlpha(0.45f), 45f, Palette.Ribbon.WithAlpha(0.15f));
        AlphaPingPong glow = boost.AddComponent<AlphaPingPong>();
        glow.ImageToPingPong = boost.GetComponent<Image>();
        glow.MinAlpha = 0.2f;
        glow.MaxAlpha = 0.55f;
        boost.SetActive(false);
        top.BoostModeItemToActivate = [boost];
        Widgets.Picture(Widgets.Node(scene, "CoinIcon", texts.Transform, 26f, 20f, 70f, 70f), "twemoji/coin");
        top.MoneySumTextDisplay = Widgets.Label(Widgets.Node(scene, "MoneySumTextDisplay", texts.Transform, 106f, 14f, 480f, 60f), "0", 54f, Palette.Gold, TextAnchor.MiddleLeft, outline: true);
        GameObject rate = Widgets.Node(scene, "DisplayCoinsPerSecond", texts.Transform, 108f, 70f, 300f, 32f);
        top.DisplayCoinsPerSecond = Widgets.Label(rate, "0/s", 28f, Palette.TextLight, TextAnchor.MiddleLeft, outline: true);
        top.CoinsPerSecondAnimator = RateAnimator(rate);

    }

    /// <summary>A bump when the income rises; a gentle breathing while coins come in.</summary>
    private static Animator RateAnimator(GameObject rate)
    {
        Animator animator = rate.AddComponent<Animator>();
        animator.AddState(Motion.Idle(), isDefault: true);
        // The curve begins and ends at scale 1, so the loop repeats without a jump, and its last
        // key matches the state's length of 1.6.
        animator.AddState(new AnimatorState("Earning", 1.6f, true, null,
            new AnimationTrack(string.Empty, AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.8f, 1.04f), new Keyframe(1.6f, 1f)))));
        // Ends at scale 1, where Earning begins, so the handover is smooth. If the tutorial flag
        // is false by then, the transition from Earning to Idle ends the breathing.
        animator.AddState(new AnimatorState("Bump", 0.22f, false, "Earning",
            new AnimationTrack(string.Empty, AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.1f, 1.2f), new Keyframe(0.22f, 1f)))));
        // No source state is named, so a rise in income can bump the text from Idle as well as
        // from Earning.
        animator.AddTransition(new AnimatorTransition(null, "Bump", "AnimateUpArrow", AnimatorCondition.Trigger));
        animator.AddTransition(new AnimatorTransition("Idle", "Earning", TopStatusScript.DID_TUTORIAL_PARAMETER, AnimatorCondition.BoolTrue));
        animator.AddTransition(new AnimatorTransition("Earning", "Idle", TopStatusScript.DID_TUTORIAL_PARAMETER, AnimatorCondition.BoolFalse));
        return animator;
    }

    /// <summary>The held rewards in a pill that grows to the right with each reward.</summary>
    private static void RewardsDrawer(Scene scene, RectTransform parent, TopStatusScript top)
    {
        Vector2 size = TopStatusScript.MIN_REWARDS_DRAWER_SIZE_DELTA;
        GameObject drawer = Widgets.Node(scene, "RewardsDrawer", parent, 104f, 104f, size.X, size.Y);
        // With the pivot on the left edge, a larger SizeDelta extends the drawer to the right
        // only. The position then refers to the left middle instead, so it is set again below: 104
        // + 45 / 2 = 126.5 down.
        drawer.Transform.Pivot = new Vector2(0f, 0.5f);
        drawer.Transform.AnchoredPosition = new Vector2(104f, 104f + (size.Y / 2f));
        Widgets.Panel(drawer, Palette.Badge.WithAlpha(0.6f), size.Y / 2f);
        top.RewardsDrawerCanvasGroup = drawer.AddComponent<CanvasGroup>();
        HorizontalLayoutGroup layout = drawer.AddComponent<HorizontalLayoutGroup>();
        layout.CenterRow = false;
        layout.PaddingLeft = 10f;
        // The reward icons are 34 wide: with the spacing, each one takes its 40 of the drawer.
        layout.Spacing = TopStatusScript.REWARD_ICON_SIZE - 34f;
        // Added before the reward icons so that it comes first in the row.
        Widgets.Picture(Widgets.Node(scene, "RewardsIcon", drawer.Transform, 0f, 0f, 44f, 38f), "twemoji/sports_medal").PreserveAspect = true;
        WheelBuilder.RewardIcons(scene, drawer.Transform, top);
        top.RewardsDrawer = drawer.Transform;
        // RefreshEquippedRewards reads the spacing back from here when it sizes the drawer. With
        // three rewards the last index is 2, which gives 120 + 2 × 40 + 6 = 206.
        top.RewardsDrawerLayout = layout;
        drawer.SetActive(false);
    }

    private static void LevelStar(Scene scene, RectTransform parent, TopStatusScript top)
    {
        GameObject star = Widgets.Node(scene, "LevelStar", parent, 614f, 12f, 116f, 116f);
        top.Star = star.AddComponent<CanvasGroup>();
        // A canvas of its own lets the star be lifted over the level-up notice without taking the
        // rest of the bar along.
        top.StarCanvas = star.AddComponent<Canvas>();
        Image starBack = Widgets.Picture(star, "twemoji/star");
        // The dimmed star is the empty state. The fill is the same picture at the same size on top
        // of it, so the bright part appears to rise inside the star.
        starBack.Color = new Color(0.55f, 0.55f, 0.65f, 0.9f);
        Image fill = Widgets.Picture(Widgets.Node(scene, "StarXpFill", star.Transform, 0f, 0f, 116f, 116f), "twemoji/star");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillAmount = 0f;
        top.StarXpFill = fill;
        // Sits on the star's root, so the fill and the level number move with the shine.
        Animator starAnimator = star.AddComponent<Animator>();
        starAnimator.AddState(Motion.Idle(), isDefault: true);
        starAnimator.AddState(Motion.Shine("Shine"));
        starAnimator.AddTransition(new AnimatorTransition(null, "Shine", "LevelUpStarAnimation", AnimatorCondition.Trigger));
        top.StartAnimator = starAnimator;
        top.XpLevelText = Widgets.Label(Widgets.Node(scene, "XpLevelText", star.Transform, 0f, 10f, 116f, 100f), "1", 40f, Palette.TextDark);
    }
}
