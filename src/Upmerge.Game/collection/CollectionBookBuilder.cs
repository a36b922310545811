/*
 * Builds the object tree of the collection book and wires its parts into a CollectionManager,
 * which does the opening, filling and refreshing later. Build lays out the header, the scrolling
 * view, the close buttons and the tutorial hand, calling Chapter and EndItems for the sections
 * inside the scroll content. No card is made here: Card only returns a template, which the manager
 * instantiates into the sections at the first opening. Section positions and heights are likewise
 * provisional until the manager stacks them. Siblings are added from back to front, so the order
 * of creation is also the drawing order.
 */
using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// The collection book's page: a header with the share discovered, a scrolling list of chapters of
/// cards and the end items, a close button.
/// </summary>
public static class CollectionBookBuilder
{
    /// <summary>
    /// Shared by the view, its content, the sections and their ribbons, so a change here moves them
    /// together.
    /// </summary>
    private const float PageWidth = 734f;
    private const float ViewTop = 196f;
    /// <summary>
    /// The view ends at 196 + 1000 = 1196, which leaves 22 units above the done button at 1218; a
    /// taller view would run under it.
    /// </summary>
    private const float ViewHeight = 1000f;

    /// <summary>The chapters: their group numbers and the tier ranges they show; tier 15 has its own section.</summary>
    private static readonly (int Group, ItemTier From, ItemTier To)[] Chapters =
    [
        (1, ItemTier.Tier1, ItemTier.Tier5),
        (2, ItemTier.Tier6, ItemTier.Tier10),
        (3, ItemTier.Tier11, ItemTier.Tier14),
    ];

    private static readonly Color PageTop = Color.FromBytes(0xFF, 0xF8, 0xEA);
    private static readonly Color PageBottom = Color.FromBytes(0xF7, 0xE6, 0xC6);
    private static readonly Color CardShade = Color.FromBytes(0xF0, 0xD6, 0xA6);

