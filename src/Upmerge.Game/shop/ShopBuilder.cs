/*
 * Builds the whole shop once as a tree of scene objects and wires its parts into a
 * Shop_Items_Extras controller. Build makes the page, the sliding panel, the header, the list and
 * the notices in that order, and the order matters because later siblings draw over earlier ones.
 * List stacks the rows by adding a fixed pitch to a running y. ItemRow and TileRow both start from
 * RowBase and fill in a Shopping_Buttons script for their row. No state is kept here: the result
 * lives in the scene and in the properties set on the two kinds of script.
 */
using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Shop;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// The shop, a full panel: a header with the coin total and a close button, a scrolling list of
/// rows (the tile, then one per tier of the run's path), a button back to the board, the in-shop
/// warnings and the tutorial hands.
/// </summary>
public static class ShopBuilder
{
    /// <summary>
    /// The list spans y 200 to 1190: 10 below the 190-high header and 22 above the back button at
    /// 1212. Changing either number means checking the header, the back button, its hand and the
    /// notices, whose positions are written as literals.
    /// </summary>
    private const float ListTop = 200f;
    private const float ListHeight = 990f;
    private const float RowWidth = 690f;
    private const float RowHeight = 148f;
    /// <summary>
    /// Row height plus a gap: 158 - 148 leaves 10 between rows.
    /// </summary>
    private const float RowPitch = 158f;
    /// <summary>
    /// Measured within the row: the column ends at 470 + 200 = 670, which leaves 20 before the
    /// row's right edge at 690.
    /// </summary>
    private const float PriceColumnX = 470f;
    /// <summary>
    /// The column's origin lies partway down the row, so pills are placed around it with negative
    /// tops; see PricePill.
    /// </summary>
    private const float PriceColumnY = 53f;
    private const float PriceWidth = 200f;
    private const float PillHeight = 56f;

    private static readonly Color Cream = Color.FromBytes(0xFF, 0xF4, 0xE0);
    private static readonly Color CreamBottom = Color.FromBytes(0xFF, 0xDC, 0xB0);
    /// <summary>
    /// The alpha of 0xF0 (240 of 255) lets a little of the panel's background through the rows.
    /// </summary>
    private static readonly Color Row = Color.FromBytes(0xFF, 0xFF, 0xFF, 0xF0);
    private static readonly Color Locked = Color.FromBytes(0x4A, 0x3E, 0x63);
    private static readonly Color Almost = Color.FromBytes(0x9C, 0x8C, 0xC8);
    private static readonly Color Advert = Color.FromBytes(0x29, 0x8D, 0xE0);
    private static readonly Color AdvertShade = Color.FromBytes(0x1C, 0x6E, 0xB8);

