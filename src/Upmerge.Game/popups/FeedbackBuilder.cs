using System.Numerics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>The good-news pop-ups: the discovery card of a new item and the feedback card of a level-up, an upgraded gift or an advertisement's item.</summary>
public static class FeedbackBuilder
{
    private const float DiscoveryHeight = 780f;
    private const float FeedbackHeight = 480f;

    /// <summary>Where the coin counter's icon sits in the top bar, in design units.</summary>
    private static readonly Vector2 CoinCounter = new(65f, 63f);

    public static void Build(Scene scene, RectTransform layer)
    {
        BuildDiscovery(scene, layer);
        BuildFeedback(scene, layer);
    }

    private static void BuildDiscovery(Scene scene, RectTransform layer)
    {
        GameObject card = PopupBuilder.Card(scene, layer, PublicVariables.NEW_ITEM_DISCO_UI_ELEMENT_NAME, "DISCOVERY_TITLE", DiscoveryHeight, out UiElement element);
        // The pop-up's manager lives on the always-shown layer, so it is awake while its card is hidden.
        DisplayPopUp display = layer.GameObject.AddComponent<DisplayPopUp>();
        display.PopUpCanvas = element;
        display.PopUpImage = PopupBuilder.Picture(scene, card, 130f, 240f);
        display.ItemName = PopupBuilder.Line(scene, card, "ItemName", 440f, 64f, 46f, Palette.TextDark);
        display.ItemDescription = PopupBuilder.Line(scene, card, "ItemDescription", 508f, 130f, 28f, Palette.TextDark.WithAlpha(0.8f));
        display.CloseButton = PopupBuilder.PrimaryButton(scene, card, "DISCOVERY_BUTTON");

        // The copy that flies to the top bar is drawn above the card, in the pop-up's own layer.
        GameObject copy = Widgets.Node(scene, "AnimatedImage", element.Transform, 0f, 0f, 240f, 240f);
        display.AnimatedImage = copy.AddComponent<Image>();
        display.AnimatedImage.RaycastTarget = false;
        copy.SetActive(false);
    }

