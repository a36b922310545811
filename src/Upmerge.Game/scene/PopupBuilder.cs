using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.SceneLayout;

/// <summary>Pop-up cards: a dimmed backdrop, a card with a title, its content and one primary button.</summary>
public static class PopupBuilder
{
    public const float CardWidth = 620f;

    /// <summary>A hidden pop-up of the "Pop Up" category whose title shows the term; an empty term leaves the title blank for code to fill. Returns the card to fill.</summary>
    public static GameObject Card(Scene scene, RectTransform layer, string elementName, string titleTerm, float height, out UiElement element)
    {
        GameObject root = Dimmed(scene, layer, elementName, out element);
        float top = (DesignSize.Height - height) / 2f;
        GameObject card = Widgets.Node(scene, "Card", root.Transform, (DesignSize.Width - CardWidth) / 2f, top, CardWidth, height);
        Widgets.Panel(card, Color.FromBytes(0xFF, 0xFB, 0xF2), 40f, Color.FromBytes(0xF6, 0xE9, 0xD2), raycast: true);
        // The card grows in; the backdrop covers the whole window from the fade's first frame.
        element.ZoomTarget = card.Transform;
        GameObject heading = Widgets.Node(scene, "Title", card.Transform, 30f, 24f, CardWidth - 60f, 70f);
        Widgets.Term(heading, titleTerm, 44f, Palette.TextDark);
        root.SetActive(false);
        return card;
    }

    /// <summary>
    /// A full-window moment of the "Pop Up" category that the back key does not close (the path
    /// choice, the wheel): one dim over the whole window and a content layer that grows in while the
    /// dim covers the window from the fade's first frame. Returns the content to fill; the caller
    /// hides the element's object once it is built.
    /// </summary>
    public static GameObject Moment(Scene scene, RectTransform layer, string elementName, out UiElement element)
    {
        GameObject root = Dimmed(scene, layer, elementName, out element);
        element.ClosesOnBack = false;
        GameObject content = Widgets.Fill(scene, "Content", root.Transform);
        element.ZoomTarget = content.Transform;
        return content;
    }

    /// <summary>
    /// A full-page screen (the shop, the book, the dialogue, the house advertisement): the element's
    /// object over the whole layer with its fade group. It only fades: scaled, its edges would show
    /// over the board.
    /// </summary>
    public static GameObject Page(Scene scene, RectTransform layer, string elementName, out UiElement element)
    {
        GameObject root = Widgets.Fill(scene, elementName, layer);
        element = root.AddComponent<UiElement>();
        element.ElementName = elementName;
        element.Category = PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME;
        element.Zooms = false;
        root.AddComponent<CanvasGroup>();
        return root;
    }

    /// <summary>The element's object over the whole layer, with its fade group and the full-window dim.</summary>
    private static GameObject Dimmed(Scene scene, RectTransform layer, string elementName, out UiElement element)
    {
        GameObject root = Widgets.Fill(scene, elementName, layer);
        element = root.AddComponent<UiElement>();
        element.ElementName = elementName;
        element.Category = PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME;
        root.AddComponent<CanvasGroup>();
        Widgets.Panel(Widgets.Fill(scene, "Backdrop", root.Transform), Palette.MomentDim, 0f, raycast: true);
        return root;
    }

    /// <summary>The card's primary button along its bottom edge, labelled with the term.</summary>
    public static Button PrimaryButton(Scene scene, GameObject card, string labelTerm)
    {
        float height = card.Transform.SizeDelta.Y;
        GameObject go = Widgets.Node(scene, "PrimaryButton", card.Transform, (CardWidth - 300f) / 2f, height - 124f, 300f, 96f);
        Button button = Widgets.Button(go, Widgets.Panel(go, Palette.Confirm, 48f, Palette.ConfirmShade));
        Widgets.Term(Widgets.Node(scene, "Label", go.Transform, 0f, 4f, 300f, 86f), labelTerm, 40f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        return button;
    }

    /// <summary>A picture in the card at the given height.</summary>
    public static Image Picture(Scene scene, GameObject card, float y, float size)
    {
        GameObject glow = Widgets.Node(scene, "Glow", card.Transform, (CardWidth - (size * 1.4f)) / 2f, y - (size * 0.2f), size * 1.4f, size * 1.4f);
        Widgets.Panel(glow, new Color(1f, 0.92f, 0.55f, 0.6f), size * 0.7f, new Color(1f, 0.8f, 0.35f, 0.2f));
        GameObject go = Widgets.Node(scene, "Picture", card.Transform, (CardWidth - size) / 2f, y, size, size);
        Image image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A line of text across the card: blank for code to fill, or showing the term when one is given.</summary>
    public static Text Line(Scene scene, GameObject card, string name, float y, float height, float size, Color colour, string term = "")
    {
        GameObject go = Widgets.Node(scene, name, card.Transform, 40f, y, CardWidth - 80f, height);
        return Widgets.Term(go, term, size, colour);
    }

    /// <summary>Hides the element when the button is pressed.</summary>
    public static void ClosesWith(Scene scene, Button button, UiElement element) =>
        button.OnClick.AddListener(() => scene.Services.Get<Engine.Platform.IScreenManager>().Hide(element.Category, element.ElementName));

}
