/*
 * Judges a drag while it hovers over the tile and carries the verdict out when the piece is
 * dropped. OnPointerEnter remembers the dragged and the standing piece and raises at most one of
 * three flags; OnDrop reads them and runs the move, the prestige screen or the merge;
 * OnPointerExit lowers them. A drop therefore has an effect only after a hover has set a flag.
 * Occupancy is a flag set by hand, apart from the child objects that Piece and CrateOnTile search,
 * so code that moves a piece must change both. A tap takes a separate path, which waits for the
 * unwrapping to play out.
 */
using System.Collections;
using HRX.Log;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Prestige;
using Upmerge.Game.Services;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Core;

/// <summary>
/// One board tile: locked, gift-wrapped or open; an open tile holds at most one piece or crate.
/// It shows its piece's tier label, opens on a tap when wrapped, and decides what a dropped piece
/// does: move here, merge, the top-tier case, or nothing.
/// </summary>
public sealed class TileScript : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IDropHandler
{
    /// <summary>The flash's animator state.</summary>
    public const string MERGE_FLASH_STATE = "Flash";

    /// <summary>
    /// Both references are captured on hover and used on drop, so they must survive until then;
    /// ClearTile lets go of them.
    /// </summary>
    private BlankItem? _draggedBlankItemScript;
    private BlankItem? _blankItemInChildTransform;
    /// <summary>
    /// This flag and the next two hold the hover's verdict. OnDrop tests them in the order move,
    /// prestige, merge, and with none raised the drop does nothing.
    /// </summary>
    private bool _isMergeable;
    private bool _isNewParent;
    private bool _isPrestigePopUp;
    private bool _wasActivated;
    private Animator? _myAnimator;

    /// <summary>
    /// Not derived from the children: whoever puts a piece here or takes one away has to set it,
    /// because OnPointerEnter trusts it to tell a move from a merge.
    /// </summary>
    public bool IsOccupied { get; set; }

    public bool IsTileUnlocked { get; set; }

    public int TileIndex { get; set; }

    public bool CannotCheckThisTile { get; set; }

    public bool TileBusy { get; set; }

    public Text? TierText { get; set; }

    public GameObject? TileWithTier { get; set; }

    public GameObject? TileGiftWrapped { get; set; }

    public bool CanUnwrap { get; set; }

    public GameObject? BoostTileImage { get; set; }

    public ScriptableItem? LinkedScriptableItem { get; set; }

    /// <summary>The light that flashes over the tile's ground under the new piece of a merge.</summary>
    public Animator? MergeFlash { get; set; }

    /// <summary>The piece standing on the tile, if any.</summary>
    public BlankItem? Piece => FindChild<BlankItem>();

    /// <summary>The crate standing on the tile, if any.</summary>
    public Crate? CrateOnTile => FindChild<Crate>();

    /// <summary>Flashes the tile's ground once.</summary>
    public void Flash()
    {
        if (MergeFlash != null)
        {
            MergeFlash.GameObject.SetActive(true);
            MergeFlash.Play(MERGE_FLASH_STATE);
        }
    }

    public void InitAsItem(ScriptableItem item)
    {
        CannotCheckThisTile = false;
        IsOccupied = true;
        LinkedScriptableItem = item;
        ShowTierLabel(item);
    }

    /// <summary>
    /// CannotCheckThisTile makes OnPointerEnter return early, so hovering over a crate raises no
    /// flag. InitAsItem lifts the block again.
    /// </summary>
    public void InitAsCrateItem(ScriptableItem? item)
    {
        IsOccupied = true;
        CannotCheckThisTile = true;
        LinkedScriptableItem = item;
    }

