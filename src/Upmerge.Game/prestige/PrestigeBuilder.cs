/*
 * Builds two screens and links their widgets to the code that runs them. The prestige card's parts
 * go straight to the PrestigeManager passed in. The option screen's two cards go to an
 * OptionScreenHelper on the layer, through which PrestigeManager fills them when a merge offers
 * two successors. Item names, owners and descriptions start empty, because the items are known
 * only at that moment. Only the back key of the prestige card gets a listener here; the buttons
 * are handed over without one.
 */
using System.Numerics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Prestige;

namespace Upmerge.Game.SceneLayout;

/// <summary>The prestige screen that ends a run and the option screen of a prestige run's path choice.</summary>
public static class PrestigeBuilder
{
    /// <summary>
    /// Two cards of this height must fit between the title and the hint: the top one spans y 300 to
    /// 670, the bottom one 686 to 1056, and the hint starts at 1064. Raising it by more than 16
    /// makes the cards overlap unless their positions change too.
    /// </summary>
    private const float OptionCardHeight = 370f;
    private static readonly Color CardFace = Color.FromBytes(0xFF, 0xFB, 0xF2);
    private static readonly Color CardFaceShade = Color.FromBytes(0xF6, 0xE9, 0xD2);
    private static readonly Color OwnerColour = Color.FromBytes(0x7A, 0x4E, 0xB8);
    /// <summary>
    /// Handed to the card as the owner line's disabled colour, next to OwnerColour, which is both
    /// the starting and the default one.
    /// </summary>
    private static readonly Color OwnerDimmedColour = Color.FromBytes(0xA8, 0xA0, 0xB0);

    public static void Build(Scene scene, RectTransform layer, PrestigeManager prestige)
    {
        BuildPrestigeScreen(scene, layer, prestige);
        BuildOptionScreen(scene, layer);
    }