    /// <summary>
    /// Adds the page and the controller to the layer, fills the page from the catalogue and returns
    /// the controller. Each call adds another page and controller, so it is meant to run once per
    /// layer. The catalogue's path is read here only, so the rows do not follow a later change to
    /// it.
    /// </summary>
    public static Shop_Items_Extras Build(Scene scene, RectTransform layer, ScriptablesList catalogue)
    {
        GameObject root = PopupBuilder.Page(scene, layer, PublicVariables.SHOP_UI_ELEMENT_NAME, out UiElement element);
        // Drawn in the pop-up layer's order, so a pop-up shown over the shop stays above it.
        Canvas canvas = root.AddComponent<Canvas>();
        // Starts off because the shop starts closed; the controller is given this canvas below,
        // along with the page's element.
        canvas.Enabled = false;

        // The controller lives on the always-shown layer: it reports spending while the shop is closed.
        Shop_Items_Extras shop = layer.GameObject.AddComponent<Shop_Items_Extras>();
        shop.ShopElement = element;
        shop.ShopCanvas = canvas;
        shop.QuestionMarkImage = new Sprite("twemoji/question_mark");

        // The slide's animator and the canvas group sit on this inner panel, not on the root, so
        // the header, list and notices move and fade together while the page itself stays in
        // place.
        GameObject panel = Widgets.Fill(scene, "ShopPanel", root.Transform);
        shop.RayCaster = panel.AddComponent<CanvasGroup>();
        shop.ShopAnimator = SlideAnimator(panel);
        Widgets.Panel(Widgets.Fill(scene, "Background", panel.Transform), Cream, 0f, CreamBottom, raycast: true);
        // Created after the background and before the header and list, so the bubbles drift behind
        // the rows and in front of the cream ground.
        shop.FishToAnimate.Add(Bubbles(scene, panel));

        // Header and list come before the back button, hand and notices, which must draw over
        // them. The header returns its close button because the controller takes both closing
        // buttons as one array.
        Button headerClose = Header(scene, panel, shop);
        ScrollRect list = List(scene, panel, shop, catalogue);
        shop.ShopScrollBar = list;

        GameObject back = Widgets.Node(scene, "BackToBoardButton", panel.Transform, (DesignSize.Width - 420f) / 2f, 1212f, 420f, 100f);
        Button backButton = Widgets.Button(back, Widgets.Panel(back, Palette.Confirm, 50f, Palette.ConfirmShade));
        Widgets.Term(Widgets.Node(scene, "Label", back.Transform, 0f, 4f, 420f, 92f), "SHOP_BACK", 38f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        shop.CloseShopButtons = [headerClose, backButton];
        // Stands just over the back button: 1114 + 90 = 1204, 8 above the button's top at 1212. It
        // overlaps the end of the list, so it has to be created after it.
        shop.CloseShopHand = Hand(scene, panel.Transform, "CloseShopHand", "twemoji/pointing_down", (DesignSize.Width - 90f) / 2f, 1114f);

        // Both notices take the same place over the bottom of the list. If both were active, the
        // board-full one would cover the other, being created second.
        shop.PopUp_NotEnoughMoney = Notice(scene, panel, "PopUp_NotEnoughMoney", "twemoji/money_with_wings", "SHOP_NOT_ENOUGH_COINS");
        shop.PopUp_NotEnoughSpace = Notice(scene, panel, "PopUp_NotEnoughSpace", "twemoji/warning", "SHOP_BOARD_FULL");

        // The holder moves to the bought row; the figure inside it rises and fades.
        GameObject holder = Widgets.Node(scene, "SpentMoney", panel.Transform, 0f, 0f, 300f, 60f);
        shop.SpentMoneyHolder = holder.Transform;
        GameObject spent = Widgets.Fill(scene, "Figure", holder.Transform);
        shop.SpentMoneyText = Widgets.Label(spent, string.Empty, 44f, Palette.Warning, TextAnchor.MiddleCenter, outline: true);
        Animator spentAnimator = spent.AddComponent<Animator>();
        // The default state keeps the figure out of sight until the "Spent" state is played.
        spentAnimator.AddState(Motion.Hidden(), isDefault: true);
        spentAnimator.AddState(Motion.MoneyPopUp("Spent"));
        shop.SpentMoneyAnimator = spentAnimator;
        // Switched off only once everything is built. The controller is on the layer, outside this
        // root, so it stays active while the page is not.
        root.SetActive(false);
        return shop;
    }

    /// <summary>
    /// Gives the panel an idle default state and two slides. Each slide's state carries the same
    /// name as the trigger that starts it, both taken from the controller's constants, so a rename
    /// there reaches both sides.
    /// </summary>
    private static Animator SlideAnimator(GameObject panel)
    {
        Animator animator = panel.AddComponent<Animator>();
        animator.AddState(Motion.Idle(), isDefault: true);
        // Opening moves the panel from an offset of 90 to its resting place while it fades in;
        // closing is the exact reverse, so one ends where the other begins.
        animator.AddState(Slide(Shop_Items_Extras.SHOP_OPEN_TRIGGER, 90f, 0f, 0f, 1f));
        animator.AddState(Slide(Shop_Items_Extras.SHOP_CLOSE_TRIGGER, 0f, 90f, 1f, 0f));
        animator.AddTransition(new AnimatorTransition(null, Shop_Items_Extras.SHOP_OPEN_TRIGGER, Shop_Items_Extras.SHOP_OPEN_TRIGGER, AnimatorCondition.Trigger));
        animator.AddTransition(new AnimatorTransition(null, Shop_Items_Extras.SHOP_CLOSE_TRIGGER, Shop_Items_Extras.SHOP_CLOSE_TRIGGER, AnimatorCondition.Trigger));
        return animator;
    }

    /// <summary>
    /// Makes a state with two straight tracks, offset and alpha. Both end at the state's own
    /// length, so the movement and the fade finish together.
    /// </summary>
    private static AnimatorState Slide(string name, float fromY, float toY, float fromAlpha, float toAlpha)
    {
        const float length = PublicVariables.UI_ANIMATION_TIME;
        return new AnimatorState(name, length, false, null,
            new AnimationTrack(string.Empty, AnimatedProperty.OffsetY, new AnimationCurve(new Keyframe(0f, fromY), new Keyframe(length, toY))),
            new AnimationTrack(string.Empty, AnimatedProperty.Alpha, new AnimationCurve(new Keyframe(0f, fromAlpha), new Keyframe(length, toAlpha))));
    }

    /// <summary>
    /// Slow, sparse bubbles that start at y 1320, just below the back button's lower edge at 1312.
    /// At 30 for 8 seconds a bubble travels 240, at 70 for 14 seconds 980, so some fade from view
    /// low down and others get near the header.
    /// </summary>
    private static ParticleEffect Bubbles(Scene scene, GameObject panel)
    {
        GameObject go = Widgets.Node(scene, "Bubbles", panel.Transform, 375f, 1320f, 10f, 10f);
        ParticleEffect effect = go.AddComponent<ParticleEffect>();
        effect.Rate = 1.2f;
        effect.EmitArea = new Vector2(360f, 20f);
        effect.Direction = -90f;
        effect.Spread = 20f;
        effect.SetRanges(speed: (30f, 70f), lifetime: (8f, 14f), size: (12f, 30f));
        effect.StartColor = new Color(1f, 0.85f, 0.55f, 0.45f);
        return effect;
    }

    private static Button Header(Scene scene, GameObject panel, Shop_Items_Extras shop)
    {
        GameObject header = Widgets.Node(scene, "Header", panel.Transform, 0f, 0f, DesignSize.Width, 190f);
        // The widths in this header are literals: 12 + 726 leaves an equal margin of 12 on the
        // right only at a design width of 750.
        Widgets.Panel(Widgets.Node(scene, "Glass", header.Transform, 12f, 10f, 726f, 172f), Palette.Glass, 38f, Palette.GlassBottom);
        Widgets.Picture(Widgets.Node(scene, "ShopIcon", header.Transform, 36f, 30f, 80f, 80f), "twemoji/shopping_cart");
        Widgets.Term(Widgets.Node(scene, "Title", header.Transform, 126f, 24f, 300f, 90f), "SHOP_TITLE", 60f, Palette.TextDark, TextAnchor.MiddleLeft);
        GameObject coins = Widgets.Node(scene, "Coins", header.Transform, 36f, 118f, 330f, 56f);
        Widgets.Panel(coins, Palette.TextDark.WithAlpha(0.12f), 28f);
        Widgets.Picture(Widgets.Node(scene, "CoinIcon", coins.Transform, 8f, 4f, 48f, 48f), "twemoji/coin");
        shop.CoinsText = Widgets.Label(Widgets.Node(scene, "CoinsText", coins.Transform, 66f, 0f, 250f, 56f), "0", 38f, Palette.Gold, TextAnchor.MiddleLeft, outline: true);

        GameObject close = Widgets.Node(scene, "CloseButton", header.Transform, DesignSize.Width - 130f, 40f, 96f, 96f);
        Button button = Widgets.Button(close, Widgets.Panel(close, Palette.Warning, 48f, Color.FromBytes(0xC9, 0x4B, 0x4B)));
        Widgets.Picture(Widgets.Node(scene, "Icon", close.Transform, 24f, 24f, 48f, 48f), "twemoji/cross_mark");
        return button;
    }

    /// <summary>
    /// Builds the scrolling view, then one row for the tile, if the catalogue has it, and one for
    /// each item of the default path. Also hands the controller the rows it must know by role: the
    /// tile's button, the Tier15 row and the row that carries the tutorial hand.
    /// </summary>
    private static ScrollRect List(Scene scene, GameObject panel, Shop_Items_Extras shop, ScriptablesList catalogue)
    {
        GameObject view = Widgets.Node(scene, "ShopScrollBar", panel.Transform, 0f, ListTop, DesignSize.Width, ListHeight);
        // Clips the rows to the view, so that scrolled rows do not show over the header or the
        // back button.
        view.AddComponent<RectMask>();
        ScrollRect scroll = view.AddComponent<ScrollRect>();
        // A see-through ground under the rows, so that a drag between rows scrolls too.
        Widgets.Panel(Widgets.Fill(scene, "Ground", view.Transform), Color.White.WithAlpha(0f), 0f, raycast: true);
        // Created after the ground, so the rows lie above it and get the pointer first. The
        // anchors stretch the content across the view's width and pin it to the top edge, from
        // which it grows downward.
        GameObject content = scene.CreateObject("Content", view.Transform);
        content.Transform.AnchorMin = Vector2.Zero;
        content.Transform.AnchorMax = new Vector2(1f, 0f);
        content.Transform.Pivot = new Vector2(0.5f, 0f);
        scroll.Content = content.Transform;

        float y = 10f;
        // Without a tile item there is no tile row and BuyTileButton stays unset; the path's rows
        // then start at y 10 instead of 168.
        ScriptableItem? tile = catalogue.GetScriptableItem(Items.Tile);
        if (tile != null)
        {
            Shopping_Buttons tileRow = TileRow(scene, content.Transform, tile, y, shop);
            shop.BuyTileButton = tileRow.RowButton;
            y += RowPitch;
        }
        IReadOnlyList<ScriptableItem> path = catalogue.DefaultPathItems;
        for (int i = 0; i < path.Count; i++)
        {
            Shopping_Buttons row = ItemRow(scene, content.Transform, path[i], y);
            if (path[i].Tier == ItemTier.Tier15)
            {
                // Stays unset when the path has no Tier15 item.
                shop.LastButton = row.GameObject;
            }
            if (path[i].Index == Items.FishPen)
            {
                // Added once the row is complete, so it draws over the row's panels. It spans x
                // 374 to 464, ending 6 before the price column, and its middle at 29 + 45 = 74 is
                // the row's middle.
                shop.HandWhereToClick = Hand(scene, row.Transform, "HandWhereToClick", "twemoji/pointing_right", PriceColumnX - 96f, 29f);
            }
            y += RowPitch;
        }
        // The width adds nothing to the stretched anchors; the height comes from y, which is
        // already one pitch past the last row's top. With two rows y goes 10, 168, 326 and the
        // height is 336; the last row ends at 316, which leaves 20 below it.
        content.Transform.SizeDelta = new Vector2(0f, y + 10f);
        return scroll;
    }

    /// <summary>
    /// Stacks every look a path item can have in one row: for sale, short of coins, free by advert,
    /// almost discovered and locked. Only the advert button starts hidden; the other covers are
    /// left active, and the row's script holds the references to switch them.
    /// </summary>
    private static Shopping_Buttons ItemRow(Scene scene, RectTransform content, ScriptableItem item, float y)
    {
        (GameObject row, Shopping_Buttons script) = RowBase(scene, content, item, y);
        GameObject picture = Widgets.Node(scene, "Picture", row.Transform, 14f, 14f, 120f, 120f);
        Widgets.Panel(picture, Palette.TileOpen, 28f, Palette.TileOpenShade);
        script.ItemImage = PictureIn(scene, picture, "ItemImage");
        // Hangs over the picture's corner by 8, since 78 + 50 = 128 in a square of 120. The radius
        // of 25 is half its size, which makes it round.
        GameObject badge = Widgets.Node(scene, "TierBadge", picture.Transform, 78f, 78f, 50f, 50f);
        Widgets.Panel(badge, Palette.TierAccent((int)item.Tier), 25f);
        script.TierLevelText = Widgets.Label(badge, string.Empty, 28f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        script.ItemName = Widgets.Label(Widgets.Node(scene, "ItemName", row.Transform, 152f, 26f, 300f, 54f), string.Empty, 34f, Palette.TextDark, TextAnchor.MiddleLeft);
        script.NumberOfItemOwnedText = Widgets.Label(Widgets.Node(scene, "Owned", row.Transform, 152f, 82f, 300f, 40f), string.Empty, 26f, Palette.TextDark.WithAlpha(0.6f), TextAnchor.MiddleLeft);

        GameObject column = Widgets.Node(scene, "PriceColumn", row.Transform, PriceColumnX, PriceColumnY, PriceWidth, RowHeight - PriceColumnY);
        // The top works out at -11 - 28 = -39 in the column, or 53 - 39 = 14 in the row, so the
        // pill covers y 14 to 70 and leaves room for the advert button underneath.
        GameObject cost = PricePill(scene, column, -11f - (PillHeight / 2f), script);
        script.PriceDisplayText = Widgets.Label(Widgets.Node(scene, "Price", cost.Transform, 56f, 0f, PriceWidth - 66f, PillHeight), string.Empty, 32f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        Widgets.Picture(Widgets.Node(scene, "Coin", cost.Transform, 10f, 6f, 44f, 44f), "twemoji/coin");
        // A grey wash over a row that cannot be bought now; the ad button stays above it.
        GameObject blocker = Widgets.Fill(scene, "BlockerIfCantBuy", row.Transform);
        script.BlockerIfCantBuy = Widgets.Panel(blocker, Color.FromBytes(0xC8, 0xC4, 0xD0, 0xA8), 30f);
        NotEnoughMoneyPopUp notEnough = blocker.AddComponent<NotEnoughMoneyPopUp>();
        notEnough.BlockerButton = Widgets.Button(blocker, script.BlockerIfCantBuy);

        // The Tier15 row gets no advert button, so its AdButton stays unset. In other rows the
        // button covers y 80 to 134: 10 below the price pill and 14 above the row's edge.
        if (item.Tier != ItemTier.Tier15)
        {
            GameObject ad = Widgets.Node(scene, "AdButton", row.Transform, PriceColumnX, PriceColumnY + 27f, PriceWidth, 54f);
            script.AdButton = Widgets.Button(ad, Widgets.Panel(ad, Advert, 27f, AdvertShade));
            Widgets.Picture(Widgets.Node(scene, "Icon", ad.Transform, 12f, 7f, 40f, 40f), "twemoji/television");
            Widgets.Term(Widgets.Node(scene, "Label", ad.Transform, 56f, 0f, PriceWidth - 66f, 54f), "SHOP_WATCH_FREE", 30f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
            ad.SetActive(false);
        }

        // Covers y 14 to 134 and 6 beyond the price column on each side, so it hides both the
        // price pill and the advert button but leaves the picture and name visible.
        GameObject almost = Widgets.Node(scene, "AlmostDiscoveredPanel", row.Transform, PriceColumnX - 6f, 14f, PriceWidth + 12f, RowHeight - 28f);
        Widgets.Panel(almost, Almost, 30f, Almost.WithAlpha(0.85f), raycast: true);
        Widgets.Picture(Widgets.Node(scene, "Icon", almost.Transform, 12f, 30f, 60f, 60f), "twemoji/hourglass_flowing");
        Widgets.Term(Widgets.Node(scene, "Label", almost.Transform, 72f, 10f, PriceWidth - 66f, 100f), "SHOP_MERGE_HIGHER", 24f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        script.AlmostDiscoveredPanel = almost;

        // Created last and filling the row, so while active it hides all the other looks, the
        // almost-discovered panel included.
        GameObject locked = Widgets.Fill(scene, "LockedPanel", row.Transform);
        Widgets.Panel(locked, Locked, 30f, raycast: true);
        GameObject silhouette = Widgets.Node(scene, "LockedImage", locked.Transform, 24f, 24f, 100f, 100f);
        script.LockedImage = silhouette.AddComponent<Image>();
        // The black tint leaves only the item's outline to be seen.
        script.LockedImage.Color = new Color(0f, 0f, 0f, 0.55f);
        script.LockedImage.RaycastTarget = false;
        Widgets.Picture(Widgets.Node(scene, "Lock", locked.Transform, 152f, 39f, 70f, 70f), "twemoji/lock");
        Widgets.Term(Widgets.Node(scene, "Label", locked.Transform, 236f, 24f, 430f, 100f), "SHOP_KEEP_MERGING", 32f, Palette.TextLight, TextAnchor.MiddleLeft, outline: true);
        script.LockedPanel = locked;
        return script;
    }

    /// <summary>
    /// The tile's row has no tier badge, owned count, blocker, advert or locked panel, so those
    /// script properties stay unset here. Its pill holds no price label either, only the sold-out
    /// panel, which fills it and is handed to the shop, not to the row's script.
    /// </summary>
    private static Shopping_Buttons TileRow(Scene scene, RectTransform content, ScriptableItem tile, float y, Shop_Items_Extras shop)
    {
        (GameObject row, Shopping_Buttons script) = RowBase(scene, content, tile, y);
        GameObject picture = Widgets.Node(scene, "Picture", row.Transform, 14f, 14f, 120f, 120f);
        Widgets.Panel(picture, Palette.TileOpen, 28f, Palette.TileOpenShade);
        script.ItemImage = PictureIn(scene, picture, "ItemImage");
        script.ItemName = Widgets.Label(Widgets.Node(scene, "ItemName", row.Transform, 152f, 26f, 300f, 54f), string.Empty, 34f, Palette.TextDark, TextAnchor.MiddleLeft);
        Widgets.Term(Widgets.Node(scene, "AllOpen", row.Transform, 152f, 82f, 300f, 40f), "SHOP_ALL_TILES_OPEN", 24f, Palette.TextDark.WithAlpha(0.6f), TextAnchor.MiddleLeft);
        GameObject column = Widgets.Node(scene, "PriceColumn", row.Transform, PriceColumnX, PriceColumnY, PriceWidth, RowHeight - PriceColumnY);
        GameObject cost = PricePill(scene, column, Shopping_Buttons.CONTAINER_Y_POSITION - (PillHeight / 2f), script);
        GameObject soldOut = Widgets.Fill(scene, "TileSoldOutImage", cost.Transform);
        shop.TileSoldOutImage = Widgets.Panel(soldOut, Palette.Badge, PillHeight / 2f);
        Widgets.Term(soldOut, "SHOP_SOLD_OUT", 30f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        return script;
    }

    /// <summary>
    /// Makes what both kinds of row share: the centred background, the button over its full area
    /// and the script with its item. Callers add their parts on top and set the remaining script
    /// properties.
    /// </summary>
    private static (GameObject Row, Shopping_Buttons Script) RowBase(Scene scene, RectTransform content, ScriptableItem item, float y)
    {
        GameObject row = Widgets.Node(scene, "Row " + item.Index, content, (DesignSize.Width - RowWidth) / 2f, y, RowWidth, RowHeight);
        Shopping_Buttons script = row.AddComponent<Shopping_Buttons>();
        // The whole row buys; the price pill shows what it costs.
        script.RowButton = Widgets.Button(row, Widgets.Panel(row, Row, 30f, Color.FromBytes(0xFF, 0xF6, 0xE8, 0xF0)));
        script.S_Item = item;
        return (row, script);
    }

    /// <summary>The green price pill in the price column, at the given top.</summary>
    private static GameObject PricePill(Scene scene, GameObject column, float top, Shopping_Buttons script)
    {
        // The top counts from the column, not the row, so a negative value lifts the pill above
        // the column's origin. The pill is also stored in the script, so a row should call this
        // once.
        GameObject cost = Widgets.Node(scene, "CostContainer", column.Transform, 0f, top, PriceWidth, PillHeight);
        Widgets.Panel(cost, Palette.Confirm, PillHeight / 2f, Palette.ConfirmShade);
        script.CostContainer = cost;
        return cost;
    }

    /// <summary>
    /// An image inset by 10 in a 120 holder, with no sprite yet; the caller keeps it in the row's
    /// script. It ignores the pointer so that a tap on the picture goes to the row beneath.
    /// </summary>
    private static Image PictureIn(Scene scene, GameObject holder, string name)
    {
        Image image = Widgets.Node(scene, name, holder.Transform, 10f, 10f, 100f, 100f).AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A pulsing pointer for the tutorial, hidden until it is needed. The pulse is the animator's
    /// default state, so activating the object is enough to show it moving.
    /// </summary>
    private static GameObject Hand(Scene scene, RectTransform parent, string name, string picture, float x, float y)
    {
        GameObject hand = Widgets.Node(scene, name, parent, x, y, 90f, 90f);
        Widgets.Picture(hand, picture);
        Animator animator = hand.AddComponent<Animator>();
        animator.AddState(Motion.Pulse("Pulse"), isDefault: true);
        hand.SetActive(false);
        return hand;
    }

    /// <summary>
    /// A warning bar at y 1080 to 1180, inside the list's lower end, so it must be created after
    /// the list to be seen. It starts hidden, and its text is a term key, not finished wording.
    /// </summary>
    private static GameObject Notice(Scene scene, GameObject panel, string name, string icon, string messageTerm)
    {
        GameObject notice = Widgets.Node(scene, name, panel.Transform, 75f, 1080f, 600f, 100f);
        Widgets.Panel(notice, Palette.Warning, 50f, Color.FromBytes(0xC9, 0x4B, 0x4B));
        Widgets.Picture(Widgets.Node(scene, "Icon", notice.Transform, 26f, 18f, 64f, 64f), icon);
        Widgets.Term(Widgets.Node(scene, "Label", notice.Transform, 100f, 0f, 480f, 100f), messageTerm, 34f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        notice.SetActive(false);
        return notice;
    }
}