    /// <summary>Shows the tier badge with the item's number and band colour, above the piece.</summary>
    public void ShowTierLabel(ScriptableItem item)
    {
        if (TierText != null)
        {
            TierText.Content = ((int)item.Tier).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (TileWithTier != null)
        {
            TileWithTier.SetActive(true);
            // The badge goes last among the siblings, and the gift wrap is then moved behind it in
            // the list, so the final order is piece, badge, wrap. Swapping the two moves would put
            // the badge after the wrap.
            TileWithTier.Transform.SetAsLastSibling();
            if (TileWithTier.GetComponent<Image>() is { } badge)
            {
                badge.Color = SceneLayout.Palette.TierAccent((int)item.Tier);
            }
        }
        TileGiftWrapped?.Transform.SetAsLastSibling();
    }

    public void HideTierLabel() => TileWithTier?.SetActive(false);

    /// <summary>
    /// Forgets the drag but leaves IsOccupied and the three verdict flags as they are; callers
    /// reset those themselves.
    /// </summary>
    public void ClearTile()
    {
        TileBusy = false;
        _draggedBlankItemScript = null;
        _blankItemInChildTransform = null;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (LowerExtrasMenu.SharedInstance is { IsShown: true } menu)
        {
            menu.Show(false);
        }
        if (CanUnwrap && IsTileUnlocked)
        {
            StartRoutine(Unwrap());
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        // Taps and plain mouse movement also enter tiles, so nothing is judged unless an object is
        // being dragged over an open tile that may be checked.
        if (CanUnwrap || CannotCheckThisTile || !eventData.Dragging || eventData.PointerDrag == null)
        {
            return;
        }
        _draggedBlankItemScript = eventData.PointerDrag.GetComponent<BlankItem>();
        if (!IsOccupied)
        {
            // The dragged object may have no BlankItem at this point; MoveHere checks for that
            // before it moves anything.
            _isNewParent = true;
            return;
        }
        _blankItemInChildTransform = Piece;
        // A piece held over its own tile finds itself here, and must not be judged as merging with
        // itself.
        if (_blankItemInChildTransform == null || _draggedBlankItemScript == null || ReferenceEquals(_blankItemInChildTransform, _draggedBlankItemScript))
        {
            return;
        }
        ScriptableItem? standing = _blankItemInChildTransform.S_Item;
        ScriptableItem? dragged = _draggedBlankItemScript.S_Item;
        if (standing == null || dragged == null)
        {
            return;
        }
        // The top tier is tested first, so two Tier15 pieces lead to the prestige screen and never
        // to a merge. A Tier14 piece over a Tier15 one raises neither flag. Below the top, equal
        // Index values decide: 3 over 3 merges, 3 over 4 does not.
        if (standing.Tier == ItemTier.Tier15)
        {
            _isPrestigePopUp = dragged.Tier == ItemTier.Tier15;
        }
        else
        {
            _isMergeable = standing.Index == dragged.Index;
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        _isMergeable = false;
        _isNewParent = false;
        _isPrestigePopUp = false;
    }

    public void OnDrop(PointerEventData eventData)
    {
        PoolManager pool = PoolManager.SharedInstance!;
        // The crate is looked up again at the drop, since the flags only describe the tile as it
        // was when the pointer entered. Any crate here cancels the verdict.
        if (CrateOnTile != null)
        {
            _isMergeable = false;
            _isNewParent = false;
            _isPrestigePopUp = false;
            return;
        }
        if (_isNewParent)
        {
            MoveHere(pool);
        }
        else if (_isPrestigePopUp)
        {
            HRXDebug.Log("Nice Try, Prestige Buddy");
            PrestigeManager.SharedInstance?.OpenPrestigeScreen(0.8f);
            // Has to come before ClearTile, which drops the reference to the dragged piece.
            _draggedBlankItemScript?.DisableCanvasGroup(true);
            ClearTile();
            _isPrestigePopUp = false;
            if (GameManager.SharedInstance is { } gm)
            {
                gm.LifetimeMergedTopTierItemsCounter += 1;
            }
        }
        else if (_isMergeable)
        {
            Merge(pool);
        }
    }

    protected override void OnEnable()
    {
        // The wrap follows CanUnwrap on the first enabling only, so CanUnwrap must be set before
        // then; later enablings leave the wrap as it is.
        if (!_wasActivated)
        {
            _wasActivated = true;
            TileGiftWrapped?.SetActive(CanUnwrap);
        }
    }

    /// <summary>
    /// Looked up once, so TileGiftWrapped must be assigned before Awake. Otherwise the animator
    /// stays null and Unwrap falls back to its fixed wait.
    /// </summary>
    protected override void Awake() => _myAnimator = TileGiftWrapped?.GetComponent<Animator>();

    private void MoveHere(PoolManager pool)
    {
        BlankItem? piece = _draggedBlankItemScript;
        if (piece != null && piece.S_Item != null)
        {
            TileScript? old = piece.MyTileParent;
            if (old != null)
            {
                // The old tile is released before this one is marked occupied. If both are the
                // same tile, it still ends up occupied, and InitAsItem shows the label again.
                old.IsOccupied = false;
                old.HideTierLabel();
            }
            IsOccupied = true;
            piece.Transform.SetParent(Transform);
            piece.ResetColor(true);
            piece.MyTileParent = this;
            piece.RepositionItem();
            // Runs after the piece has become a child, so that ShowTierLabel can place the badge
            // behind it in the sibling order.
            InitAsItem(piece.S_Item);
        }
        pool.UnHighlightItem();
        // The lists are refreshed once both tiles have their new occupancy.
        pool.UpdateTileLists();
        ClearTile();
        _isNewParent = false;
        AudioManager.Instance?.PlaySFX(SoundNames.PutBackItem);
    }

    private void Merge(PoolManager pool)
    {
        bool prestiged = PrestigeManager.IsPrestiged;
        BlankItem? dragged = _draggedBlankItemScript;
        if (dragged == null)
        {
            if (prestiged)
            {
                return;
            }
            HRXDebug.LogWarning("Dragged Item Null");
        }
        else
        {
            if (prestiged)
            {
                dragged.DraggingImageFromPool?.HideImage();
            }
            TileScript? old = dragged.MyTileParent;
            if (old != null)
            {
                // The source tile is freed and its piece hidden before UpdateTileLists runs, so
                // the refresh does not see the tile as still taken.
                old.IsOccupied = false;
                old.HideTierLabel();
            }
            dragged.HideBlankItem();
            old?.ClearTile();
        }
        pool.UpdateTileLists();
        pool.UnHighlightItem();
        BlankItem? standing = _blankItemInChildTransform;
        if (standing != null && standing.S_Item != null)
        {
            // Counted before the merge call, on the item the piece carries at that moment.
            standing.S_Item.NumberOfTimesMerged += 1;
            if (prestiged)
            {
                standing.PrestigeMerge();
            }
            else
            {
                standing.Merged();
            }
            // S_Item is read afresh because the merge call may have changed it; the badge must
            // show the tier the piece has now.
            if (TierText != null && standing.S_Item != null)
            {
                TierText.Content = ((int)standing.S_Item.Tier).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            Particles_Manager.SharedInstance?.SpawnParticles(ParticlesType.MergeFX, standing.Transform);
        }
        AudioManager.Instance?.PlaySFX(SoundNames.MergeItem);
        if (GameManager.SharedInstance is { } gm)
        {
            gm.LifeTimeMergeCount += 1;
        }
        ClearTile();
        _isMergeable = false;
    }

    private IEnumerator Unwrap()
    {
        // Lowered before the wait, so a second tap during the animation does not start another
        // unwrapping.
        CanUnwrap = false;
        // The wait used when the animator or the clip is missing; otherwise the clip's own length
        // replaces it, so the wrap disappears as the animation ends.
        float length = 0.45f;
        if (_myAnimator != null && PoolManager.SharedInstance?.TileUnWrapClip is { } clip)
        {
            _myAnimator.Play(clip.Name);
            length = clip.Length;
        }
        yield return new Engine.Timing.WaitForSeconds(length);
        TileGiftWrapped?.SetActive(false);
        PoolManager.SharedInstance?.UpdateTileLists();
        GameManager.SharedInstance?.UnlockTileStatus(TileIndex, false);
    }

    /// <summary>
    /// Searches direct children in sibling order and returns the first match, or null. Inactive
    /// children are skipped, so a hidden piece does not count as standing here. The search runs on
    /// each read of Piece or CrateOnTile.
    /// </summary>
    private T? FindChild<T>() where T : Component
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            GameObject child = Transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
