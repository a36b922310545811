/*
 * Lays out the prestige wheel screen and hands its parts to the components that run it. Build puts
 * SpinTheWheelManager, SpinningWheel and RewardPopUp on the layer's own object, where they reach
 * one another through their SharedInstance at run time, and gives each the images, buttons and
 * animators it drives. RewardIcons separately makes the top bar's icon places. Much of the
 * geometry must agree with SpinningWheel: the slot order, the pie angle and the direction of
 * turning decide which card a spin wins. Trigger and parameter names must likewise match those the
 * components set.
 */
using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Prestige;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>The prestige reward wheel, the won reward's pop-up, the reward cards and the held rewards' icons on the top bar.</summary>
public static class WheelBuilder
{
    /// <summary>
    /// Diameter of the disc; the rim, spokes, hub and spin button are all placed from it.
    /// </summary>
    private const float WheelSize = 600f;
    /// <summary>
    /// From the wheel's centre to a slot's centre. The top card, 130 high, reaches 205 + 65 = 270
    /// from the centre, inside the disc's radius of 300.
    /// </summary>
    private const float SlotRadius = 205f;
    /// <summary>
    /// With the disc 600 high, the spin button starts at 372 + 600 + 28 = 1000 and ends at 1100,
    /// just above the lower bar.
    /// </summary>
    private const float WheelTop = 372f;
    /// <summary>
    /// Must equal 360 / WHEEL_PIE_ANGLE and the length of PIE_ANGLES; with fewer slots a spin could
    /// stop on a pie without a card, and SelectItem would find no reward.
    /// </summary>
    private const int SlotCount = 10;
    private const float IconSize = 34f;

    /// <summary>The pictures of the rewards, by picture index: coins, gifts, better gifts, shop, tiles (two), boost, away, clicker.</summary>
    private static readonly string[] RewardPictures =
    [
        "twemoji/money_with_wings", "twemoji/wrapped_gift", "twemoji/four_leaf_clover", "twemoji/shopping_bags",
        "twemoji/label", "twemoji/credit_card", "twemoji/chart_increasing", "twemoji/hourglass", "twemoji/stopwatch",
    ];

    /// <summary>
    /// Used in turn, k modulo 5. Ten slots are two full rounds, so slots 9 and 0, which meet at the
    /// top, also differ in colour.
    /// </summary>
    private static readonly Color[] PieColours =
    [
        Color.FromBytes(0xFF, 0x8A, 0x80), Color.FromBytes(0xFF, 0xD5, 0x4F), Color.FromBytes(0x7E, 0xE0, 0x81),
        Color.FromBytes(0x7F, 0xC8, 0xF8), Color.FromBytes(0xC3, 0x9B, 0xEE),
    ];

    public static void Build(Scene scene, RectTransform layer)
    {
        SpinTheWheelManager manager = layer.GameObject.AddComponent<SpinTheWheelManager>();
        // A picture's place in this list is the index RewardInfo.PictureIndex returns, so the
        // order must follow the image index constants. An index past the end leaves a card's
        // picture as it was and its bar icon null.
        var pictures = new List<Sprite>(RewardPictures.Length);
        for (int i = 0; i < RewardPictures.Length; i++)
        {
            pictures.Add(new Sprite(RewardPictures[i]));
        }
        manager.RewardImages = pictures;
        manager.OnBarImages = pictures;
        // MakePool does nothing while this is null and does not mark the pool as made, so a later
        // call can still fill it. The pictures are set first because each card takes its sprites
        // once, when it is made.
        manager.RewardPrefab = RewardCard();
        GameObject waiting = Widgets.Node(scene, "RewardSpawnLocation", layer, 0f, 0f, 10f, 10f);
        waiting.SetActive(false);
        manager.SpawnLocation = waiting.Transform;

        BuildWheel(scene, layer);
        BuildRewardPopUp(scene, layer);
    }

