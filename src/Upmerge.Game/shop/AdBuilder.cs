/*
 * Builds the object tree for the house advertisement once, in code, and returns the AdsManager
 * that the game's rewarded advertisements go through. Build makes a layer that stays active and,
 * under it, a page root that is switched off as its last step. HouseAdvertisement and AdsManager
 * sit on the layer, while the visuals hang under the root. As each widget the advertisement must
 * drive is created, its reference is stored on the HouseAdvertisement, so that component depends
 * on the assignments made here.
 */
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Services;
using Upmerge.Game.Shop;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// The advertisement layer above every screen: the advertisement manager, and the house
/// advertisement's full-screen sponsor card with its picture, copy, countdown and skip button.
/// </summary>
public static class AdBuilder
{
    /// <summary>
    /// Positions are in design units. The card spans 250 to 970 vertically, and the countdown row
    /// starts at 1070 with its own fixed numbers, so a taller card does not push it down.
    /// </summary>
    private const float CardWidth = 640f;
    private const float CardTop = 250f;
    private const float CardHeight = 720f;

    private static readonly Color Night = Color.FromBytes(0x2A, 0x1F, 0x4D);
    private static readonly Color NightBottom = Color.FromBytes(0x14, 0x3A, 0x5C);

    public static AdsManager Build(Scene scene, GameSettings settings)
    {
        GameObject layer = Widgets.Fill(scene, "Advertisement Layer", null);
        DrawingLayers.Put(layer, DrawingLayers.Advertisement);

        GameObject root = PopupBuilder.Page(scene, layer.Transform, HouseAdvertisement.UI_ELEMENT_NAME, out UiElement element);
        // With raycast on, the backdrop takes taps that miss the skip button.
        Widgets.Panel(Widgets.Fill(scene, "Backdrop", root.Transform), Night, 0f, NightBottom, raycast: true);

        // The service and the manager live on the always-shown layer, so they run while the card is away.
        HouseAdvertisement house = layer.AddComponent<HouseAdvertisement>();
        house.Element = element;
        AdsManager ads = layer.AddComponent<AdsManager>();
        // AdsManager.Start passes this id to the service's Initialize, so it must be set before
        // Start runs.
        ads.GameId = settings.AdsGameId;

        GameObject tag = Widgets.Node(scene, "SponsorTag", root.Transform, 40f, 60f, 330f, 64f);
        Widgets.Panel(tag, Palette.Gold, 32f);
        Widgets.Term(Widgets.Fill(scene, "Label", tag.Transform), "HOUSE_AD_TAG", 28f, Palette.TextDark);

        // Subtracting the 190 width and a 40 margin from the design width keeps the button 40 from
        // the right edge.
        GameObject skip = Widgets.Node(scene, "SkipButton", root.Transform, DesignSize.Width - 40f - 190f, 60f, 190f, 64f);
        house.SkipButton = Widgets.Button(skip, Widgets.Panel(skip, Color.White.WithAlpha(0.18f), 32f));
        Widgets.Term(Widgets.Node(scene, "Label", skip.Transform, 18f, 0f, 110f, 64f), "HOUSE_AD_SKIP", 30f, Palette.TextLight);
        Widgets.Picture(Widgets.Node(scene, "Icon", skip.Transform, 128f, 16f, 32f, 32f), "twemoji/cross_mark");

        GameObject card = Widgets.Node(scene, "Card", root.Transform, (DesignSize.Width - CardWidth) / 2f, CardTop, CardWidth, CardHeight);
        Widgets.Panel(card, Color.FromBytes(0xFF, 0xFB, 0xF2), 48f, Color.FromBytes(0xF6, 0xE9, 0xD2));
        // Glow and picture share a centre: 50 + 340 / 2 and 95 + 250 / 2 are both 220 below the
        // card's top.
        GameObject glow = Widgets.Node(scene, "Glow", card.Transform, (CardWidth - 340f) / 2f, 50f, 340f, 340f);
        Widgets.Panel(glow, new Color(1f, 0.92f, 0.55f, 0.65f), 170f, new Color(0.55f, 0.85f, 1f, 0.35f));
        house.Picture = Widgets.Node(scene, "Picture", card.Transform, (CardWidth - 250f) / 2f, 95f, 250f, 250f).AddComponent<Image>();
        house.Picture.RaycastTarget = false;
        house.TitleText = Widgets.Term(Widgets.Node(scene, "Title", card.Transform, 40f, 420f, CardWidth - 80f, 80f), string.Empty, 50f, Palette.TextDark);
        house.BodyText = Widgets.Term(Widgets.Node(scene, "Body", card.Transform, 50f, 505f, CardWidth - 100f, 180f), string.Empty, 31f, Palette.TextDark.WithAlpha(0.8f));

        GameObject bar = Widgets.Node(scene, "Countdown", root.Transform, 95f, 1070f, 560f, 34f);
        Widgets.Panel(bar, Color.White.WithAlpha(0.2f), 17f);
        Image fill = Widgets.Panel(Widgets.Fill(scene, "Fill", bar.Transform), Palette.BarFill, 17f, Palette.ConfirmShade);
        // FillAmount only affects an image of the Filled type; at 0 the bar starts empty.
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        house.CountdownFill = fill;
        Widgets.Term(Widgets.Node(scene, "RewardIn", root.Transform, 95f, 1120f, 420f, 70f), "HOUSE_AD_REWARD_IN", 34f, Palette.TextLight, TextAnchor.MiddleLeft, outline: true);
        // The badge ends at 555 + 100 = 655, level with the bar's right end at 95 + 560.
        GameObject seconds = Widgets.Node(scene, "Seconds", root.Transform, 555f, 1118f, 100f, 74f);
        Widgets.Panel(seconds, Palette.Gold, 37f);
        house.CountdownText = Widgets.Label(Widgets.Fill(scene, "Text", seconds.Transform), "5", 44f, Palette.TextDark);
        root.SetActive(false);
        return ads;
    }
}
