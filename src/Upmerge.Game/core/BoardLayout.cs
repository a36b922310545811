using Upmerge.Engine.Scene;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// Where the board's 20 tiles sit: 4 columns by 5 rows, numbered left to right and top to bottom,
/// centred in the band between the top and the lower bar.
/// </summary>
public static class BoardLayout
{
    public const int Columns = 4;
    public const int Rows = 5;
    public const int TileCount = Columns * Rows;
    public const float TileSize = 165f;
    public const float Gap = 13f;
    public const float Top = 226f;

    public static float Width => (Columns * TileSize) + ((Columns - 1) * Gap);

    public static float Height => (Rows * TileSize) + ((Rows - 1) * Gap);

    public static float Left => (DesignSize.Width - Width) / 2f;

    /// <summary>Top-left corner of a tile (numbers 1 to 20) in design units.</summary>
    public static (float X, float Y) TileCorner(int tileNumber)
    {
        int index = tileNumber - 1;
        int column = index % Columns;
        int row = index / Columns;
        return (Left + (column * (TileSize + Gap)), Top + (row * (TileSize + Gap)));
    }
}
