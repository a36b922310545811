/*
 * Discards a dragged piece in two steps: the pointer entering the bin remembers the piece, then
 * the drop frees its tile, hides it under the pool's parent and refreshes the board's state.
 */
using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Core;

/// <summary>The bin in the clicker's place while a piece is dragged: a piece dropped on it is thrown away.</summary>
public sealed class BinScript : Component, IPointerEnterHandler, IDropHandler
{
    private BlankItem? _blankItemObject;

    /// <summary>
    /// Entering without a drag stores null, which makes OnDrop return early.
    /// </summary>
    public void OnPointerEnter(PointerEventData eventData) =>
        _blankItemObject = eventData.Dragging ? eventData.PointerDrag?.GetComponent<BlankItem>() : null;

    public void OnDrop(PointerEventData eventData)
    {
        BlankItem? piece = _blankItemObject;
        if (piece == null)
        {
            return;
        }
        // Forgotten once used, so another drop does nothing until a dragged piece enters again.
        _blankItemObject = null;
        piece.DraggingImageFromPool?.HideImage();
        TileScript? tile = piece.MyTileParent;
        if (tile != null)
        {
            tile.HideTierLabel();
            tile.ClearTile();
            tile.CannotCheckThisTile = false;
            tile.IsOccupied = false;
        }
        piece.IsBeingDragged = false;
        bool topTier = piece.CurrentTier == ItemTier.Tier15;
        piece.HideItem();
        if (topTier && GameManager.SharedInstance is { } gm)
        {
            gm.LifetimeThrownAwayTopTierItemCounter += 1;
        }
        PoolManager.SharedInstance?.UnHighlightItem();
        PoolManager.SharedInstance?.UpdateTileLists();
        // HideItem, unlike HideBlankItem, does not subtract the piece's income, so the total is
        // updated here after the piece has left its tile.
        TotalMoneyHandler.UpdateAllCoinsPerSecond();
    }
}
