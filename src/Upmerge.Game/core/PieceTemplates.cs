using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.SceneLayout;

/// <summary>The templates the board's pools are built from: a piece, a drag image and a crate.</summary>
public static class PieceTemplates
{
    private const float Size = 150f;

    /// <summary>The item picture is drawn at this share of its catalogue size: 116 of the tile's 165 units.</summary>
    public const float PictureScale = 116f / 150f;

    public const string PictureNodeName = "Item";

    public const string ShadowNodeName = "Shadow";

    private const float RingSize = 132f;

    /// <summary>The shadow's centre below the piece's centre, just under the picture's foot.</summary>
    private const float ShadowY = 58f;

    private const float IncomeWidth = 96f;

    private const float IncomeHeight = 28f;

    private const float CoinSize = 22f;

    private const float PlusWidth = 14f;

    private const float IncomeFontSize = 22f;

    /// <summary>How far the income pop-up rises while it fades.</summary>
    public const float IncomeRise = -20f;

    /// <summary>
    /// The income pop-up's centre from the piece's centre: in the tile's upper right. The piece
    /// stands 8 below the tile's centre, so the pop-up's box runs from 52 to 148 across the tile
    /// (the tier badge ends at 43) and from 36 to 64 down it at the start, 16 to 44 at the top of its
    /// rise; even swollen by the piece's pops (up to 1.24 wide) it stays inside the tile.
    /// </summary>
    private static readonly Vector2 IncomeCentre = new(17.5f, -40.5f);

    public static Prefab Piece() => new("BlankItem", static (scene, parent) =>
    {
        GameObject go = scene.CreateObject("BlankItem", parent);
        go.Transform.SizeDelta = new Vector2(Size, Size);
        BlankItem piece = go.AddComponent<BlankItem>();
        piece.canvasGroup = go.AddComponent<CanvasGroup>();
        Animator pop = go.AddComponent<Animator>();
        pop.AddState(Motion.Idle(), isDefault: true);
        pop.AddState(Motion.Pop());
        pop.AddState(Motion.SquashPop(BlankItem.MERGE_POP_STATE));
        pop.AddState(Motion.Bob(BlankItem.BOB_STATE, PictureNodeName, ShadowNodeName));

        GameObject ring = scene.CreateObject("CircleIndicator", go.Transform);
        ring.Transform.SizeDelta = new Vector2(RingSize, RingSize);
        Widgets.Panel(ring, new Color(1f, 0.93f, 0.45f, 0.75f), RingSize / 2f, new Color(1f, 0.78f, 0.2f, 0.75f));
        Animator ringAnimator = ring.AddComponent<Animator>();
        ringAnimator.AddState(Motion.Idle(), isDefault: true);
        ringAnimator.AddState(Motion.Pulse("Pulse"));
        ringAnimator.AddTransition(new AnimatorTransition(null, "Pulse", PoolManager.SHOW_INDICATOR_ANIMATION_PARAM_NAME, AnimatorCondition.BoolTrue));
        ringAnimator.AddTransition(new AnimatorTransition(null, "Idle", PoolManager.SHOW_INDICATOR_ANIMATION_PARAM_NAME, AnimatorCondition.BoolFalse));
        ring.SetActive(false);
        piece.CircleIndicator = ring;
        piece.IndicatorAC = ringAnimator;

        Shadow(scene, go.Transform);
        piece.ThisItemsImage = InsetPicture(scene, go.Transform);
        piece.ThisItemsImage.PreserveAspect = true;
        IncomeLabel(scene, go, piece);
        return go;
    });

    public static Prefab DragImage() => new("DraggingClone", static (scene, parent) =>
    {
        GameObject go = scene.CreateObject("DraggingClone", parent);
        go.Transform.SizeDelta = new Vector2(Size, Size);
        DraggingClone clone = go.AddComponent<DraggingClone>();
        CanvasGroup group = go.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        clone.MyCanvasGroup = group;
        GameObject glow = scene.CreateObject("Glow", go.Transform);
        glow.Transform.SizeDelta = new Vector2(Size * 1.3f, Size * 1.3f);
        glow.Transform.LocalScale = new Vector2(PictureScale, PictureScale);
        // The glow is the item's own outline, tinted warm and drawn larger behind it.
        Image glowImage = glow.AddComponent<Image>();
        glowImage.Color = new Color(1f, 0.92f, 0.45f, 0.6f);
        glowImage.RaycastTarget = false;
        clone.ItemOutterGlowSprite = glowImage;
        Image image = InsetPicture(scene, go.Transform);
        image.RaycastTarget = false;
        clone.ItemSprite = image;
        return go;
    });

    public static Prefab Crate() => new("Crate", static (scene, parent) =>
    {
        GameObject go = scene.CreateObject("Crate", parent);
        go.Transform.SizeDelta = new Vector2(Size, Size);
        Crate crate = go.AddComponent<Crate>();
        go.AddComponent<CanvasGroup>();
        Animator animator = go.AddComponent<Animator>();
        animator.AddState(Motion.Idle(), isDefault: true);
        animator.AddState(Motion.Land());
        crate.OpenBoxClip = Motion.Burst(Core.Crate.BOX_OPEN_ANIMATION_NAME, 0.35f);
        crate.GiftClip = Motion.Burst(Core.Crate.GIFT_OPEN_STATE_NAME, 0.5f);
        crate.ShopBoxClip = Motion.Burst(Core.Crate.SHOP_BOX_OPEN_ANIMATION_NAME, 0.35f);
        animator.AddState(crate.OpenBoxClip);
        animator.AddState(crate.GiftClip);
        animator.AddState(crate.ShopBoxClip);
        crate.OpenBoxAnimatorAC = animator;
        crate.BoxImage = new Sprite("twemoji/package");
        crate.GiftImage = new Sprite("twemoji/wrapped_gift");
        crate.ShopBoxImage = new Sprite("twemoji/shopping_bags");
        Image image = go.AddComponent<Image>();
        image.RaycastTarget = true;
        crate.MyImage = image;
        return go;
    });