    /// <summary>The icon places of the held rewards, in a row on the top bar below the coin total.</summary>
    public static void RewardIcons(Scene scene, RectTransform bar, TopStatusScript top)
    {
        var slots = new EquippedRewardElement[PublicVariables.MAX_NUMBER_OF_REWARDS_ALLOWED];
        for (int i = 0; i < slots.Length; i++)
        {
            // Each place is 34 wide with a gap of 4, so the icons start at x 300, 338, 376 and so
            // on.
            GameObject go = Widgets.Node(scene, "EquippedReward" + i, bar, 300f + (i * (IconSize + 4f)), 84f, IconSize, IconSize);
            Image back = Widgets.Panel(go, Palette.Glass, IconSize / 2f);
            EquippedRewardElement slot = go.AddComponent<EquippedRewardElement>();
            slot.RewardInfoButton = Widgets.Button(go, back);
            slot.RewardImage = Widgets.Picture(Widgets.Node(scene, "Icon", go.Transform, 4f, 4f, IconSize - 8f, IconSize - 8f), "twemoji/question_mark");
            go.SetActive(false);
            slots[i] = slot;
        }
        top.EquippedRewards = slots;
    }

    /// <summary>
    /// The function runs once per reward when MakePool fills the pool. The object it returns must
    /// carry a RewardElement, or MakePool leaves that reward out.
    /// </summary>
    private static Prefab RewardCard() => new("RewardElement", static (scene, parent) =>
    {
        GameObject go = scene.CreateObject("RewardElement", parent);
        // Same size as a wheel slot, on which the card is centred when placed.
        go.Transform.SizeDelta = new Vector2(124f, 130f);
        RewardElement card = go.AddComponent<RewardElement>();
        Image picture = Widgets.Node(scene, "RewardImage", go.Transform, 34f, 4f, 56f, 56f).AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        card.RewardImage = picture;
        // Starts empty; SetRewardInfo writes the reward's description into it through
        // card.RewardText.
        Text text = Widgets.Label(Widgets.Node(scene, "RewardText", go.Transform, 0f, 70f, 124f, 56f), string.Empty, 16f, Palette.TextDark);
        text.LineSpacing = 0.9f;
        card.RewardText = text;
        return go;
    });

