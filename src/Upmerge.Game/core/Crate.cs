/*
 * Runs a reusable crate from its landing on a tile to its return to the parking place. Init binds
 * it to a tile, a kind and an item, and OnPointerClick accepts one tap and calls ReplaceWithItem,
 * unless a gift goes to the ImproveGift pop-up first. The Open routine then plays the kind's clip,
 * waits for it, has the PoolManager put the piece on the tile and calls HideBox. CurrentCrateState
 * selects the picture, sound and clip along the way.
 */
using System.Collections;
using System.Numerics;
using HRX.Log;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Services;
using Upmerge.Game.Shop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Core;

/// <summary>A box, gift or shop package on a tile; a tap plays its opening and leaves a piece of the item it holds.</summary>
public sealed class Crate : Component, IPointerClickHandler
{
    public const string BOX_OPEN_ANIMATION_NAME = "BoxOpenAnimation";
    public const string SHOP_BOX_OPEN_ANIMATION_NAME = "ShopBoxOpen";
    public const string GIFT_OPEN_ANIMATION_NAME = "GiftOpenAnimation";
    public const string GIFT_OPEN_STATE_NAME = "GiftOpen";

    /// <summary>
    /// Set by Init for each use; it has an effect only on crates of kind Gift, the one case that
    /// asks for the pop-up.
    /// </summary>
    private bool _canUpgradeItem;

    /// <summary>
    /// Read by Open after the clip has played, so a change made before then decides which piece
    /// appears.
    /// </summary>
    public Items CurrentItem { get; set; }

    public CrateState CurrentCrateState { get; set; }

    /// <summary>
    /// Init switches it on and the first tap switches it off, which limits the crate to one tap per
    /// use.
    /// </summary>
    public bool ClickToOpen { get; set; }

    /// <summary>The tile the crate stands on; none while it waits in the pool.</summary>
    [Optional]
    public TileScript? TileScriptRef { get; set; }

    /// <summary>
    /// Open plays a clip by its name and waits for its length, so each of the three clips must also
    /// be a state of the crate's animator.
    /// </summary>
    public AnimatorState? OpenBoxClip { get; set; }

    public AnimatorState? ShopBoxClip { get; set; }

    public AnimatorState? GiftClip { get; set; }

    public Animator? OpenBoxAnimatorAC { get; set; }

    public Sprite? BoxImage { get; set; }

    public Sprite? ShopBoxImage { get; set; }

    public Sprite? GiftImage { get; set; }

    public Image? MyImage { get; set; }

    public bool ShouldShowUpgradeGiftPopup => AdsManager.AreImproveGiftAdsAvailable && _canUpgradeItem;

