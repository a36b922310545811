/*
 * Builds the object trees that the board's pools copy from, each wrapped in a prefab whose builder
 * runs only when it is handed a scene and a parent. A builder creates the root, adds its
 * component, then hangs child objects under it and stores the children, animators and images in
 * that component's fields, so game code reaches them without searching by name. Item pictures are
 * left without a sprite here, while coins and crate art get fixed ones.
 */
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

    /// <summary>
    /// The builder lambda is static and captures nothing, so each instance depends only on the
    /// scene and parent it is given.
    /// </summary>
    public static Prefab Piece() => new("BlankItem", static (scene, parent) =>
    {
        GameObject go = scene.CreateObject("BlankItem", parent);
        go.Transform.SizeDelta = new Vector2(Size, Size);
        BlankItem piece = go.AddComponent<BlankItem>();
        piece.canvasGroup = go.AddComponent<CanvasGroup>();
        Animator pop = go.AddComponent<Animator>();
        pop.AddState(Motion.Idle(), isDefault: true);
        pop.AddState(Motion.Pop());

        GameObject ring = scene.CreateObject("CircleIndicator", go.Transform);
        ring.Transform.SizeDelta = new Vector2(Size + 6f, Size + 6f);
        // The radius is half the side, 156 / 2 = 78, which rounds the square into a circle
        // reaching 3 units past the 150-unit piece on each side.
        Widgets.Panel(ring, new Color(1f, 0.93f, 0.45f, 0.75f), (Size + 6f) / 2f, new Color(1f, 0.78f, 0.2f, 0.75f));
        Animator ringAnimator = ring.AddComponent<Animator>();
        ringAnimator.AddState(Motion.Idle(), isDefault: true);
        ringAnimator.AddState(Motion.Pulse("Pulse"));
        // One bool parameter drives both transitions: true leads to Pulse, false back to Idle. The
        // state name here must match the one given to Motion.Pulse above.
        ringAnimator.AddTransition(new AnimatorTransition(null, "Pulse", PoolManager.SHOW_INDICATOR_ANIMATION_PARAM_NAME, AnimatorCondition.BoolTrue));
        ringAnimator.AddTransition(new AnimatorTransition(null, "Idle", PoolManager.SHOW_INDICATOR_ANIMATION_PARAM_NAME, AnimatorCondition.BoolFalse));
        // The ring starts inactive, so it has to be activated through CircleIndicator before its
        // pulse can be seen.
        ring.SetActive(false);
        piece.CircleIndicator = ring;
        piece.IndicatorAC = ringAnimator;

        GameObject picture = scene.CreateObject("Item", go.Transform);
        picture.Transform.SizeDelta = PublicVariables.ORIGINAL_ITEM_SIZE;
        Image image = picture.AddComponent<Image>();
        image.PreserveAspect = true;
        piece.ThisItemsImage = image;

        GameObject money = scene.CreateObject("MoneyPopUp", go.Transform);
        money.Transform.SizeDelta = new Vector2(170f, 50f);
        money.Transform.AnchoredPosition = new Vector2(44f, -44f);
        // The pop-up lies over the piece, so it must not take the pointer from it. Alpha 0
        // together with the Hidden default state keeps it unseen until a money state plays.
        CanvasGroup moneyGroup = money.AddComponent<CanvasGroup>();
        moneyGroup.BlocksRaycasts = false;
        moneyGroup.Alpha = 0f;
        Animator moneyAnimator = money.AddComponent<Animator>();
        moneyAnimator.AddState(Motion.Hidden(), isDefault: true);
        moneyAnimator.AddState(Motion.MoneyPopUp("Money Pop Up"));
        moneyAnimator.AddState(Motion.MoneyPopUp("Money Pop Up X2"));
        piece.MoneyIndicationAnimator = moneyAnimator;
        // Coins are 30 wide and set 18 apart, so neighbours overlap by 12, and the middle one sits
        // 10 off the others' height.
        piece.Coin_1 = Coin(scene, money, "Coin_1", -70f, 2f);
        piece.Coin_2 = Coin(scene, money, "Coin_2", -52f, -8f);
        piece.Coin_3 = Coin(scene, money, "Coin_3", -34f, 2f);
        // The text starts at 62 and is 108 wide, ending exactly at the pop-up's width of 170.
        GameObject amount = Widgets.Node(scene, "MoneyPopUpText", money.Transform, 62f, 0f, 108f, 50f);
        piece.MoneyPopUpText = Widgets.Label(amount, "+0", 30f, Palette.Gold, TextAnchor.MiddleLeft, outline: true);
        return go;
    });

    public static Prefab DragImage() => new("DraggingClone", static (scene, parent) =>
    {
        GameObject go = scene.CreateObject("DraggingClone", parent);
        go.Transform.SizeDelta = new Vector2(Size, Size);
        DraggingClone clone = go.AddComponent<DraggingClone>();
        CanvasGroup group = go.AddComponent<CanvasGroup>();
        // The image is drawn under the pointer during a drag; if it blocked raycasts, it would
        // hide the drop target beneath it.
        group.BlocksRaycasts = false;
        clone.MyCanvasGroup = group;
        GameObject glow = scene.CreateObject("Glow", go.Transform);
        // 150 * 1.3 gives a 195-unit square.
        glow.Transform.SizeDelta = new Vector2(Size * 1.3f, Size * 1.3f);
        // The glow is the item's own outline, tinted warm and drawn larger behind it.
        Image glowImage = glow.AddComponent<Image>();
        glowImage.Color = new Color(1f, 0.92f, 0.45f, 0.6f);
        glowImage.RaycastTarget = false;
        clone.ItemOutterGlowSprite = glowImage;
        GameObject picture = scene.CreateObject("Item", go.Transform);
        picture.Transform.SizeDelta = PublicVariables.ORIGINAL_ITEM_SIZE;
        Image image = picture.AddComponent<Image>();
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
        // Core.Crate is qualified because the plain name Crate, used in an expression, would mean
        // this class's own method. The clips take their state names from the component's
        // constants, and each is both kept on the crate and added to its animator.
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
        // The crate itself is what the pointer hits, unlike the drag image.
        image.RaycastTarget = true;
        crate.MyImage = image;
        return go;
    });

    private static GameObject Coin(Scene scene, GameObject parent, string name, float x, float y)
    {
        GameObject coin = scene.CreateObject(name, parent.Transform);
        coin.Transform.SizeDelta = new Vector2(30f, 30f);
        coin.Transform.AnchoredPosition = new Vector2(x, y);
        Widgets.Picture(coin, "twemoji/coin");
        return coin;
    }
}