    private static void BuildWheel(Scene scene, RectTransform layer)
    {
        // The run ends with a reward: the wheel stays until one is taken.
        GameObject content = PopupBuilder.Moment(scene, layer, PublicVariables.SPIN_THE_WHEEL_UI_ELEMENT_NAME, out UiElement element);
        // Title, subtitle, pointer, wheel and button stand between the top bar (to y 210) and the lower bar (from y 1120).
        Widgets.Term(Widgets.Node(scene, "Title", content.Transform, 40f, 214f, 670f, 58f), "WHEEL_TITLE", 46f, Palette.Gold, outline: true);
        Widgets.Term(Widgets.Node(scene, "Subtitle", content.Transform, 60f, 272f, 630f, 38f), "WHEEL_SUBTITLE", 26f, Palette.TextLight, outline: true);

        // Sits on the layer, not inside the pop-up element that is switched off at the end of this
        // method.
        SpinningWheel wheel = layer.GameObject.AddComponent<SpinningWheel>();
        // The hub and the pointer are centred on a fixed x of 375, so they line up with the disc
        // only while the design width is 750: (750 - 600) / 2 + 300 = 375.
        float left = (DesignSize.Width - WheelSize) / 2f;
        Widgets.Panel(Widgets.Node(scene, "WheelRim", content.Transform, left - 16f, WheelTop - 16f, WheelSize + 32f, WheelSize + 32f), Palette.Badge, (WheelSize + 32f) / 2f, Palette.Outline);
        GameObject disc = Widgets.Node(scene, "Wheel", content.Transform, left, WheelTop, WheelSize, WheelSize);
        wheel.WheelImage = Widgets.Panel(disc, Color.FromBytes(0xFF, 0xF4, 0xDE), WheelSize / 2f, Color.FromBytes(0xF6, 0xE0, 0xB8));
        // Wheel and WheelImage are the same disc. The WheelAngle setter turns Wheel and then gives
        // the highlight the opposite of WheelImage's rotation, which cancels the turn only because
        // of this.
        wheel.Wheel = disc.Transform;

        var slots = new RectTransform[SlotCount];
        for (int k = 0; k < SlotCount; k++)
        {
            // Slot k sits k pies clockwise from the top, so turning the wheel k pies back brings it under
            // the pointer; the wheel keeps the slots upright as it turns, so their texts stay readable.
            float angle = k * SpinningWheel.WHEEL_PIE_ANGLE;
            GameObject spoke = scene.CreateObject("Spoke" + k, disc.Transform);
            spoke.Transform.SizeDelta = new Vector2(6f, WheelSize / 2f);
            // Pivots on its inner end, so the spoke reaches from the wheel's centre out to the
            // edge.
            spoke.Transform.Pivot = new Vector2(0.5f, 1f);
            // Half a pie further round than the slot, so the spokes mark the borders between pies:
            // 18°, 54°, up to 342°, the angles PieAt compares against.
            spoke.Transform.LocalRotation = angle + (SpinningWheel.WHEEL_PIE_ANGLE / 2f);
            Widgets.Panel(spoke, Palette.Badge.WithAlpha(0.35f), 3f);

            GameObject slot = scene.CreateObject("Slot" + k, disc.Transform);
            slot.Transform.SizeDelta = new Vector2(124f, 130f);
            float radians = angle * (MathF.PI / 180f);
            // Y grows downwards, hence the minus: slot 0 is at (0, -205), straight up, and slot 1
            // at about (120, -166), clockwise from it.
            slot.Transform.AnchoredPosition = new Vector2(MathF.Sin(radians) * SlotRadius, -MathF.Cos(radians) * SlotRadius);
            // Centred behind the card's 56-wide picture, both around (62, 32), leaving a border of
            // 9.
            GameObject chip = Widgets.Node(scene, "Chip", slot.Transform, 25f, -5f, 74f, 74f);
            Widgets.Panel(chip, PieColours[k % PieColours.Length], 37f);
            slots[k] = slot.Transform;
        }
        // Must stay in pie order: shuffling puts the n-th card of the pool on slot n, and
        // SelectItem finds the winner by counting the cards on the wheel in that same pool order.
        wheel.SlotsOnWheel = slots;

        // A child of the disc, so it needs the counter-rotation from SpinningWheel to keep its
        // glow under the pointer.
        GameObject highlight = scene.CreateObject("HighlightedWheel", disc.Transform);
        highlight.Transform.SizeDelta = new Vector2(WheelSize, WheelSize);
        GameObject glow = scene.CreateObject("Glow", highlight.Transform);
        glow.Transform.SizeDelta = new Vector2(170f, 200f);
        glow.Transform.AnchoredPosition = new Vector2(0f, -SlotRadius + 10f);
        // Fully transparent: this image only gives SpinningWheel something to turn and switch on
        // or off, while the glow inside it is what shows.
        wheel.HighlightedWheelImage = Widgets.Panel(highlight, new Color(1f, 1f, 1f, 0f), 0f);
        Widgets.Panel(glow, new Color(1f, 0.9f, 0.3f, 0.45f), 60f, new Color(1f, 0.75f, 0.2f, 0.25f));
        highlight.SetActive(false);

        // Belongs to the content, not the disc, so the star does not turn with the wheel.
        GameObject hub = Widgets.Node(scene, "Hub", content.Transform, 375f - 50f, WheelTop + (WheelSize / 2f) - 50f, 100f, 100f);
        Widgets.Panel(hub, Palette.Gold, 50f, Palette.Ribbon);
        Widgets.Picture(Widgets.Node(scene, "Star", hub.Transform, 20f, 20f, 60f, 60f), "twemoji/star");

        // The pointer hand rests on the rim, below the subtitle and above the top card's picture and words.
        GameObject notch = Widgets.Node(scene, "Notch", content.Transform, 375f - 38f, WheelTop - 60f, 76f, 76f);
        Widgets.Picture(notch, "twemoji/pointing_down");
        notch.Transform.Pivot = new Vector2(0.5f, 0.2f);
        Animator wobble = notch.AddComponent<Animator>();
        wobble.AddState(Motion.Idle(), isDefault: true);
        // Starts and ends at 0 with -14 halfway, so one swing joins the next without a jump.
        wobble.AddState(new AnimatorState("Wobble", 0.12f, true, null,
            new AnimationTrack(string.Empty, AnimatedProperty.Rotation, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.06f, -14f), new Keyframe(0.12f, 0f)))));
        // SpinningWheel.Spin sets "Spinning" by this literal name, true after the start delay and
        // false once the wheel has settled; rename it in both places.
        wobble.AddTransition(new AnimatorTransition(null, "Wobble", "Spinning", AnimatorCondition.BoolTrue));
        wobble.AddTransition(new AnimatorTransition(null, "Idle", "Spinning", AnimatorCondition.BoolFalse));
        wheel.NotchSimpleRotate = wobble;

        GameObject spin = Widgets.Node(scene, "SpinButton", content.Transform, (DesignSize.Width - 340f) / 2f, WheelTop + WheelSize + 28f, 340f, 100f);
        // SpinWheel disables this button when a spin starts; after a paid respin RewardPopUp
        // enables it again.
        wheel.SpinButton = Widgets.Button(spin, Widgets.Panel(spin, Palette.Confirm, 55f, Palette.ConfirmShade));
        Widgets.Term(Widgets.Node(scene, "Label", spin.Transform, 0f, 4f, 340f, 90f), "WHEEL_SPIN", 50f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        wheel.Confetti = [ConfettiBuilder.Build(scene, content.Transform, 120f, 260f, Palette.Gold), ConfettiBuilder.Build(scene, content.Transform, 630f, 260f, Palette.TileWrap)];
        element.GameObject.SetActive(false);
    }

    private static void BuildRewardPopUp(Scene scene, RectTransform layer)
    {
        GameObject card = PopupBuilder.Card(scene, layer, PublicVariables.REWARD_POP_UP_UI_ELEMENT_NAME, "WHEEL_REWARD_TITLE", 660f, out UiElement element);
        // The reward is taken with the button; the back key does not skip past it.
        element.ClosesOnBack = false;
        // Kept on the layer because Respin hides the pop-up and then starts a routine, which needs
        // this component still active, to enable the spin button.
        RewardPopUp popUp = layer.GameObject.AddComponent<RewardPopUp>();
        popUp.Element = element;

        // Shares its centre with the reward picture: 90 + 140 and 140 + 90 both give y 230.
        GameObject spotlights = Widgets.Node(scene, "SpotLights", card.Transform, (PopupBuilder.CardWidth - 280f) / 2f, 90f, 280f, 280f);
        Widgets.Panel(spotlights, new Color(1f, 0.95f, 0.6f, 0.5f), 140f, new Color(1f, 0.85f, 0.4f, 0.15f));
        Animator lights = spotlights.AddComponent<Animator>();
        lights.AddState(Motion.Idle(), isDefault: true);
        lights.AddState(Motion.Pulse(RewardPopUp.SPOTLIGHTS_ANIMATION_TRIGGER_NAME));
        // The one constant names the trigger and the state it leads to, so the pulse state above
        // has to carry the same name.
        lights.AddTransition(new AnimatorTransition(null, RewardPopUp.SPOTLIGHTS_ANIMATION_TRIGGER_NAME, RewardPopUp.SPOTLIGHTS_ANIMATION_TRIGGER_NAME, AnimatorCondition.Trigger));
        // Fired by CloseRewardScreen when the reward is taken, so the lights are at rest for the
        // next wheel.
        lights.AddTransition(new AnimatorTransition(null, "Idle", RewardPopUp.RETURN_TO_IDLE_TRIGGER_NAME, AnimatorCondition.Trigger));
        popUp.RewardAC = lights;

        Image picture = Widgets.Node(scene, "RewardImage", card.Transform, (PopupBuilder.CardWidth - 180f) / 2f, 140f, 180f, 180f).AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        popUp.RewardImage = picture;
        popUp.RewardTypeText = PopupBuilder.Line(scene, card, "RewardTypeText", 380f, 90f, 36f, Palette.TextDark);

        GameObject respin = Widgets.Node(scene, "RespinButton", card.Transform, 40f, 536f, 240f, 96f);
        // RefreshRespinInteractivity fades the button through this group; without it an unusable
        // respin button would be disabled but not faded.
        respin.AddComponent<CanvasGroup>();
        popUp.RespinButton = Widgets.Button(respin, Widgets.Panel(respin, Palette.Badge, 48f));
        Widgets.Picture(Widgets.Node(scene, "Icon", respin.Transform, 18f, 26f, 44f, 44f), "twemoji/television");
        Widgets.Term(Widgets.Node(scene, "Label", respin.Transform, 66f, 4f, 160f, 88f), "WHEEL_SPIN_AGAIN", 30f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);

        // 280 wide and starting 320 from the card's right edge, it leaves the same margin of 40 as
        // the respin button has on the left.
        GameObject take = Widgets.Node(scene, "CollectButton", card.Transform, PopupBuilder.CardWidth - 320f, 536f, 280f, 96f);
        Button collect = Widgets.Button(take, Widgets.Panel(take, Palette.Confirm, 48f, Palette.ConfirmShade));
        Widgets.Term(Widgets.Node(scene, "Label", take.Transform, 0f, 4f, 280f, 86f), "WHEEL_COLLECT", 40f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        // Every button in this array takes the reward and starts the new run, so the respin button
        // must stay out of it.
        popUp._interactionButtons = [collect];
    }
}
