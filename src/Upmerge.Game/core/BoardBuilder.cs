/*
 * Assembles the board's node tree and returns the PoolManager that sits on it. Build makes the
 * panel and an inactive parking node, gives the pool its templates and parking places, then calls
 * Tile once per tile number and sorts the results into the pool's two tile lists. Tile creates a
 * tile with its overlays (flash, badge, boost tint, gift wrap), leaves those overlays inactive and
 * stores them on the TileScript, which needs them at run time.
 */
using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>Builds the board: its panel, the 20 tiles with badge and gift wrap, the pools' parking places and the board's effects.</summary>
public static class BoardBuilder
{
    /// <summary>
    /// The panel reaches 14 units beyond the tile grid on each side, so its origin lies that far up
    /// and left of the first tile; Tile adds the margin back when it places a tile inside the
    /// panel.
    /// </summary>
    private const float Margin = 14f;

    /// <summary>The tier badge: its side and its distance from the tile's upper left corner.</summary>
    public const float BadgeSize = 38f;

    public const float BadgeInset = 5f;

    /// <summary>
    /// The gamePlayLayer becomes the place where drag images wait after use; pieces and crates go
    /// to the hidden parking node instead.
    /// </summary>
    public static PoolManager Build(Scene scene, RectTransform gamePlayLayer)
    {
        GameObject board = Widgets.Node(scene, "Board", null, BoardLayout.Left - Margin, BoardLayout.Top - Margin, BoardLayout.Width + (2 * Margin), BoardLayout.Height + (2 * Margin));
        Widgets.Panel(board, Palette.BoardGround, 34f);
        GameObject parking = scene.CreateObject("Pool Parking", null);
        parking.Transform.SetRect(-1000f, -1000f, 10f, 10f);
        parking.SetActive(false);

        // The unwrap state must be set before the loop below, because the pool and the wrap
        // animator of each tile are given this same object.
        PoolManager pool = board.AddComponent<PoolManager>();
        pool.ItemLocationAfterDeactivation = parking.Transform;
        pool.ImageDraggingLocationAfterDeactivations = gamePlayLayer;
        pool.BoxLocationAfterDeactivation = parking.Transform;
        pool.BlankItemPrefab = PieceTemplates.Piece();
        pool.DraggableImagePrefab = PieceTemplates.DragImage();
        pool.BoxPrefab = PieceTemplates.Crate();
        pool.TileUnWrapClip = Motion.Unwrap("TileUnWrap");
        board.AddComponent<BestPieceBob>().ShadowName = PieceTemplates.ShadowNodeName;

        // Numbers start at 1, as BoardLayout.TileCorner expects; it subtracts one to get the grid
        // index.
        for (int number = 1; number <= BoardLayout.TileCount; number++)
        {
            TileScript tile = Tile(scene, board, number, pool.TileUnWrapClip);
            (number <= PublicVariables.NumberOfInitialTiles ? pool.DefaultTilesToStartWith : pool.RestOfTiles).Add(tile);
            // Tiles beyond the first ten start hidden; a new save or the restore shows them.
            tile.GameObject.SetActive(number <= PublicVariables.NumberOfInitialTiles);
        }
        return pool;
    }

    private static TileScript Tile(Scene scene, GameObject board, int number, AnimatorState unwrap)
    {
        (float x, float y) = BoardLayout.TileCorner(number);
        // TileCorner answers in design units while the node is placed inside the board, so the
        // board's origin is taken off. Tile 6 has column 1 and row 1, which gives 1 * (165 + 13) +
        // 14 = 192 for both x and y.
        GameObject go = Widgets.Node(scene, "Tile " + number, board.Transform, x - BoardLayout.Left + Margin, y - BoardLayout.Top + Margin, BoardLayout.TileSize, BoardLayout.TileSize);
        Widgets.Panel(go, Palette.TileOpen, 28f, Palette.TileOpenShade, raycast: true);
        TileScript tile = go.AddComponent<TileScript>();

        GameObject flash = Widgets.Node(scene, "MergeFlash", go.Transform, 0f, 0f, BoardLayout.TileSize, BoardLayout.TileSize);
        Widgets.Panel(flash, new Color(1f, 1f, 0.93f, 1f), 28f, new Color(1f, 0.86f, 0.45f, 1f));
        // The flash covers the whole tile, so it must let pointer input through to the tile below
        // it.
        flash.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Animator flashAnimator = flash.AddComponent<Animator>();
        flashAnimator.AddState(Motion.Idle(), isDefault: true);
        // The state carries the name TileScript.MERGE_FLASH_STATE, so a rename belongs in that
        // constant and not here.
        flashAnimator.AddState(Motion.Flash(TileScript.MERGE_FLASH_STATE));
        flashAnimator.AddState(Motion.Off());
        // Put away between flashes, so that twenty idle flashes cost nothing a frame.
        flash.SetActive(false);
        tile.MergeFlash = flashAnimator;

        // The tier badge sits in the tile's corner, clear of the inset picture; the tile draws it over its piece.
        GameObject badge = Widgets.Node(scene, "TileWithTier", go.Transform, BadgeInset, BadgeInset, BadgeSize, BadgeSize);
        // Half the side as corner radius, 19 for a side of 38, makes the square panel round.
        Widgets.Panel(badge, Palette.Badge, BadgeSize / 2f);
        badge.AddComponent<Outline>().EffectColor = new Color(1f, 1f, 1f, 0.9f);
        // The label is 2 units shorter than the badge, which lifts its centred text one unit above
        // the badge's middle.
        GameObject tier = Widgets.Node(scene, "TierText", badge.Transform, 0f, 0f, BadgeSize, BadgeSize - 2f);
        tile.TierText = Widgets.Label(tier, "1", 22f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        badge.SetActive(false);
        tile.TileWithTier = badge;

        GameObject boost = Widgets.Node(scene, "BoostTileImage", go.Transform, 0f, 0f, BoardLayout.TileSize, BoardLayout.TileSize);
        Widgets.Panel(boost, new Color(1f, 0.95f, 0.6f, 0.18f), 28f);
        boost.SetActive(false);
        tile.BoostTileImage = boost;

        GameObject wrap = Widgets.Node(scene, "TileGiftWrapped", go.Transform, 0f, 0f, BoardLayout.TileSize, BoardLayout.TileSize);
        Widgets.Panel(wrap, Palette.TileWrap, 28f, Palette.TileWrapShade);
        wrap.AddComponent<CanvasGroup>();
        // Both ribbon bands are 26 wide and start 13 before the centre: 82.5 - 13 = 69.5. The bow,
        // 72 wide, is centred across but sits 4 units above the middle.
        Widgets.Panel(Widgets.Node(scene, "RibbonDown", wrap.Transform, (BoardLayout.TileSize / 2f) - 13f, 0f, 26f, BoardLayout.TileSize), Palette.Ribbon, 6f);
        Widgets.Panel(Widgets.Node(scene, "RibbonAcross", wrap.Transform, 0f, (BoardLayout.TileSize / 2f) - 13f, BoardLayout.TileSize, 26f), Palette.Ribbon, 6f);
        Widgets.Picture(Widgets.Node(scene, "Bow", wrap.Transform, (BoardLayout.TileSize / 2f) - 36f, (BoardLayout.TileSize / 2f) - 40f, 72f, 72f), "twemoji/ribbon");
        Animator animator = wrap.AddComponent<Animator>();
        animator.AddState(Motion.Idle(), isDefault: true);
        animator.AddState(unwrap);
        wrap.SetActive(false);
        tile.TileGiftWrapped = wrap;
        return tile;
    }
}
