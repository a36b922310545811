/*
 * Builds the node tree of the gift upgrade card once and hands its live parts to an ImproveGift
 * component. Build makes the card, hangs the component on the layer, then stores the two item
 * images, the name label and the buttons in it as each is made. Pictures and the name stay unset
 * here, since ImproveGift.SetItemImages fills them for each gift. Item makes the picture for both
 * the current and the better item, so the two are always drawn at one size.
 */
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.SceneLayout;

/// <summary>The gift upgrade card, "Double It": the gift's item, an arrow to the better item, the advertisement button and the ways to decline.</summary>
public static class ImproveGiftBuilder
{
    private const float Height = 780f;
    private const float ItemSize = 150f;

    public static ImproveGift Build(Scene scene, RectTransform layer)
    {
        GameObject card = PopupBuilder.Card(scene, layer, PublicVariables.DOUBLE_IT_UI_ELEMENT_NAME, "IMPROVE_GIFT_TITLE", Height, out UiElement element);
        // The manager lives on the always-shown layer, so it is awake before the card is first shown.
        ImproveGift gift = layer.GameObject.AddComponent<ImproveGift>();
        // ImproveGift sits on the layer and not on the card, so it reaches the card only through
        // this element, whose BackPressed it also listens to.
        gift.Element = element;
        PopupBuilder.Line(scene, card, "Offer", 96f, 70f, 28f, Palette.TextDark.WithAlpha(0.8f), "IMPROVE_GIFT_OFFER");

        // The two 200-unit tiles mirror each other, 60 in from the left and right edges. They run
        // from 200 to 400 down the card, so the 90-unit arrow at 255 has its centre on theirs, at
        // 300.
        GameObject now = Widgets.Node(scene, "CurrentItem", card.Transform, 60f, 200f, 200f, 200f);
        Widgets.Panel(now, Palette.TileOpen, 36f, Palette.TileOpenShade);
        gift.CurrentItemImage = Item(scene, now, "CurrentItemImage");
        Widgets.Picture(Widgets.Node(scene, "Arrow", card.Transform, (PopupBuilder.CardWidth - 90f) / 2f, 255f, 90f, 90f), "twemoji/right_arrow");

        GameObject better = Widgets.Node(scene, "GiftItem", card.Transform, PopupBuilder.CardWidth - 260f, 200f, 200f, 200f);
        Widgets.Panel(Widgets.Node(scene, "Glow", better.Transform, -20f, -20f, 240f, 240f), new Color(1f, 0.92f, 0.55f, 0.7f), 120f, new Color(1f, 0.8f, 0.35f, 0.25f));
        Widgets.Panel(Widgets.Fill(scene, "Ground", better.Transform), Palette.Gold, 36f, Color.FromBytes(0xF5, 0x9E, 0x0B));
        gift.GiftItemImage = Item(scene, better, "GiftItemImage");
        Widgets.Picture(Widgets.Node(scene, "Sparkles", better.Transform, 150f, -24f, 70f, 70f), "twemoji/sparkles");

        GameObject name = Widgets.Node(scene, "GiftItemText", card.Transform, 40f, 420f, PopupBuilder.CardWidth - 80f, 70f);
        gift.GiftItemText = Widgets.Label(name, string.Empty, 40f, Palette.TextDark);

        // Places count down from the card's height of 780: this button spans 520 to 624 and the
        // decline button 650 to 730.
        GameObject watch = Widgets.Node(scene, "AdButton", card.Transform, (PopupBuilder.CardWidth - 380f) / 2f, Height - 260f, 380f, 104f);
        gift.AdButton = Widgets.Button(watch, Widgets.Panel(watch, Palette.Confirm, 52f, Palette.ConfirmShade));
        Widgets.Picture(Widgets.Node(scene, "AdIcon", watch.Transform, 34f, 20f, 64f, 64f), "twemoji/television");
        Widgets.Term(Widgets.Node(scene, "Label", watch.Transform, 100f, 4f, 250f, 96f), "IMPROVE_GIFT_WATCH", 40f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);

        GameObject decline = Widgets.Node(scene, "NoThanksButton", card.Transform, (PopupBuilder.CardWidth - 300f) / 2f, Height - 130f, 300f, 80f);
        Button noThanks = Widgets.Button(decline, Widgets.Panel(decline, Palette.TextDark.WithAlpha(0.08f), 40f));
        Widgets.Term(Widgets.Fill(scene, "Label", decline.Transform), "IMPROVE_GIFT_DECLINE", 32f, Palette.TextDark.WithAlpha(0.75f));

        GameObject close = Widgets.Node(scene, "CloseButton", card.Transform, PopupBuilder.CardWidth - 92f, 22f, 70f, 70f);
        Button closeButton = Widgets.Button(close, Widgets.Panel(close, Palette.TextDark.WithAlpha(0.1f), 35f));
        Widgets.Picture(Widgets.Node(scene, "Icon", close.Transform, 17f, 17f, 36f, 36f), "twemoji/cross_mark");
        // Both buttons decline and are switched on and off together. The array must not be left
        // empty: ImproveGift reads the first entry to decide whether the back key may decline.
        gift.NoUpgradeButtons = [noThanks, closeButton];
        return gift;
    }

    private static Image Item(Scene scene, GameObject holder, string name)
    {
        // Centres the picture in its 200-unit holder: (200 − 150) / 2 leaves 25 on each side.
        Image image = Widgets.Node(scene, name, holder.Transform, (200f - ItemSize) / 2f, (200f - ItemSize) / 2f, ItemSize, ItemSize).AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }
}
