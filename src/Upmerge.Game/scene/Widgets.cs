/*
 * Shared building steps for layout code: first make an object with a rectangle, then put a widget
 * on it. The widget methods add their component to the object passed in and return it, so calls
 * can be nested, as when a panel's image becomes a button's target. Images ignore the pointer
 * unless asked otherwise.
 */
using System.Numerics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>Small builders for the scene's layout code: an object with a rectangle and one widget.</summary>
public static class Widgets
{
    /// <summary>
    /// Callers measure x and y from the parent's top left corner: a 200-wide picture centred on a
    /// 620-wide card gets x = (620 - 200) / 2 = 210.
    /// </summary>
    public static GameObject Node(Scene scene, string name, RectTransform? parent, float x, float y, float w, float h)
    {
        GameObject go = scene.CreateObject(name, parent);
        go.Transform.SetRect(x, y, w, h);
        return go;
    }

    public static GameObject Fill(Scene scene, string name, RectTransform? parent)
    {
        GameObject go = scene.CreateObject(name, parent);
        go.Transform.Stretch();
        return go;
    }

    /// <summary>
    /// A radius of half the side gives a circle. Pass raycast as true for surfaces that must stop
    /// the pointer, such as a pop-up's backdrop.
    /// </summary>
    public static Image Panel(GameObject go, Color color, float radius, Color? gradientBottom = null, bool raycast = false)
    {
        Image image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.GradientBottom = gradientBottom;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Picture(GameObject go, string sprite, bool raycast = false)
    {
        Image image = go.AddComponent<Image>();
        image.Sprite = new Sprite(sprite);
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(GameObject go, string content, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false)
    {
        Text text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        if (outline)
        {
            Outline o = go.AddComponent<Outline>();
            o.EffectColor = Palette.Outline;
            o.EffectDistance = new Vector2(2.5f, 2.5f);
        }
        return text;
    }

    /// <summary>A label whose text is the translation of a term key, kept in the current language.</summary>
    public static Text Term(GameObject go, string term, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false)
    {
        // The content starts empty because the LocalizedText added next supplies it from the term.
        Text text = Label(go, string.Empty, size, color, alignment, outline);
        go.AddComponent<LocalizedText>().Term = term;
        return text;
    }

    public static Button Button(GameObject go, Graphic target)
    {
        Button button = go.AddComponent<Button>();
        button.TargetGraphic = target;
        // Panel and Picture switch raycasts off by default, so without this the button's graphic
        // would not receive presses.
        target.RaycastTarget = true;
        return button;
    }
}
