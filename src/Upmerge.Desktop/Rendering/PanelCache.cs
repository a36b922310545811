using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Rounded panels (anti-aliased edges, a vertical gradient, a soft shade at the bottom and a light rim
/// at the top, drawn by <see cref="PanelRasterizer"/>) kept in the texture atlas as their left half: the
/// rounded left end and a middle column that stretches to any width. A panel is its own mirror image left
/// to right, so the right end is the left end drawn flipped, and a panel takes about half the atlas it
/// would whole; one that grows sideways needs no new texture.
/// A panel taller than the atlas's free rows is kept as horizontal bands, each cut into the same slices.
/// A panel is drawn again only for a new height, corner radius or pair of colours.
/// </summary>
internal sealed class PanelCache
{
    /// <summary>
    /// Columns kept right of the left end: the middle column drawn and one on each side of the same colours,
    /// so linear filtering at the middle's edges and at the inner edge of either end reads the middle's colour.
    /// </summary>
    private const int MiddleColumns = 3;

    private readonly TextureAtlas _atlas;
    private readonly PanelRasterizer _rasterizer = new();
    private readonly Dictionary<PanelKey, AtlasBands> _panels = new();
    private int _generation;

    public PanelCache(TextureAtlas atlas) => _atlas = atlas;

    /// <summary>
    /// The panel's bands, <see cref="PanelKey.Radius"/> + 3 pixels wide: draw columns [0, r) of each as
    /// the left end and, mirrored, as the right end, and column r + 1 stretched as the middle.
    /// </summary>
    public AtlasBands Get(PanelKey key)
    {
        if (_generation != _atlas.Generation)
        {
            _panels.Clear();
            _generation = _atlas.Generation;
        }
        if (_panels.TryGetValue(key, out AtlasBands? region))
        {
            return region;
        }
        region = Draw(key);
        if (_generation != _atlas.Generation)
        {
            _panels.Clear();
            _generation = _atlas.Generation;
        }
        _panels[key] = region;
        return region;
    }

    /// <summary>The source columns of a panel band's two slices: the left end (also the right end, mirrored) and the middle column.</summary>
    public static (XnaRectangle End, XnaRectangle Middle) Slices(AtlasRegion region, int radius)
    {
        XnaRectangle b = region.Bounds;
        return (new XnaRectangle(b.X, b.Y, radius, b.Height), new XnaRectangle(b.X + radius + 1, b.Y, 1, b.Height));
    }

    private AtlasBands Draw(PanelKey key)
    {
        int h = Math.Max(1, key.Height);
        int kept = key.Radius + MiddleColumns;
        return _atlas.AddBanded(kept, h, _rasterizer.Draw((2 * key.Radius) + MiddleColumns, h, key.Radius, key.Top, key.Bottom, kept));
    }
}
