using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Tutorials;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// Builds the tutorial's layer over the board (the opening curtain, the pointing hand, the blocker
/// that leaves only the clicker usable), the crate pointer, and the lower bar's tutorial parts: its
/// fade group, the clicker's tutorial button, the blocker and the pointers over its buttons.
/// </summary>
public static class TutorialBuilder
{
    private const float HandSize = 130f;
    private const string Play = "Play";

    public static Tutorial Build(Scene scene, DialogueLibrary library, GameManager gm, LowerStatusScript lower, ClickerScript clicker)
    {
        GameObject layer = Widgets.Fill(scene, "Tutorial", null);
        DrawingLayers.Put(layer, DrawingLayers.Tutorial);
        Tutorial tutorial = layer.AddComponent<Tutorial>();
        tutorial.FirstUX = new Prefab("FirstUX", BuildOpening);
        Dialogues(tutorial, library);

        GameObject blocker = Widgets.Node(scene, "ScreenBlocker", layer.Transform, 0f, 212f, DesignSize.Width, 1120f - 212f);
        Widgets.Panel(blocker, Palette.Dim.WithAlpha(0.35f), 0f, raycast: true);
        FadesIn(blocker);
        blocker.SetActive(false);
        tutorial.ScreenBlocker = blocker;

        (float x, float y) = BoardLayout.TileCorner(2);
        GameObject hand = Widgets.Node(scene, "HandImage", layer.Transform, x + (BoardLayout.TileSize / 2f) - (HandSize / 2f), y + (BoardLayout.TileSize / 2f), HandSize, HandSize);
        // The pivot is the fingertip at the top of the picture: the hand points at the tile it is on.
        hand.Transform.Pivot = new Vector2(0.5f, 0f);
        hand.Transform.AnchoredPosition = new Vector2(x + (BoardLayout.TileSize / 2f), y + (BoardLayout.TileSize / 2f));
        GameObject picture = scene.CreateObject("Picture", hand.Transform);
        picture.Transform.SizeDelta = new Vector2(HandSize, HandSize);
        Widgets.Picture(picture, "twemoji/pointing_up");
        tutorial.HandImage = hand;
        tutorial.HandAnimator = HandAnimator(picture);
        tutorial.PointingImage = new Sprite("twemoji/pointing_up");
        hand.SetActive(false);

        GameObject boxPointer = Widgets.Node(scene, "HandDirection", layer.Transform, 0f, 0f, 96f, 96f);
        Widgets.Picture(boxPointer, "twemoji/pointing_down");
        boxPointer.AddComponent<Animator>().AddState(Bob("Bob", 14f), isDefault: true);
        boxPointer.SetActive(false);
        gm.HandDirection = boxPointer;

        BuildLowerBar(scene, lower, clicker);
        return tutorial;
    }

    private static void Dialogues(Tutorial tutorial, DialogueLibrary library)
    {
        IReadOnlyDictionary<string, Dialogue> named = library.Tutorial;
        tutorial.Merge_one = named["Merge_one"];
        tutorial.Merge_Two = named["Merge_Two"];
        tutorial.Merge_Final = named["Merge_Final"];
        tutorial.ShopDialouge = named["ShopDialouge"];
        tutorial.CollectioBookPreDialouge = named["CollectioBookPreDialouge"];
        tutorial.CollectionBookDialogue = named["CollectionBookDialogue"];
        tutorial.CollectionBookDialogue2 = named["CollectionBookDialogue2"];
        tutorial.LocalNotificationsPreDialouge = named["LocalNotificationsPreDialouge"];
    }

