using Upmerge.Desktop.Rendering;

namespace Upmerge.Desktop.Art;

/// <summary>
/// The vendored SVG pictures, drawn on first use into the texture atlas at one of a few fixed sizes
/// (<see cref="SvgRasterizer.BucketSize"/>, at most <see cref="LargestSize"/>) and drawn scaled from
/// there, so a picture that is resized every frame makes a new region only when it outgrows its size.
/// Regions hold premultiplied alpha, which is what alpha blending expects.
/// <see cref="Get"/> never throws for a bad picture: it warns once and answers null.
/// Use it from the game thread.
/// </summary>
internal sealed class SvgPictureCache
{
    /// <summary>The largest size kept in the atlas; larger pictures are drawn scaled up from it.</summary>
    public const int LargestSize = 512;

    private readonly TextureAtlas _atlas;
    private readonly SvgRasterizer _rasterizer;
    private readonly Dictionary<(string Name, int Size), AtlasRegion?> _regions = [];
    private int _generation;

    /// <param name="atlas">The atlas the pictures are drawn into.</param>
    /// <param name="folder">The picture folder, holding the SVG files and manifest.json.</param>
    /// <param name="warn">Told once about each picture that cannot be found or drawn.</param>
    public SvgPictureCache(TextureAtlas atlas, string folder, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(warn);
        _atlas = atlas;
        _rasterizer = new SvgRasterizer(folder, warn);
    }

    /// <summary>
    /// The region of a picture, by friendly name ("paperclip") or file name ("1f4ce.svg"), at least
    /// <paramref name="pixelSize"/> pixels square (up to <see cref="LargestSize"/>); draw it scaled to
    /// the size wanted. Null when the picture cannot be had.
    /// </summary>
    public AtlasRegion? Get(string nameOrFile, int pixelSize)
    {
        ArgumentNullException.ThrowIfNull(nameOrFile);
        if (_generation != _atlas.Generation)
        {
            _regions.Clear();
            _generation = _atlas.Generation;
        }
        var key = (nameOrFile, Math.Min(LargestSize, SvgRasterizer.BucketSize(pixelSize)));
        if (_regions.TryGetValue(key, out AtlasRegion? region))
        {
            return region;
        }
        RasterizedPicture? picture = _rasterizer.Rasterize(nameOrFile, key.Item2);
        region = picture == null ? null : _atlas.Add(picture.Width, picture.Height, picture.Rgba);
        // Adding may have emptied the atlas: the regions kept so far are gone, this one is the first anew.
        if (_generation != _atlas.Generation)
        {
            _regions.Clear();
            _generation = _atlas.Generation;
        }
        _regions[key] = region;
        return region;
    }
}
