using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Rounded panels (anti-aliased edges, a vertical gradient, a soft shade at the bottom and a light rim
/// at the top, drawn by <see cref="PanelRasterizer"/>) kept in the texture atlas as three slices: the two
/// rounded ends and a middle column that stretches to any width, so a panel that grows sideways needs no new texture.
/// A panel taller than the atlas's free rows is kept as horizontal bands, each cut into the same three slices.
/// A panel is drawn again only for a new height, corner radius or pair of colours.
/// </summary>
internal sealed class PanelCache
{
    /// <summary>Columns of the stretched middle: the column drawn and one on each side, of the same colours.</summary>
    private const int MiddleColumns = 3;

    private readonly TextureAtlas _atlas;
    private readonly PanelRasterizer _rasterizer = new();
    private readonly Dictionary<PanelKey, AtlasBands> _panels = new();
    private int _generation;

    public PanelCache(TextureAtlas atlas) => _atlas = atlas;

    /// <summary>
    /// The panel's bands, <see cref="PanelKey.Radius"/> × 2 + 3 pixels wide: draw columns [0, r) of each as
    /// the left end, column r + 1 stretched as the middle and the last r columns as the right end.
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

    /// <summary>The source columns of the three slices of a panel's band: left end, middle column, right end.</summary>
    public static (XnaRectangle Left, XnaRectangle Middle, XnaRectangle Right) Slices(AtlasRegion region, int radius)
    {
        XnaRectangle b = region.Bounds;
        return (new XnaRectangle(b.X, b.Y, radius, b.Height),
            new XnaRectangle(b.X + radius + 1, b.Y, 1, b.Height),
            new XnaRectangle(b.X + radius + MiddleColumns, b.Y, radius, b.Height));
    }

    private AtlasBands Draw(PanelKey key)
    {
        int h = Math.Max(1, key.Height);
        int w = (2 * key.Radius) + MiddleColumns;
        return _atlas.AddBanded(w, h, _rasterizer.Draw(w, h, key.Radius, key.Top, key.Bottom));
    }
}
