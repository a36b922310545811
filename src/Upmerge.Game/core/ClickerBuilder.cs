/*
 * Assembles the clicker as two faces in one place, the button face with its rising fill and the
 * bin, and returns the ClickerScript with its references set. An animator on the clicker node
 * switches between the two through the ShowBin flag, which ClickerScript sets. The tracks made by
 * Switch find their targets by the node names Face and Bin, so those names must change together.
 */
using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.SceneLayout;

/// <summary>The clicker in the lower bar: the fill rising behind the picture of the boxes' item, and the bin that takes its place during a drag.</summary>
public static class ClickerBuilder
{
    private const float Width = 226f;
    private const float Height = 184f;

    public static ClickerScript Build(Scene scene, GameObject bar)
    {
        GameObject clicker = Widgets.Node(scene, "Clicker", bar.Transform, 262f, 18f, Width, Height);
        ClickerScript script = clicker.AddComponent<ClickerScript>();
        script.ClickerCanvasGroup = clicker.AddComponent<CanvasGroup>();

        GameObject face = Widgets.Fill(scene, "Face", clicker.Transform);
        Image ground = Widgets.Panel(face, Palette.TileOpen, 46f, Palette.TileOpenShade, raycast: true);
        script.ClassicClickerButton = Widgets.Button(face, ground);
        // The mask cuts the fill to a window inset 10 units on each side, 206 by 164, so the fill
        // can wait outside it unseen.
        GameObject window = Widgets.Node(scene, "FillWindow", face.Transform, 10f, 10f, Width - 20f, Height - 20f);
        window.AddComponent<RectMask>();
        GameObject fill = scene.CreateObject("ClipFillingImage", window.Transform);
        fill.Transform.SizeDelta = new Vector2(Width - 20f, Height - 20f);
        // This is the empty position: 187 down lies below the window's height of 164. It equals
        // what ClickerScript.MoveFill sets for a fraction of 0, so the two values belong together.
        fill.Transform.AnchoredPosition = new Vector2(0f, 187f);
        RawImage fillImage = fill.AddComponent<RawImage>();
        fillImage.Color = new Color(0.49f, 0.88f, 0.51f, 0.55f);
        // The fill lies over the button's ground and must not catch the taps meant for it.
        fillImage.RaycastTarget = false;
        script.ClipFillingImage = fillImage;
        GameObject item = Widgets.Node(scene, "ClipImage", face.Transform, (Width - 120f) / 2f, 22f, 120f, 120f);
        // A starting picture only; ClickerScript.SetDefaultClickerItem replaces it with the
        // artwork of the item the boxes hold.
        script.ClipImage = Widgets.Picture(item, "twemoji/paperclip");
        Widgets.Term(Widgets.Node(scene, "Hint", face.Transform, 0f, Height - 46f, Width, 40f), "CLICKER_TAP", 26f, Palette.TextDark.WithAlpha(0.7f));

        GameObject bin = Widgets.Fill(scene, "Bin", clicker.Transform);
        Widgets.Panel(bin, Palette.Warning, 46f, Color.FromBytes(0xC9, 0x4B, 0x4B), raycast: true);
        Widgets.Picture(Widgets.Node(scene, "BinIcon", bin.Transform, (Width - 120f) / 2f, 24f, 120f, 120f), "twemoji/wastebasket");
        bin.AddComponent<BinScript>();
        // Matches the default animator state, which shows the face.
        bin.SetActive(false);

        Animator animator = clicker.AddComponent<Animator>();
        animator.AddState(Switch("Clicker", showBin: false), isDefault: true);
        animator.AddState(Switch("Bin", showBin: true));
        // Neither transition names a source state; the flag alone decides. Its name must equal
        // SHOW_BIN_PARAMETER in ClickerScript, and the target names must equal those of the two
        // states added above.
        animator.AddTransition(new AnimatorTransition(null, "Bin", "ShowBin", AnimatorCondition.BoolTrue));
        animator.AddTransition(new AnimatorTransition(null, "Clicker", "ShowBin", AnimatorCondition.BoolFalse));
        script.ClickerAnimator = animator;
        return script;
    }

    /// <summary>A state that shows the bin or the clicker's face, with a small pop.</summary>
    private static AnimatorState Switch(string name, bool showBin) => new(name, 0.2f, false, null,
        new AnimationTrack("Bin", AnimatedProperty.Active, new AnimationCurve(new Keyframe(0f, showBin ? 1f : 0f))),
        new AnimationTrack("Face", AnimatedProperty.Active, new AnimationCurve(new Keyframe(0f, showBin ? 0f : 1f))),
        new AnimationTrack(showBin ? "Bin" : "Face", AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 0.85f, 0f, 1.5f), new Keyframe(0.2f, 1f))));
}
