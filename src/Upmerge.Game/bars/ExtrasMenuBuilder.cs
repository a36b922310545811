using System.Numerics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// The extras menu over the lower bar: the rate-me, achievements, settings and book buttons over a
/// screen blocker that closes it, the new-items marks on the extras button and the book's button,
/// and the collection book tutorial's hand. The lower bar it opens from is passed in.
/// </summary>
public static class ExtrasMenuBuilder
{
    public static LowerExtrasMenu Build(Scene scene, LowerStatusScript lower)
    {
        GameObject root = Widgets.Fill(scene, "LowerExtrasMenu", null);
        DrawingLayers.Put(root, DrawingLayers.ExtrasMenu);
        GameObject blocker = Widgets.Fill(scene, "ScreenBlocker", root.Transform);
        Button close = Widgets.Button(blocker, Widgets.Panel(blocker, Palette.Dim.WithAlpha(0.25f), 0f));

        // Two rows of two: the rate-me card and the achievements above, the settings and the book below, by the extras button.
        GameObject panel = Widgets.Node(scene, "ExtrasPanel", root.Transform, 230f, 638f, 500f, 470f);
        Widgets.Panel(panel, Color.FromBytes(0xFF, 0xFB, 0xF2), 40f, Color.FromBytes(0xF6, 0xE9, 0xD2), raycast: true);
        Button rate = ExtrasButton(scene, panel, "RateUsButton", 20f, 20f, Palette.Gold, Color.FromBytes(0xE8, 0x9B, 0x12), "twemoji/glowing_star", "EXTRAS_RATE_BUTTON");
        Button achievements = ExtrasButton(scene, panel, "AchievementsButton", 260f, 20f, Palette.Badge, Color.FromBytes(0x3F, 0x32, 0x6A), "twemoji/trophy", "EXTRAS_ACHIEVEMENTS_BUTTON");
        Button settings = ExtrasButton(scene, panel, "SettingsButton", 20f, 240f, Palette.Confirm, Palette.ConfirmShade, "twemoji/gear", "EXTRAS_SETTINGS_BUTTON");
        Button collection = ExtrasButton(scene, panel, "CollectionButton", 260f, 240f, Palette.TierAccent(7), Color.FromBytes(0x1F, 0x6F, 0xB8), "twemoji/open_book", "COLLECTION_BUTTON");
        GameObject bookButton = collection.GameObject;

        LowerExtrasMenu menu = root.AddComponent<LowerExtrasMenu>();
        menu.ParentRectTransform = panel.Transform;
        menu.OpenPosition = panel.Transform.AnchoredPosition;
        menu.ClosePosition = panel.Transform.AnchoredPosition + new Vector2(0f, 700f);
        menu.CloseButton = close;
        menu.RateUsButton = rate;
        menu.SettingsButton = settings;
        menu.AchievementsButton = achievements;
        menu.CollectionButton = collection;
        lower.LowerExtrasMenuInstance = menu;
        if (lower.ExtrasMenuButton is { } extras)
        {
            lower.NewDiscoveredItemNotfication = Mark(scene, extras.Transform, 106f);
        }
        lower.NewDiscoveredItemNotfication2 = Mark(scene, bookButton.Transform, 176f);
        // The collection book tutorial's hand on the book's button, above the menu.
        lower.CollectionIndicatorAnimator = TutorialBuilder.Pointer(scene, bookButton, "CollectionIndicator", 178f, 40f);
        return menu;
    }

    private static Button ExtrasButton(Scene scene, GameObject panel, string name, float x, float y, Color colour, Color shade, string icon, string term)
    {
        GameObject go = Widgets.Node(scene, name, panel.Transform, x, y, 220f, 210f);
        Button button = Widgets.Button(go, Widgets.Panel(go, colour, 34f, shade));
        Widgets.Picture(Widgets.Node(scene, "Icon", go.Transform, 50f, 18f, 120f, 120f), icon);
        Widgets.Term(Widgets.Node(scene, "Label", go.Transform, 10f, 140f, 200f, 56f), term, 32f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        return button;
    }

    private static Image Mark(Scene scene, RectTransform parent, float x)
    {
        GameObject mark = Widgets.Node(scene, "NewDiscoveredItemNotfication", parent, x, -8f, 48f, 48f);
        Image dot = Widgets.Panel(mark, Palette.Warning, 24f, Color.FromBytes(0xD6, 0x45, 0x45));
        Widgets.Label(Widgets.Node(scene, "Label", mark.Transform, 0f, 0f, 48f, 46f), "!", 32f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        mark.SetActive(false);
        return dot;
    }
}
