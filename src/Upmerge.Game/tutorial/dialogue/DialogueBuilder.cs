using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// Builds the dialogue window in its own layer above the pop-ups: the full-screen presentation (a
/// card with the speaker's picture and the typed text over a dimmed screen) and the tooltip box over
/// the board; a tap anywhere on the window finishes the typing, the next tap shows the next sentence.
/// </summary>
public static class DialogueBuilder
{
    private const float CardX = 30f;
    private const float CardY = 770f;
    private const float CardWidth = 690f;
    private const float CardHeight = 400f;
    private const float TipX = 24f;
    private const float TipY = 930f;
    private const float TipWidth = 702f;
    private const float TipHeight = 174f;

    private static readonly Color Cream = Color.FromBytes(0xFF, 0xFB, 0xF2);
    private static readonly Color CreamShade = Color.FromBytes(0xF6, 0xE9, 0xD2);
    private static readonly Color Rim = Color.FromBytes(0xFF, 0xC8, 0x2E);

    public static Dialogue_Manager Build(Scene scene, DialogueLibrary library)
    {
        GameObject layer = Widgets.Fill(scene, "Dialogue Layer", null);
        DrawingLayers.Put(layer, DrawingLayers.Dialogue);

        GameObject root = PopupBuilder.Page(scene, layer.Transform, PublicVariables.DIALOUGUE_UI_ELEMENET_NAME, out UiElement element);

        // The manager lives on the layer, which stays active while the window is hidden.
        Dialogue_Manager manager = layer.AddComponent<Dialogue_Manager>();
        manager.DialogueElement = element;
        manager.StoryDialogueList.AddRange(library.Story);
        manager.EndOfRunDialouge.AddRange(library.EndOfRun);
        manager.NewRunDialouge.AddRange(library.NewRun);
        manager.DiscoveryDialogues = library.Discovery;
        BuildFullScreen(scene, root, manager);
        BuildToolTip(scene, root, manager);
        root.SetActive(false);
        return manager;
    }

    private static void BuildFullScreen(Scene scene, GameObject root, Dialogue_Manager manager)
    {
        GameObject full = Widgets.Fill(scene, "FullScreen", root.Transform);
        manager.FullScreen = full;
        Widgets.Panel(Widgets.Fill(scene, "Backdrop", full.Transform), Palette.Dim, 0f, raycast: true);

        GameObject card = Widgets.Node(scene, "Card", full.Transform, CardX, CardY, CardWidth, CardHeight);
        Widgets.Panel(card, Rim, 46f);
        Widgets.Panel(Widgets.Node(scene, "Face", card.Transform, 6f, 6f, CardWidth - 12f, CardHeight - 12f), Cream, 40f, CreamShade);

        GameObject badge = Widgets.Node(scene, "Speaker", full.Transform, CardX + 24f, CardY - 150f, 190f, 190f);
        Widgets.Panel(badge, Rim, 95f);
        Widgets.Panel(Widgets.Node(scene, "Ring", badge.Transform, 8f, 8f, 174f, 174f), Cream, 87f, CreamShade);
        GameObject npc = Widgets.Node(scene, "NpcImage", badge.Transform, 25f, 25f, 140f, 140f);
        manager.NpcImage_FullScreen = Widgets.Picture(npc, "twemoji/dog_face");
        badge.AddComponent<Animator>().AddState(Motion.Pulse("Breathe"), isDefault: true);

        GameObject lines = Widgets.Node(scene, "TextLines_FullScreen", card.Transform, 44f, 60f, CardWidth - 88f, CardHeight - 130f);
        manager.TextLines_FullScreen = TypedText(lines, 36f);

        GameObject hint = Widgets.Node(scene, "HandImage", card.Transform, CardWidth - 300f, CardHeight - 78f, 270f, 56f);
        Widgets.Term(Widgets.Node(scene, "Label", hint.Transform, 0f, 0f, 200f, 56f), "DIALOGUE_TAP_TO_CONTINUE", 26f, Palette.TextDark.WithAlpha(0.6f), TextAnchor.MiddleRight);
        Widgets.Picture(Widgets.Node(scene, "Pointer", hint.Transform, 210f, 0f, 56f, 56f), "twemoji/pointing_right");
        Animator nudge = hint.AddComponent<Animator>();
        nudge.AddState(Nudge(), isDefault: true);
        manager.HandImage = hint;

        manager.DialoageButtons.Add(TapArea(scene, full, "NextButton"));
        manager.AutoCompleteButtons.Add(TapArea(scene, full, "SkipButton"));
    }

    private static void BuildToolTip(Scene scene, GameObject root, Dialogue_Manager manager)
    {
        GameObject tip = Widgets.Fill(scene, "ToolTipScreen", root.Transform);
        manager.ToolTipScreen = tip;
        manager.ToolTipCanvas = tip.AddComponent<CanvasGroup>();

        // The first child is the box that moves between the tooltip positions.
        GameObject box = Widgets.Node(scene, "ToolTipBox", tip.Transform, TipX, TipY, TipWidth, TipHeight);
        Widgets.Panel(box, Rim, 40f);
        Widgets.Panel(Widgets.Node(scene, "Face", box.Transform, 5f, 5f, TipWidth - 10f, TipHeight - 10f), Cream, 35f, CreamShade);
        GameObject avatar = Widgets.Node(scene, "Speaker", box.Transform, 18f, (TipHeight - 120f) / 2f, 120f, 120f);
        Widgets.Panel(avatar, Rim.WithAlpha(0.35f), 60f);
        Widgets.Picture(Widgets.Node(scene, "Picture", avatar.Transform, 14f, 14f, 92f, 92f), "twemoji/dog_face");
        GameObject lines = Widgets.Node(scene, "TextLines", box.Transform, 154f, 16f, TipWidth - 180f, TipHeight - 32f);
        manager.TextLines = TypedText(lines, 32f);
        Animator pop = box.AddComponent<Animator>();
        pop.AddState(Motion.Pop("Appear", 0.3f), isDefault: true);

        manager.DialoageButtons.Add(TapArea(scene, box, "NextButton"));
        manager.AutoCompleteButtons.Add(TapArea(scene, box, "SkipButton"));
    }

    /// <summary>A text that is typed out: it keeps its size and wraps as it grows, so the letters already shown never move.</summary>
    private static Text TypedText(GameObject go, float size)
    {
        Text text = Widgets.Label(go, string.Empty, size, Palette.TextDark, TextAnchor.UpperLeft);
        text.BestFit = false;
        text.Wrap = true;
        text.LineSpacing = 1.1f;
        return text;
    }

    /// <summary>An invisible button over the whole of its parent.</summary>
    private static Button TapArea(Scene scene, GameObject parent, string name)
    {
        GameObject go = Widgets.Fill(scene, name, parent.Transform);
        Image area = go.AddComponent<Image>();
        area.Color = Color.White.WithAlpha(0f);
        return Widgets.Button(go, area);
    }

    /// <summary>The "tap to continue" hint nudging to the right and back.</summary>
    private static AnimatorState Nudge() => new("Nudge", 1f, true, null,
        new AnimationTrack("Pointer", AnimatedProperty.OffsetX, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 10f), new Keyframe(1f, 0f))));
}