    /// <summary>
    /// Sets up the crate afresh, since a reused one still carries its last tile, item and look.
    /// Calling it again also makes the crate respond to taps again.
    /// </summary>
    public void Init(TileScript tile, CrateState kind, Items item, bool canUpgradeItem)
    {
        CurrentItem = item;
        CurrentCrateState = kind;
        ClickToOpen = true;
        _canUpgradeItem = canUpgradeItem;
        // The parent comes first, because the anchors and the position below are relative to the
        // tile.
        Transform.SetParent(tile.Transform);
        Transform.AnchorMin = new Vector2(0.5f, 0.5f);
        Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        Transform.LocalScale = Vector2.One;
        Transform.LocalRotation = 0f;
        Transform.AnchoredPosition = PublicVariables.POSITION_IN_PARENT;
        if (MyImage != null)
        {
            // The scale is 150 / 225, or two thirds, so a side of 225 would become 150.
            MyImage.Transform.SizeDelta = PublicVariables.BOX_DEFAULT_SIZE * (BoardScale);
        }
        TileScriptRef = tile;
        tile.InitAsCrateItem(ScriptablesList.SharedInstance?.GetScriptableItem(item));
        Sprite? picture;
        switch (kind)
        {
            case CrateState.Box:
                picture = BoxImage;
                break;
            case CrateState.Gift:
            case CrateState.UpgradedGift:
                picture = GiftImage;
                break;
            case CrateState.ShopBox:
                picture = ShopBoxImage;
                break;
            default:
                picture = BoxImage;
                HRXDebug.LogWarningFormat("Tier {0} is not supported. Using box for now.", kind);
                break;
        }
        if (MyImage != null)
        {
            MyImage.Sprite = picture;
        }
        // The crate starts at full size and opaque, whatever state it was parked in.
        Transform.LocalScale = Vector2.One;
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 1f;
        }
        // Activated before the landing animation is started, as HideBox left a reused crate
        // inactive.
        GameObject.SetActive(true);
        OpenBoxAnimatorAC?.Play("Land");
    }

    /// <summary>
    /// Moves the crate off the tile before switching it off, so that no parked crate remains among
    /// the tile's children. Without a parking place it is only switched off.
    /// </summary>
    public void HideBox()
    {
        if (PoolManager.SharedInstance?.BoxLocationAfterDeactivation is { } parking)
        {
            Transform.SetParent(parking);
            Transform.Position = parking.Position;
        }
        GameObject.SetActive(false);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!ClickToOpen)
        {
            return;
        }
        // Cleared before anything else happens. A second tap during the opening would start Open
        // again and ask for a second piece.
        ClickToOpen = false;
        if (LowerExtrasMenu.SharedInstance is { IsShown: true } menu)
        {
            menu.Show(false);
        }
        switch (CurrentCrateState)
        {
            case CrateState.Box:
            case CrateState.UpgradedGift:
            case CrateState.ShopBox:
                ReplaceWithItem();
                break;
            case CrateState.Gift:
                // In this branch the crate stays closed and hands itself to the pop-up before that
                // is shown. Taps on it remain ignored, since ClickToOpen is already off.
                if (ShouldShowUpgradeGiftPopup)
                {
                    AudioManager.Instance?.PlaySFX(SoundNames.ShiwshDowelRod);
                    if (TileScriptRef != null)
                    {
                        TileScriptRef.CannotCheckThisTile = false;
                    }
                    ImproveGift.SharedInstance?.SetGiftInfo(this);
                    ImproveGift.SharedInstance?.Show();
                }
                else
                {
                    ReplaceWithItem();
                }
                // Counts the tap on a gift, whether it opens at once or leads to the pop-up. An
                // UpgradedGift takes the other case and is not counted here.
                if (GameManager.SharedInstance is { } gm)
                {
                    gm.LifetimeGiftUnwrapCounter += 1;
                }
                break;
            default:
                // A kind with no rule of its own still opens, at once: left closed, the crate would block its tile for good.
                HRXDebug.LogWarningFormat("State: {0} is not supported yet.", CurrentCrateState);
                ReplaceWithItem();
                break;
        }
    }

    /// <summary>Plays the opening and puts a piece of the crate's item on its tile.</summary>
    public void ReplaceWithItem()
    {
        StartRoutine(Open());
        // The hand goes as soon as the opening starts; this line does not wait for the routine to
        // finish.
        GameManager.SharedInstance?.HandDirection?.SetActive(false);
    }

    /// <summary>
    /// Looks for an animator on the same object only if none was assigned before.
    /// </summary>
    protected override void Awake() => OpenBoxAnimatorAC ??= GetComponent<Animator>();

    /// <summary>Pieces are laid out at the board's tile size; crates keep their picture in step with it.</summary>
    private static float BoardScale => 150f / 225f;

    /// <summary>
    /// Works in the order effect, sound, clip, piece, parking. A kind without a clip skips the
    /// wait, so its piece appears right away.
    /// </summary>
    private IEnumerator Open()
    {
        Particles_Manager.SharedInstance?.SpawnOpenBoxFX(Transform);
        if (TileScriptRef != null)
        {
            TileScriptRef.CannotCheckThisTile = false;
        }
        AnimatorState? clip;
        switch (CurrentCrateState)
        {
            case CrateState.Box:
                AudioManager.Instance?.PlaySFX(SoundNames.OpenBoxFastSoundFX);
                clip = OpenBoxClip;
                break;
            case CrateState.Gift:
            case CrateState.UpgradedGift:
                AudioManager.Instance?.PlaySFX(SoundNames.OpenBoxSoundFX);
                clip = GiftClip;
                break;
            case CrateState.ShopBox:
                AudioManager.Instance?.PlaySFX(SoundNames.OpenBoxFastSoundFX);
                clip = ShopBoxClip;
                break;
            default:
                HRXDebug.LogWarningFormat("State: {0} is not supported yet.", CurrentCrateState);
                clip = null;
                break;
        }
        if (clip != null)
        {
            OpenBoxAnimatorAC?.Play(clip.Name);
            // Waits for the whole clip, because HideBox would otherwise cut the opening short.
            yield return new WaitForSeconds(clip.Length);
        }
        // The piece is requested just before the crate is parked, with no wait between the two. A
        // crate without a tile is parked and leaves no piece.
        if (TileScriptRef != null)
        {
            PoolManager.SharedInstance?.AddTierItemOnLocation(TileScriptRef, CurrentItem, false);
        }
        HideBox();
    }
}
