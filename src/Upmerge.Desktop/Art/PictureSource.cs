namespace Upmerge.Desktop.Art;

/// <summary>
/// Where pictures come from: the disk cache when a picture was drawn at that size before, else the
/// rasterizer (whose result is then kept in the cache). Without a cache it only draws. Use one
/// instance from one thread (the rasterizer is not thread-safe); instances may share a cache.
/// </summary>
internal sealed class PictureSource
{
    private readonly SvgRasterizer _rasterizer;
    private readonly PictureDiskCache? _cache;

    public PictureSource(SvgRasterizer rasterizer, PictureDiskCache? cache)
    {
        _rasterizer = rasterizer;
        _cache = cache;
    }

    public SvgRasterizer Rasterizer => _rasterizer;

    /// <summary>The picture at the size if the cache holds it, else null (nothing is drawn).</summary>
    public RasterizedPicture? Cached(string nameOrFile, int size) =>
        _cache != null && _rasterizer.ResolvePath(nameOrFile) is { } path ? _cache.TryLoad(Path.GetFileName(path), size) : null;

    /// <summary>The stored bytes of the picture's cache entry at the size, not yet unpacked (see <see cref="PictureDiskCache.TryLoadEntry"/>); null when there is none.</summary>
    public byte[]? CachedEntry(string nameOrFile, int size) =>
        _cache != null && _rasterizer.ResolvePath(nameOrFile) is { } path ? _cache.TryLoadEntry(Path.GetFileName(path), size) : null;

    /// <summary>The picture at the size, from the cache or drawn (see <see cref="SvgRasterizer.Rasterize"/>); null when it cannot be had.</summary>
    public RasterizedPicture? Get(string nameOrFile, int size)
    {
        if (Cached(nameOrFile, size) is { } cached)
        {
            return cached;
        }
        RasterizedPicture? drawn = _rasterizer.Rasterize(nameOrFile, size);
        // A size past the largest drawn comes out smaller: not kept under the size asked for.
        if (drawn != null && drawn.Width == size && _cache != null && _rasterizer.ResolvePath(nameOrFile) is { } path)
        {
            _cache.Store(Path.GetFileName(path), size, drawn);
        }
        return drawn;
    }
}