    /// <summary>The hand's picture: at rest, or showing the first merge from the clip on tile 2 down onto the clip on tile 6.</summary>
    private static Animator HandAnimator(GameObject picture)
    {
        float down = BoardLayout.TileSize + BoardLayout.Gap;
        Animator animator = picture.AddComponent<Animator>();
        animator.AddState(Motion.Idle(Tutorial.HandRestState), isDefault: true);
        animator.AddState(new AnimatorState(Play, 2.2f, true, null,
            new AnimationTrack(string.Empty, AnimatedProperty.OffsetY, new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(0.45f, 0f), new Keyframe(1.35f, down), new Keyframe(1.9f, down), new Keyframe(2.2f, 0f))),
            new AnimationTrack(string.Empty, AnimatedProperty.Scale, new AnimationCurve(
                new Keyframe(0f, 1f), new Keyframe(0.3f, 0.86f), new Keyframe(1.5f, 0.86f), new Keyframe(1.7f, 1f), new Keyframe(2.2f, 1f))),
            new AnimationTrack(string.Empty, AnimatedProperty.Alpha, new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(0.2f, 1f), new Keyframe(1.8f, 1f), new Keyframe(2.1f, 0f), new Keyframe(2.2f, 0f)))));
        animator.AddTransition(new AnimatorTransition(null, Play, Play, AnimatorCondition.Trigger));
        return animator;
    }

    /// <summary>
    /// The opening of the first game ("FirstUX"): a curtain over the screen with the paper clip and
    /// the game's promise; "PlayOpeningAnimation" bounces the clip and lifts the curtain off the board.
    /// </summary>
    private static GameObject BuildOpening(Scene scene, RectTransform? parent)
    {
        GameObject root = Widgets.Fill(scene, "FirstUX", parent);
        root.AddComponent<CanvasGroup>();
        Widgets.Panel(Widgets.Fill(scene, "Curtain", root.Transform), Palette.SkyTop, 0f, Palette.SkyBottom, raycast: true);
        GameObject glow = Widgets.Node(scene, "Glow", root.Transform, 195f, 200f, 360f, 360f);
        Widgets.Panel(glow, new Color(1f, 0.95f, 0.6f, 0.55f), 200f, new Color(1f, 0.85f, 0.4f, 0.15f));
        GameObject clip = Widgets.Node(scene, "Clip", root.Transform, 255f, 260f, 240f, 240f);
        Widgets.Picture(clip, "twemoji/paperclip");
        Widgets.Term(Widgets.Node(scene, "Title", root.Transform, 40f, 60f, 670f, 120f), "GAME_NAME", 96f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        Widgets.Term(Widgets.Node(scene, "Promise", root.Transform, 60f, 540f, 630f, 70f), "OPENING_PROMISE", 40f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);

        Animator animator = root.AddComponent<Animator>();
        animator.AddState(new AnimatorState("Waiting", 2f, true, null,
            new AnimationTrack("Clip", AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 1.06f), new Keyframe(2f, 1f))),
            new AnimationTrack("Glow", AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 1.1f), new Keyframe(2f, 1f)))), isDefault: true);
        animator.AddState(new AnimatorState("Opening", 5f, false, null,
            new AnimationTrack("Clip", AnimatedProperty.Scale, new AnimationCurve(
                new Keyframe(0f, 1f), new Keyframe(0.35f, 1.3f), new Keyframe(0.7f, 0.9f), new Keyframe(1f, 1f), new Keyframe(2.2f, 0.2f))),
            new AnimationTrack("Clip", AnimatedProperty.Rotation, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2.2f, 200f))),
            new AnimationTrack(string.Empty, AnimatedProperty.Alpha, new AnimationCurve(
                new Keyframe(0f, 1f), new Keyframe(1.2f, 1f), new Keyframe(2.4f, 0f), new Keyframe(5f, 0f)))));
        animator.AddTransition(new AnimatorTransition(null, "Opening", "PlayOpeningAnimation", AnimatorCondition.Trigger));
        return root;
    }

    /// <summary>The lower bar's fade group, the clicker's tutorial button, the blocker and the pointers over its buttons.</summary>
    private static void BuildLowerBar(Scene scene, LowerStatusScript lower, ClickerScript clicker)
    {
        GameObject bar = lower.GameObject;
        lower.MainCanvasGroup = bar.AddComponent<CanvasGroup>();
        lower.LowerStatusCanvas = bar.AddComponent<Canvas>();
        lower.ShopIcon = lower.ShopButton?.GameObject;
        lower.LowerMenuParentGo = lower.ExtrasMenuButton?.GameObject;

        // Over the screen above the bar, drawn under the bar's own buttons.
        GameObject blocking = Widgets.Node(scene, "TutorialBlockingImage", bar.Transform, 0f, -1120f, DesignSize.Width, 1120f);
        lower.TutorialBlockingImage = Widgets.Panel(blocking, Palette.Dim.WithAlpha(0.45f), 0f, raycast: true);
        FadesIn(blocking);
        blocking.Transform.SetSiblingIndex(1);
        blocking.SetActive(false);

        ClickerTutorialButton(scene, lower, clicker);
        lower.ShopIndicatorAnimator = Pointer(scene, bar, "ShopIndicator", 75f);
        lower.ClickerIndicatorAnimator = Pointer(scene, bar, "ClickerIndicator", 375f);
        lower.MenuIndicatorAnimator = Pointer(scene, bar, "MenuIndicator", 635f);
    }

    /// <summary>The clicker during the first-time tutorial: five taps fill it, each a fifth.</summary>
    private static void ClickerTutorialButton(Scene scene, LowerStatusScript lower, ClickerScript clicker)
    {
        GameObject button = Widgets.Fill(scene, "ClickerTutorialButton", clicker.Transform);
        Image ground = Widgets.Panel(button, Palette.Gold, 46f, Color.FromBytes(0xF0, 0xA5, 0x1A), raycast: true);
        clicker.TutorialButton = Widgets.Button(button, ground);
        Vector2 size = clicker.Transform.SizeDelta;
        GameObject window = Widgets.Node(scene, "FillWindow", button.Transform, 10f, 10f, size.X - 20f, size.Y - 20f);
        Widgets.Panel(window, Palette.TileOpen, 38f);
        window.AddComponent<RectMask>();
        GameObject fill = scene.CreateObject("TutorialClipFillImage", window.Transform);
        fill.Transform.SizeDelta = new Vector2(size.X - 20f, size.Y - 20f);
        fill.Transform.AnchoredPosition = new Vector2(0f, -ClickerScript.CLIP_FILL_START_POSITION.Y);
        RawImage fillImage = fill.AddComponent<RawImage>();
        fillImage.Color = new Color(0.49f, 0.88f, 0.51f, 0.75f);
        fillImage.RaycastTarget = false;
        clicker.TutorialClipFillImage = fillImage;
        Widgets.Picture(Widgets.Node(scene, "Clip", button.Transform, (size.X - 110f) / 2f, 20f, 110f, 110f), "twemoji/paperclip");
        Widgets.Term(Widgets.Node(scene, "Hint", button.Transform, 0f, size.Y - 50f, size.X, 44f), "TUTORIAL_TAP", 30f, Palette.TextDark, TextAnchor.MiddleCenter);
        button.AddComponent<Animator>().AddState(Motion.Pulse("Pulse"), isDefault: true);
        button.SetActive(false);
        lower.ClickerTutorialButton = button;
    }

    /// <summary>A hand over a button, bobbing while its "Play" runs; by default over the lower bar's buttons.</summary>
    internal static Animator Pointer(Scene scene, GameObject bar, string name, float centreX, float y = -78f)
    {
        GameObject go = Widgets.Node(scene, name, bar.Transform, centreX - 45f, y, 90f, 90f);
        Widgets.Picture(go, "twemoji/pointing_down");
        // Over the tutorial's layer: the blocker over the board must not dim the hand that points out of it.
        DrawingLayers.Put(go, DrawingLayers.TutorialPointer);
        Animator animator = go.AddComponent<Animator>();
        animator.AddState(Motion.Idle(), isDefault: true);
        animator.AddState(Bob(Play, 18f));
        animator.AddTransition(new AnimatorTransition(null, Play, Play, AnimatorCondition.Trigger));
        go.SetActive(false);
        return animator;
    }

    /// <summary>The partial dim comes in softly, with whatever pop-up shows at the same time.</summary>
    private static void FadesIn(GameObject dim) => dim.AddComponent<FadeInOnEnable>().Group = dim.AddComponent<CanvasGroup>();

    private static AnimatorState Bob(string name, float depth) => new(name, 0.8f, true, null,
        new AnimationTrack(string.Empty, AnimatedProperty.OffsetY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, depth), new Keyframe(0.8f, 0f))));
}