    private static void BuildPrestigeScreen(Scene scene, RectTransform layer, PrestigeManager prestige)
    {
        GameObject card = PopupBuilder.Card(scene, layer, PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME, "PRESTIGE_TITLE", 700f, out UiElement element);
        // The back key calls the manager's own closing method, so it does whatever that method
        // does beyond hiding the card.
        element.BackPressed.AddListener(prestige.ClosePrestigeScreen);
        Widgets.Picture(Widgets.Node(scene, "Crown", card.Transform, (PopupBuilder.CardWidth - 170f) / 2f, 100f, 170f, 170f), "twemoji/crown");
        prestige.PrestigeNowText1 = PopupBuilder.Line(scene, card, "PrestigeNowText1", 285f, 70f, 38f, Palette.TextDark);
        prestige.PrestigeNowText2 = PopupBuilder.Line(scene, card, "PrestigeNowText2", 360f, 130f, 28f, Palette.TextDark.WithAlpha(0.8f));

        GameObject go = Widgets.Node(scene, "PrestigeButton", card.Transform, (PopupBuilder.CardWidth - 340f) / 2f, 510f, 340f, 100f);
        Button newRun = Widgets.Button(go, Widgets.Panel(go, Palette.Confirm, 50f, Palette.ConfirmShade));
        // Clips the shine to the button. Before its tilt the shine spans x -60 to -16, left of the
        // button's edge, so it comes into view only once it is moved across.
        go.AddComponent<RectMask>();
        Widgets.Term(Widgets.Node(scene, "Label", go.Transform, 0f, 4f, 340f, 90f), "PRESTIGE_NEW_RUN", 42f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        GameObject shine = Widgets.Node(scene, "ButtonShine", newRun.Transform, -60f, -10f, 44f, 120f);
        Widgets.Panel(shine, new Color(1f, 1f, 1f, 0.35f), 16f);
        shine.Transform.LocalRotation = 18f;
        prestige.PrestigeButton = newRun;
        prestige.ButtonShine = shine;

        GameObject later = Widgets.Node(scene, "LaterButton", card.Transform, (PopupBuilder.CardWidth - 200f) / 2f, 622f, 200f, 60f);
        // The panel has zero alpha: it gives the button a face of 200 by 60 while only the label
        // is seen.
        Button laterButton = Widgets.Button(later, Widgets.Panel(later, new Color(1f, 1f, 1f, 0f), 30f));
        Widgets.Term(Widgets.Node(scene, "Label", later.Transform, 0f, 0f, 200f, 60f), "PRESTIGE_NOT_NOW", 30f, Palette.TextDark.WithAlpha(0.7f));

        GameObject close = Widgets.Node(scene, "CloseButton", card.Transform, PopupBuilder.CardWidth - 84f, 22f, 60f, 60f);
        Button closeButton = Widgets.Button(close, Widgets.Panel(close, Palette.Badge, 30f));
        Widgets.Picture(Widgets.Node(scene, "Icon", close.Transform, 12f, 12f, 36f, 36f), "twemoji/cross_mark");
        // Both ways of declining go over as one list, so the manager can treat them alike; another
        // closing button would have to be added here.
        prestige.ClosePromptButtons = [laterButton, closeButton];
        // The two bursts mirror each other, each 120 in from its side of the card.
        prestige.Confetti = [ConfettiBuilder.Build(scene, card.Transform, 120f, 60f, Palette.Gold), ConfettiBuilder.Build(scene, card.Transform, PopupBuilder.CardWidth - 120f, 60f, Palette.Confirm)];
    }

    private static void BuildOptionScreen(Scene scene, RectTransform layer)
    {
        // The run cannot go on without a choice, so the back key leaves the screen up.
        GameObject content = PopupBuilder.Moment(scene, layer, PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME, out UiElement element);
        // Everything stands between the top bar (to y 210) and the lower bar (from y 1120).
        Widgets.Term(Widgets.Node(scene, "Title", content.Transform, 40f, 222f, 670f, 70f), "PRESTIGE_CHOOSE_TITLE", 46f, Palette.TextLight, outline: true);
        Widgets.Term(Widgets.Node(scene, "Hint", content.Transform, 40f, 1064f, 670f, 50f), "PRESTIGE_CHOOSE_HINT", 28f, Palette.TextLight, outline: true);

        // The helper sits on the layer and not inside the screen, which is switched off at the end
        // of this method, so hiding the screen does not switch off the helper.
        OptionScreenHelper helper = layer.GameObject.AddComponent<OptionScreenHelper>();
        PrestigeOptionElement top = OptionCard(scene, content.Transform, "TopOption", 300f, isTop: true);
        PrestigeOptionElement bottom = OptionCard(scene, content.Transform, "BottomOption", 686f, isTop: false);
        // Each card holds a reference to the other, so the links can be set only after both have
        // been built.
        top.OtherPrestigeElement = bottom;
        bottom.OtherPrestigeElement = top;
        helper.TopOption = top;
        helper.BottomOption = bottom;
        // Starts hidden; PrestigeManager shows it through the screen manager, by its element name,
        // when a choice is due.
        element.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds one card at the given y, centred across the design width, and leaves
    /// OtherPrestigeElement to the caller, since the other card may not exist yet.
    /// </summary>
    private static PrestigeOptionElement OptionCard(Scene scene, RectTransform parent, string name, float y, bool isTop)
    {
        float width = PopupBuilder.CardWidth;
        GameObject go = Widgets.Node(scene, name, parent, (DesignSize.Width - width) / 2f, y, width, OptionCardHeight);
        PrestigeOptionElement card = go.AddComponent<PrestigeOptionElement>();
        // The two cards lead to different items: PrestigeManager confirms the top one in
        // LeftChoice and the bottom one in RightChoice, so swapped flags would mix up the choice.
        card.IsTopChoice = isTop;
        card.OptionCanvasGroup = go.AddComponent<CanvasGroup>();
        Image face = Widgets.Panel(go, CardFace, 40f, CardFaceShade);
        card.OptionButton = Widgets.Button(go, face);

        Widgets.Panel(Widgets.Node(scene, "PictureBack", go.Transform, 30f, 40f, 200f, 200f), new Color(1f, 0.92f, 0.55f, 0.6f), 100f, new Color(1f, 0.8f, 0.35f, 0.2f));
        // The picture ignores raycasts, so that a press on it goes to the card's button.
        Image picture = Widgets.Node(scene, "ItemImage", go.Transform, 40f, 50f, 180f, 180f).AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        card.ItemImage = picture;
        // Only the face and the picture are listed; the owner line has a dimmed colour of its own.
        card.ImagesToDim = [face, picture];

        GameObject badge = Widgets.Node(scene, "NewPathImage", go.Transform, 20f, 28f, 110f, 44f);
        Widgets.Panel(badge, Palette.Warning, 22f);
        Widgets.Term(Widgets.Node(scene, "Label", badge.Transform, 0f, 0f, 110f, 44f), "PRESTIGE_OPTION_NEW", 26f, Palette.TextLight, outline: true);
        card.NewPathImage = badge;

        // The text column starts at x 250, right of the picture, and the width less 280 leaves a
        // margin of 30 at the card's right edge.
        card.ItemNameText = Widgets.Label(Widgets.Node(scene, "ItemNameText", go.Transform, 250f, 34f, width - 280f, 64f), string.Empty, 40f, Palette.TextDark, TextAnchor.MiddleLeft);
        card.ItemOwnerDefaultTextColour = OwnerColour;
        card.ItemOwnerDisabledTextColour = OwnerDimmedColour;
        card.ItemOwnerText = Widgets.Label(Widgets.Node(scene, "ItemOwnerText", go.Transform, 250f, 98f, width - 280f, 44f), string.Empty, 26f, OwnerColour, TextAnchor.MiddleLeft);
        card.ItemDescriptionText = Widgets.Label(Widgets.Node(scene, "ItemDescriptionText", go.Transform, 250f, 146f, width - 280f, 118f), string.Empty, 24f, Palette.TextDark.WithAlpha(0.8f), TextAnchor.UpperLeft);

        // Starts at 370 - 96 = 274 and ends at 330, which leaves 40 below it, the same as at its
        // sides.
        GameObject track = Widgets.Node(scene, "ConfirmSelectionBar", go.Transform, 40f, OptionCardHeight - 96f, width - 80f, 56f);
        Widgets.Panel(track, Palette.BarTrack, 28f);
        GameObject fill = Widgets.Node(scene, "Fill", track.Transform, 0f, 0f, width - 80f, 56f);
        Widgets.Panel(fill, Palette.Confirm, 28f, Palette.ConfirmShade);
        Slider bar = track.AddComponent<Slider>();
        // The bar only shows the hold's progress; the card takes the press.
        bar.Interactable = false;
        // The fill is built as large as the track, so it covers the whole bar at full progress.
        bar.FillRect = fill.Transform;
        card.ConfirmSelectionBar = bar;
        Widgets.Term(Widgets.Node(scene, "Label", track.Transform, 0f, 0f, width - 80f, 56f), "PRESTIGE_HOLD_TO_CHOOSE", 28f, Palette.TextLight, outline: true);

        // Covers y 200 to 266, over the lower part of the picture and the description and 8 above
        // the bar. It starts hidden, as it is meant for a locked path only.
        GameObject locked = Widgets.Node(scene, "ItemPathLockedText", go.Transform, 30f, OptionCardHeight - 170f, width - 60f, 66f);
        Widgets.Panel(locked, Palette.Badge.WithAlpha(0.92f), 33f);
        card.ItemPathLockedText = Widgets.Label(locked, string.Empty, 28f, Palette.TextLight);
        locked.SetActive(false);
        return card;
    }
}