    /// <summary>
    /// The item picture: sized like the catalogue's picture, drawn at <see cref="PictureScale"/> of it
    /// so that it fills about 70 % of its tile, centred, and never reaches the tile's edge.
    /// </summary>
    private static Image InsetPicture(Scene scene, RectTransform parent)
    {
        GameObject picture = scene.CreateObject(PictureNodeName, parent);
        picture.Transform.SizeDelta = PublicVariables.ORIGINAL_ITEM_SIZE;
        picture.Transform.LocalScale = new Vector2(PictureScale, PictureScale);
        return picture.AddComponent<Image>();
    }

    /// <summary>A soft shadow under the picture: a wide faint pill around a smaller darker one.</summary>
    private static void Shadow(Scene scene, RectTransform parent)
    {
        GameObject shadow = scene.CreateObject(ShadowNodeName, parent);
        shadow.Transform.SizeDelta = new Vector2(96f, 20f);
        shadow.Transform.AnchoredPosition = new Vector2(0f, ShadowY);
        Widgets.Panel(shadow, new Color(0.32f, 0.2f, 0.05f, 0.08f), 10f);
        GameObject core = scene.CreateObject("Core", shadow.Transform);
        core.Transform.SizeDelta = new Vector2(64f, 11f);
        Widgets.Panel(core, new Color(0.32f, 0.2f, 0.05f, 0.13f), 5.5f);
    }

    /// <summary>
    /// The income pop-up: one coin and a small "+N" in the tile's upper right, clear of the tier badge
    /// in the upper left. It rises a little and fades, inside its own tile. The three coin
    /// objects of the income cycle are small glints by the coin, so each tick twinkles a little
    /// differently while one coin stays the sign of the money.
    /// </summary>
    private static void IncomeLabel(Scene scene, GameObject piece, BlankItem script)
    {
        GameObject money = scene.CreateObject("MoneyPopUp", piece.Transform);
        money.Transform.SizeDelta = new Vector2(IncomeWidth, IncomeHeight);
        money.Transform.AnchoredPosition = IncomeCentre;
        CanvasGroup moneyGroup = money.AddComponent<CanvasGroup>();
        moneyGroup.BlocksRaycasts = false;
        moneyGroup.Alpha = 0f;
        Animator moneyAnimator = money.AddComponent<Animator>();
        moneyAnimator.AddState(Motion.Hidden(), isDefault: true);
        moneyAnimator.AddState(Motion.MoneyPopUp("Money Pop Up", IncomeRise));
        moneyAnimator.AddState(Motion.MoneyPopUp("Money Pop Up X2", IncomeRise));
        script.MoneyIndicationAnimator = moneyAnimator;

        // One coin, then "+" and the figure: the figure is the short money text alone, as the income rule writes it.
        Widgets.Picture(Widgets.Node(scene, "Coin", money.Transform, 0f, (IncomeHeight - CoinSize) / 2f, CoinSize, CoinSize), "twemoji/coin");
        Text plus = Widgets.Label(Widgets.Node(scene, "Plus", money.Transform, CoinSize + 1f, 0f, PlusWidth, IncomeHeight), "+", IncomeFontSize, Palette.Gold, TextAnchor.MiddleCenter);
        SoftOutline(plus);
        float figureX = CoinSize + 1f + PlusWidth;
        Text text = Widgets.Label(Widgets.Node(scene, "MoneyPopUpText", money.Transform, figureX, 0f, IncomeWidth - figureX, IncomeHeight), "0", IncomeFontSize, Palette.Gold, TextAnchor.MiddleLeft);
        text.Wrap = false;
        SoftOutline(text);
        script.MoneyPopUpText = text;
        script.Coin_1 = Glint(scene, money, "Coin_1", CoinSize - 3f, 3f);
        script.Coin_2 = Glint(scene, money, "Coin_2", 3f, IncomeHeight - 7f);
        script.Coin_3 = Glint(scene, money, "Coin_3", CoinSize, IncomeHeight - 9f);
    }

    /// <summary>A thin dark outline that keeps small gold figures legible on light tiles and on pictures.</summary>
    private static void SoftOutline(Text text)
    {
        Outline outline = text.GameObject.AddComponent<Outline>();
        outline.EffectColor = Palette.Outline.WithAlpha(0.7f);
        outline.EffectDistance = new Vector2(1.5f, 1.5f);
    }

    private static GameObject Glint(Scene scene, GameObject parent, string name, float x, float y)
    {
        GameObject glint = Widgets.Node(scene, name, parent.Transform, x - 3f, y - 3f, 6f, 6f);
        Widgets.Panel(glint, new Color(1f, 0.98f, 0.85f, 0.95f), 3f);
        return glint;
    }
}