    private static void BuildFeedback(Scene scene, RectTransform layer)
    {
        GameObject card = PopupBuilder.Card(scene, layer, PublicVariables.FEEDBACK_UI_ELEMENT_NAME, string.Empty, FeedbackHeight, out UiElement element);
        FeedBackManager feedback = layer.GameObject.AddComponent<FeedBackManager>();
        feedback.Element = element;
        feedback.CloseButton = PopupBuilder.PrimaryButton(scene, card, "FEEDBACK_BUTTON");

        GameObject levelUp = Content(scene, card, "LevelUpFeedBackContainer");
        Widgets.Picture(Widgets.Node(scene, "Star", levelUp.Transform, (PopupBuilder.CardWidth - 130f) / 2f, 22f, 130f, 130f), "twemoji/glowing_star");
        feedback.LevelText = PopupBuilder.Line(scene, levelUp, "LevelText", 150f, 70f, 54f, Palette.TextDark);
        PopupBuilder.Line(scene, levelUp, "LevelUpText", 218f, 40f, 28f, Palette.TextDark.WithAlpha(0.8f), "FEEDBACK_LEVEL_UP_TEXT");
        // The bottom third says what the level brought (coins or a tile), or else what the next one brings.
        GameObject rewardBand = Widgets.Node(scene, "RewardBand", levelUp.Transform, 60f, 266f, PopupBuilder.CardWidth - 120f, 74f);
        Widgets.Panel(rewardBand, Palette.Gold.WithAlpha(0.22f), 37f);
        feedback.MoneyRewardText = PopupBuilder.Line(scene, levelUp, "MoneyRewardText", 264f, 78f, 54f, Palette.Gold);
        Outlined(feedback.MoneyRewardText);
        // The words stay inside the band's rounded ends.
        feedback.TileRewardText = Widgets.Term(Widgets.Node(scene, "TileRewardText", levelUp.Transform, 90f, 266f, PopupBuilder.CardWidth - 180f, 74f), "FEEDBACK_LEVEL_UP_TILE", 32f, Palette.TextDark);
        feedback.NextRewardText = Widgets.Term(Widgets.Node(scene, "NextRewardText", levelUp.Transform, 90f, 266f, PopupBuilder.CardWidth - 180f, 74f), string.Empty, 26f, Palette.TextDark);
        // The notice still hides itself after its time; this button carries on at once.
        GameObject carryOn = Widgets.Node(scene, "CarryOnButton", levelUp.Transform, (PopupBuilder.CardWidth - 300f) / 2f, FeedbackHeight - 124f, 300f, 96f);
        feedback.CarryOnButton = Widgets.Button(carryOn, Widgets.Panel(carryOn, Palette.Confirm, 48f, Palette.ConfirmShade));
        Widgets.Term(Widgets.Node(scene, "Label", carryOn.Transform, 0f, 4f, 300f, 86f), "FEEDBACK_LEVEL_UP_CARRY_ON", 40f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        feedback.LevelUpFeedBackContainer = levelUp;

        GameObject gift = Content(scene, card, "GiftContainerFeedBackContainer");
        PopupBuilder.Line(scene, gift, "GiftTitle", 20f, 70f, 44f, Palette.TextDark, "FEEDBACK_GIFT_TITLE");
        feedback.UpgradedItemImageFeedBack = PopupBuilder.Picture(scene, gift, 112f, 150f);
        feedback.UpgradedItemNameFeedBack = PopupBuilder.Line(scene, gift, "UpgradedItemName", 286f, 60f, 40f, Palette.TextDark);
        feedback.GiftContainerFeedBackContainer = gift;

        GameObject ad = Content(scene, card, "ItemFromWatchingAnAdFeedBack");
        PopupBuilder.Line(scene, ad, "AdTitle", 20f, 70f, 44f, Palette.TextDark, "FEEDBACK_AD_ITEM_TITLE");
        feedback.ShowItemRecived = PopupBuilder.Picture(scene, ad, 112f, 150f);
        PopupBuilder.Line(scene, ad, "AdText", 286f, 60f, 32f, Palette.TextDark.WithAlpha(0.8f), "FEEDBACK_AD_ITEM_TEXT");
        feedback.ItemFromWatchingAnAdFeedBack = ad;

        // The level-up's coins fly from under the reward text to the coin counter, above the card.
        float top = (DesignSize.Height - FeedbackHeight) / 2f;
        GameObject flight = Widgets.Node(scene, "RewardFlight", element.Transform, 375f, top + 303f, 0f, 0f);
        GameObject coins = Centred(scene, "ObjectToAnimate", flight.Transform, Vector2.Zero, FeedBackManager.FLYING_REWARD_START_SIZE);
        Widgets.Picture(coins, "twemoji/money_bag");
        coins.SetActive(false);
        feedback.ObjectToAnimate = coins;
        feedback.ObjectToScale = coins.Transform;
        feedback.FloatToDestination = Centred(scene, "FloatToDestination", flight.Transform, CoinCounter - new Vector2(375f, top + 303f), Vector2.One).Transform;
    }

    /// <summary>One of the feedback card's alternative contents, filling the card above its button.</summary>
    private static GameObject Content(Scene scene, GameObject card, string name)
    {
        GameObject go = Widgets.Node(scene, name, card.Transform, 0f, 0f, PopupBuilder.CardWidth, FeedbackHeight);
        go.SetActive(false);
        return go;
    }

    /// <summary>An object centred on its parent's centre, moved by the offset.</summary>
    private static GameObject Centred(Scene scene, string name, RectTransform parent, Vector2 offset, Vector2 size)
    {
        GameObject go = scene.CreateObject(name, parent);
        go.Transform.AnchorMin = new Vector2(0.5f, 0.5f);
        go.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        go.Transform.AnchoredPosition = offset;
        go.Transform.SizeDelta = size;
        return go;
    }

    private static void Outlined(Text text)
    {
        Outline outline = text.GameObject.AddComponent<Outline>();
        outline.EffectColor = Palette.Outline;
        outline.EffectDistance = new Vector2(2.5f, 2.5f);
    }
}