    /// <summary>
    /// Leaves the page switched off, with its manager on the layer's own object.
    /// </summary>
    public static void Build(Scene scene, RectTransform layer)
    {
        GameObject root = PopupBuilder.Page(scene, layer, PublicVariables.COLLECTION_UI_ELEMENT_NAME, out UiElement element);

        // The manager sits on the layer and not on the root, so switching the root off at the end
        // does not switch the manager off with it.
        CollectionManager book = layer.GameObject.AddComponent<CollectionManager>();
        book.Element = element;
        // Back takes the same path as the close buttons, so it too is refused until the book's
        // tutorial is finished.
        element.BackPressed.AddListener(book.CloseCollectionScreen);
        GameObject page = Widgets.Fill(scene, "Page", root.Transform);
        // The manager switches this group's raycast blocking on in PopIn and off in PopOut.
        book.RayCaster = page.AddComponent<CanvasGroup>();
        Widgets.Panel(page, PageTop, 0f, PageBottom, raycast: true);

        Widgets.Picture(Widgets.Node(scene, "BookIcon", page.Transform, 34f, 30f, 92f, 92f), "twemoji/open_book");
        Widgets.Term(Widgets.Node(scene, "Title", page.Transform, 140f, 26f, 480f, 70f), "COLLECTION_TITLE", 46f, Palette.TextDark, TextAnchor.MiddleLeft);
        GameObject track = Widgets.Node(scene, "ItemsCollectedBarTrack", page.Transform, 142f, 112f, 420f, 32f);
        Widgets.Panel(track, Palette.BarTrack, 16f);
        // The bar covers its track exactly and is shown by fill amount, not by width. It starts
        // empty; RefreshCollection sets the discovered share at each opening.
        book.ItemsCollectedBar = Widgets.Panel(Widgets.Node(scene, "ItemsCollectedBar", track.Transform, 0f, 0f, 420f, 32f), Palette.Gold, 16f, Color.FromBytes(0xF0, 0xA0, 0x20));
        book.ItemsCollectedBar.Type = ImageType.Filled;
        book.ItemsCollectedBar.FillAmount = 0f;
        book.ItemsCollectedPercentageText = Widgets.Label(Widgets.Node(scene, "ItemsCollectedPercentageText", page.Transform, 576f, 102f, 140f, 52f), "0%", 36f, Palette.TextDark, TextAnchor.MiddleLeft);

        GameObject cross = Widgets.Node(scene, "CloseButton", page.Transform, 636f, 26f, 88f, 88f);
        Button closeCross = Widgets.Button(cross, Widgets.Panel(cross, Palette.Badge, 44f));
        Widgets.Picture(Widgets.Node(scene, "Cross", cross.Transform, 22f, 22f, 44f, 44f), "twemoji/cross_mark");

        GameObject view = Widgets.Node(scene, "CollectionScrollRect", page.Transform, (DesignSize.Width - PageWidth) / 2f, ViewTop, PageWidth, ViewHeight);
        view.AddComponent<RectMask>();
        Widgets.Panel(view, Color.White.WithAlpha(0.35f), 28f, raycast: true);
        ScrollRect scroll = view.AddComponent<ScrollRect>();
        GameObject content = scene.CreateObject("Content", view.Transform);
        // Both anchors at the view's top left and a pivot on the content's top edge make it grow
        // downwards only when ArrangeSections sets its height. With the pivot at half the width, x
        // = 734 / 2 = 367 puts the left edge at 0. The height given here lasts until then.
        content.Transform.AnchorMin = Vector2.Zero;
        content.Transform.AnchorMax = Vector2.Zero;
        content.Transform.Pivot = new Vector2(0.5f, 0f);
        content.Transform.AnchoredPosition = new Vector2(PageWidth / 2f, 0f);
        content.Transform.SizeDelta = new Vector2(PageWidth, ViewHeight);
        scroll.Content = content.Transform;
        book.CollectionScrollRect = scroll;

        // The order of Chapters is the order in which the sections are stacked and their cards
        // listed; the end items follow them.
        var sections = new ItemsCollectedTierSectionElement[Chapters.Length];
        for (int i = 0; i < Chapters.Length; i++)
        {
            sections[i] = Chapter(scene, content.Transform, Chapters[i].Group, Chapters[i].From, Chapters[i].To);
        }
        book.ItemsCollectedTierSections = sections;
        book.ItemsCollectedEndTierSection = EndItems(scene, content.Transform);
        // PopulateCollectionScreen gives up with an error when this template is missing, and the
        // book then stays without cards.
        book.ItemCollectedElementPrefab = Card();

        GameObject doneButton = Widgets.Node(scene, "DoneButton", page.Transform, 225f, 1218f, 300f, 96f);
        Button done = Widgets.Button(doneButton, Widgets.Panel(doneButton, Palette.Confirm, 48f, Palette.ConfirmShade));
        Widgets.Term(Widgets.Node(scene, "Label", done.Transform, 0f, 4f, 300f, 86f), "COLLECTION_CLOSE", 40f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        // Only buttons in this array get the closing handler, and the walkthrough hides these same
        // buttons to keep the page open.
        book.CloseButtons = [closeCross, done];

        // The place on the page is provisional: the walkthrough moves the hand onto the fish pen's
        // card and anchors it to the card's centre.
        GameObject hand = Widgets.Node(scene, "TutorialHand", page.Transform, 0f, 0f, 120f, 120f);
        book.TutorialHand = Widgets.Picture(hand, "twemoji/pointing_up");
        Animator handAnimator = hand.AddComponent<Animator>();
        handAnimator.AddState(Motion.Pulse("Point"), isDefault: true);
        hand.SetActive(false);
        root.SetActive(false);
    }

    /// <summary>
    /// Both tiers are inclusive, so group 1 takes the items of tiers 1 to 5. The position and the
    /// height of 100 are replaced when the manager stacks the sections.
    /// </summary>
    private static ItemsCollectedTierSectionElement Chapter(Scene scene, RectTransform content, int group, ItemTier from, ItemTier to)
    {
        GameObject go = Widgets.Node(scene, "Items " + group, content, 0f, 0f, PageWidth, 100f);
        ItemsCollectedTierSectionElement section = go.AddComponent<ItemsCollectedTierSectionElement>();
        section.GroupTier = group;
        section.DisplayFromTier = from;
        section.DisplayToTier = to;
        // Groups 1, 2 and 3 take the accents of tiers 4, 7 and 10.
        section.TierTitleText = SectionTitle(scene, go, Palette.TierAccent(1 + (3 * group)));
        section.ItemsContainer = Widgets.Node(scene, "ItemsContainer", go.Transform, 0f, ItemsCollectedTierSectionElement.TITLE_HEIGHT, PageWidth, 0f).Transform;
        return section;
    }

    /// <summary>
    /// Needs no tier range, as the manager fills it from the end-game tier and asks RowFor which
    /// row each card goes in. The three rows start at the same spot with no height.
    /// </summary>
    private static ItemsCollectedEndTierSectionElement EndItems(Scene scene, RectTransform content)
    {
        GameObject go = Widgets.Node(scene, "End Items", content, 0f, 0f, PageWidth, 100f);
        ItemsCollectedEndTierSectionElement section = go.AddComponent<ItemsCollectedEndTierSectionElement>();
        SectionTitle(scene, go, Palette.TierAccent(15)).GameObject.AddComponent<LocalizedText>().Term = "COLLECTION_END_ITEMS";
        section.FirstRowGroup = Widgets.Node(scene, "FirstRowGroup", go.Transform, 0f, 0f, PageWidth, 0f).Transform;
        section.SecondRowGroup = Widgets.Node(scene, "SecondRowGroup", go.Transform, 0f, 0f, PageWidth, 0f).Transform;
        section.ThirdRowGroup = Widgets.Node(scene, "ThirdRowGroup", go.Transform, 0f, 0f, PageWidth, 0f).Transform;
        return section;
    }

    /// <summary>A section's title on a ribbon of its band's accent colour.</summary>
    private static Text SectionTitle(Scene scene, GameObject section, Color accent)
    {
        // The ribbon keeps 20 units free on each side (734 - 40 = 694), and its label another 24
        // on each side (734 - 88 = 646).
        GameObject ribbon = Widgets.Node(scene, "TitleRibbon", section.Transform, 20f, 16f, PageWidth - 40f, 58f);
        Widgets.Panel(ribbon, accent, 29f, accent.WithAlpha(0.8f));
        return Widgets.Label(Widgets.Node(scene, "TierTitleText", ribbon.Transform, 24f, 2f, PageWidth - 88f, 54f), string.Empty, 34f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
    }

    /// <summary>The card template: a warm tile with the picture, a caption, a pulsing gold ring while it waits to be revealed, and the rising reward.</summary>
    private static Prefab Card() => new("ItemCollectedElement", static (scene, parent) =>
    {
        // The static lambda captures nothing: all it needs comes from the scene and parent passed
        // in, so one template serves every section.
        GameObject go = scene.CreateObject("ItemCollectedElement", parent);
        go.Transform.SizeDelta = new Vector2(ItemsCollectedTierSectionElement.CARD_SIZE, ItemsCollectedTierSectionElement.CARD_SIZE);
        ItemCollectedElement card = go.AddComponent<ItemCollectedElement>();
        card.ItemTransform = go.Transform;

        // Made before the face and so drawn behind it. It reaches 4 units beyond the card while
        // the face stays 6 inside, which leaves a 10-unit rim of gold visible.
        GameObject ring = Stretched(scene, "ItemDiscoveredOutline", go.Transform, -4f);
        Widgets.Panel(ring, Palette.Gold, 34f, Color.FromBytes(0xFF, 0x9F, 0x1C));
        card.ItemDiscoveredOutlineAnimation = ring.AddComponent<Animator>();
        card.ItemDiscoveredOutlineAnimation.AddState(Motion.Pulse("Pulse"), isDefault: true);

        GameObject face = Stretched(scene, "Face", go.Transform, 6f);
        card.ShowItemButton = Widgets.Button(face, Widgets.Panel(face, Palette.TileOpen, 28f, CardShade));
        // A revealed card is switched off because it is done, and stays in its colours.
        card.ShowItemButton.GreysWhenOff = false;

        GameObject picture = Anchored(scene, "ItemCollectedImage", go.Transform, 0.2f, 0.1f, 0.8f, 0.7f);
        card.ItemCollectedImage = picture.AddComponent<Image>();
        // The picture lies over the face's button; as a raycast target it would take the taps
        // meant for the button.
        card.ItemCollectedImage.RaycastTarget = false;
        card.ItemDiscoveredAnimation = picture.AddComponent<Animator>();
        card.ItemDiscoveredAnimation.AddState(Motion.Pulse("Pulse"), isDefault: true);

        GameObject caption = Anchored(scene, "ItemNameText", go.Transform, 0.08f, 0.7f, 0.92f, 0.93f);
        card.ItemNameText = Widgets.Label(caption, string.Empty, 22f, Palette.TextDark);

        // Overlaps the picture's top left corner (0.2 to 0.26 across, 0.1 to 0.26 down), so it has
        // to be made after the picture to stay on top.
        GameObject badge = Anchored(scene, "TierBadge", go.Transform, 0.04f, 0.04f, 0.26f, 0.26f);
        card.TierBadge = Widgets.Panel(badge, Palette.Badge, 18f);
        card.TierText = Widgets.Label(Widgets.Fill(scene, "TierText", badge.Transform), string.Empty, 22f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);

        // All four shares are 0.5, so the anchors meet at the card's centre and give no size; the
        // size delta below is then the full 220 by 60. Made last, the reward is drawn over the
        // rest of the card.
        GameObject reward = Anchored(scene, "CoinRewardText", go.Transform, 0.5f, 0.5f, 0.5f, 0.5f);
        reward.Transform.SizeDelta = new Vector2(220f, 60f);
        card.CoinRewardText = Widgets.Label(reward, string.Empty, 36f, Palette.Gold, TextAnchor.MiddleCenter, outline: true);
        return go;
    });

    /// <summary>
    /// Follows the parent's size with the same inset on all sides; a negative inset reaches beyond
    /// the parent.
    /// </summary>
    private static GameObject Stretched(Scene scene, string name, RectTransform parent, float inset)
    {
        GameObject go = scene.CreateObject(name, parent);
        go.Transform.Stretch(inset, inset, inset, inset);
        return go;
    }

    /// <summary>An object filling the given share of its parent (0 to 1 from the top left).</summary>
    private static GameObject Anchored(Scene scene, string name, RectTransform parent, float left, float top, float right, float bottom)
    {
        GameObject go = scene.CreateObject(name, parent);
        go.Transform.AnchorMin = new Vector2(left, top);
        go.Transform.AnchorMax = new Vector2(right, bottom);
        // With no size delta and no offset the object matches its anchors exactly: 0.2 to 0.8 is
        // 60% of the parent's width.
        go.Transform.SizeDelta = Vector2.Zero;
        go.Transform.AnchoredPosition = Vector2.Zero;
        return go;
    }
}
