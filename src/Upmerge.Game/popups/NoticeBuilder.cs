using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>The notice: a dark rounded strip under the top bar with one line and an optional picture; it never blocks the board.</summary>
public static class NoticeBuilder
{
    private const float Width = 640f;
    private const float Height = 120f;

    public static void Build(Scene scene, RectTransform layer)
    {
        GameObject root = Widgets.Fill(scene, PublicVariables.NOTIFICATIONS_UI_ELEMENT_NAME, layer);
        UiElement element = root.AddComponent<UiElement>();
        element.ElementName = PublicVariables.NOTIFICATIONS_UI_ELEMENT_NAME;
        element.Category = PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME;
        element.ClosesOnBack = false;
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        GameObject strip = Widgets.Node(scene, "ParentBg", root.Transform, (DesignSize.Width - Width) / 2f, 226f, Width, Height);
        Widgets.Panel(strip, Color.FromBytes(0x1E, 0x2A, 0x44, 0xE8), Height / 2f, Color.FromBytes(0x2B, 0x3B, 0x5E, 0xE8));
        GameObject picture = Widgets.Node(scene, "NotificationImage", strip.Transform, 0f, 14f, 92f, 92f);
        Image image = picture.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        GameObject line = Widgets.Node(scene, "NotificationText", strip.Transform, 0f, 8f, Width - 160f, Height - 16f);
        // The picture, when a notice has one, stands left of the line; the row stays centred either way.
        strip.AddComponent<HorizontalLayoutGroup>().Spacing = 16f;
        Text text = Widgets.Label(line, string.Empty, 32f, Palette.TextLight);

        GameNotification notice = layer.GameObject.AddComponent<GameNotification>();
        notice.ParentBg = strip;
        notice.NotificationText = text;
        notice.NotificationImage = image;
        root.SetActive(false);
    }
}
