using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Scene;
using Upmerge.Game.Core;

namespace Upmerge.Game.Ui;

/// <summary>
/// Keeps the board's best piece gently floating over its shadow: the piece of the highest tier
/// (on a tie, the one on the lowest tile number). When another piece becomes the best, the old one
/// settles back at once. A piece that is still popping finishes its pop first. Crates never float.
/// </summary>
public sealed class BestPieceBob : Component
{
    /// <summary>The name of the shadow under a piece's picture.</summary>
    public string ShadowName { get; set; } = "Shadow";

    /// <summary>The piece floating now, if any.</summary>
    public BlankItem? Current { get; private set; }

    protected override void LateUpdate()
    {
        // The float only shows: nothing the rules read waits on it.
        if (Scene.IsUnseen)
        {
            return;
        }
        BlankItem? best = FindBest();
        if (!ReferenceEquals(best, Current))
        {
            Settle(Current);
            Current = best;
        }
        if (Current?.GetComponent<Animator>() is { } animator && !animator.IsInState(BlankItem.BOB_STATE) && HasSettled(animator))
        {
            animator.Play(BlankItem.BOB_STATE);
        }
    }

    /// <summary>The piece of the highest tier on the board, the lowest tile number first; none on an empty board.</summary>
    public static BlankItem? FindBest()
    {
        if (PoolManager.SharedInstance is not { } pool)
        {
            return null;
        }
        List<TileScript> tiles = pool.TilesWithItems;
        BlankItem? best = null;
        int bestTile = int.MaxValue;
        for (int i = 0; i < tiles.Count; i++)
        {
            TileScript tile = tiles[i];
            if (tile.Piece is not { S_Item: not null } piece)
            {
                continue;
            }
            if (best == null || piece.CurrentTier > best.CurrentTier || (piece.CurrentTier == best.CurrentTier && tile.TileIndex < bestTile))
            {
                best = piece;
                bestTile = tile.TileIndex;
            }
        }
        return best;
    }

    /// <summary>Whether the piece's animator has no pop or other one-off state still running.</summary>
    private static bool HasSettled(Animator animator) =>
        animator.CurrentState is not { } state || state.Loop || animator.StateTime >= state.Length;

    /// <summary>Ends the float of a piece that is no longer the best: its picture and shadow go back to rest.</summary>
    private void Settle(BlankItem? piece)
    {
        if (piece == null)
        {
            return;
        }
        if (piece.GetComponent<Animator>() is { } animator && animator.IsInState(BlankItem.BOB_STATE))
        {
            animator.Play("Idle");
        }
        if (piece.ThisItemsImage is { } picture)
        {
            picture.Transform.AnchoredPosition = Vector2.Zero;
        }
        if (piece.GameObject.Find(ShadowName) is { } shadow)
        {
            shadow.Transform.LocalScale = Vector2.One;
        }
    }
}
