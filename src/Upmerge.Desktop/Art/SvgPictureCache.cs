using System.Diagnostics;
using Upmerge.Desktop.Rendering;

namespace Upmerge.Desktop.Art;

/// <summary>
/// The vendored SVG pictures, drawn on first use into the texture atlas at one of a few fixed sizes
/// (<see cref="SvgRasterizer.BucketSize"/>, at most <see cref="LargestSize"/>) and drawn scaled from
/// there, so a picture that is resized every frame makes a new region only when it outgrows its size.
/// Regions hold premultiplied alpha, which is what alpha blending expects. With the warmer's disk
/// cache, a picture drawn at an earlier start is read back from it (in the frame, while a few
/// milliseconds of it last; else by the warmer) instead of being drawn.
/// <see cref="Get"/> never throws for a bad picture: it warns once and answers null.
/// Use it from the game thread.
/// </summary>
internal sealed class SvgPictureCache
{
    /// <summary>The largest size kept in the atlas; larger pictures are drawn scaled up from it.</summary>
    public const int LargestSize = 512;

    private readonly TextureAtlas _atlas;
    /// <summary>Time a frame may spend reading pictures from the disk cache before it leaves the rest to the warmer.</summary>
    private static readonly TimeSpan CacheReadsPerFrame = TimeSpan.FromMilliseconds(4);

    private readonly PictureSource _source;
    private TimeSpan _cacheReads;
    /// <summary>Finished pictures moved into the atlas per frame, at most, so a burst of them spreads over frames.</summary>
    private const int CollectedPerFrame = 24;

    private readonly Dictionary<(string Name, int Size), AtlasRegion?> _regions = [];
    private readonly HashSet<(string Name, int Size)> _pending = [];
    private readonly Dictionary<string, RasterizedPicture> _sketches = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _packedSketches = new(StringComparer.Ordinal);
    private readonly PictureWarmer? _warmer;
    private int _generation;
    private int _standIns;

    /// <param name="atlas">The atlas the pictures are drawn into.</param>
    /// <param name="folder">The picture folder, holding the SVG files and manifest.json.</param>
    /// <param name="warn">Told once about each picture that cannot be found or drawn.</param>
    /// <param name="warmer">
    /// Draws pictures in the background: a size not drawn yet is then asked of it, and the picture is
    /// shown meanwhile at a size it already has. Without one (reproducible screenshots), every picture
    /// is drawn when first asked for.
    /// </param>
    public SvgPictureCache(TextureAtlas atlas, string folder, Action<string> warn, PictureWarmer? warmer = null)
    {
        _warmer = warmer;
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(warn);
        _atlas = atlas;
        _source = new PictureSource(new SvgRasterizer(folder, warn), warmer?.Cache);
    }

    /// <summary>Whether every picture asked for since the last <see cref="Collect"/> was given at the size asked for, not a stand-in.</summary>
    public bool FrameComplete => _standIns == 0;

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
        if (_warmer != null)
        {
            if (_cacheReads < CacheReadsPerFrame && ReadCached(nameOrFile, key.Item2) is { } cached)
            {
                return Store(key, cached);
            }
            if (StandIn(nameOrFile) is AtlasRegion standIn)
            {
                if (_regions.ContainsKey(key))
                {
                    // The sketch was the size asked for.
                    return standIn;
                }
                if (_pending.Add(key))
                {
                    _warmer.Request(nameOrFile, key.Item2);
                }
                _standIns++;
                return standIn;
            }
        }
        return Store(key, _source.Get(nameOrFile, key.Item2));
    }

    /// <summary>Moves pictures the warmer has finished into the atlas; call once a frame, before drawing.</summary>
    public void Collect()
    {
        _standIns = 0;
        _cacheReads = TimeSpan.Zero;
        if (_warmer == null)
        {
            return;
        }
        while (_warmer.TryTakePacked(out var packed))
        {
            _packedSketches[packed.Name] = packed.Entry;
        }
        for (int i = 0; i < CollectedPerFrame && _warmer.TryTake(out var done); i++)
        {
            var key = (done.Name, done.Size);
            // A picture the warmer could not draw is drawn (and reported) here when next asked for.
            if (done.Picture == null)
            {
                _pending.Remove(key);
            }
            else if (!_pending.Remove(key))
            {
                // Drawn ahead of any asking: kept aside, it goes into the atlas only if it is ever needed as a stand-in.
                _sketches[done.Name] = done.Picture;
            }
            else if (!_regions.ContainsKey(key))
            {
                Store(key, done.Picture);
            }
        }
    }

    /// <summary>
    /// What to show until the size asked for is drawn: the largest size held, else the early sketch
    /// (drawn, or as the disk cache stores it, unpacked now), else, while the frame's time for reading
    /// lasts, the sketch read from the disk cache.
    /// </summary>
    private AtlasRegion? StandIn(string name)
    {
        if (LargestHeld(name) is AtlasRegion held)
        {
            return held;
        }
        RasterizedPicture? sketch = _sketches.Remove(name, out RasterizedPicture? drawn) ? drawn
            : _packedSketches.Remove(name, out byte[]? entry) ? PictureDiskCache.Unpack(entry, PictureWarmer.FirstSize)
            : _cacheReads < CacheReadsPerFrame ? ReadCached(name, PictureWarmer.FirstSize)
            : null;
        return sketch == null ? null : Store((name, PictureWarmer.FirstSize), sketch);
    }

    /// <summary>The picture at the size from the disk cache, the time it took counted against the frame's reading.</summary>
    private RasterizedPicture? ReadCached(string name, int size)
    {
        long started = Stopwatch.GetTimestamp();
        RasterizedPicture? cached = _source.Cached(name, size);
        _cacheReads += Stopwatch.GetElapsedTime(started);
        return cached;
    }

    private AtlasRegion? LargestHeld(string name)
    {
        IReadOnlyList<int> sizes = SvgRasterizer.FixedSizes;
        for (int i = sizes.Count - 1; i >= 0; i--)
        {
            if (sizes[i] <= LargestSize && _regions.TryGetValue((name, sizes[i]), out AtlasRegion? held) && held != null)
            {
                return held;
            }
        }
        return null;
    }

    private AtlasRegion? Store((string Name, int Size) key, RasterizedPicture? picture)
    {
        if (_generation != _atlas.Generation)
        {
            _regions.Clear();
            _generation = _atlas.Generation;
        }
        AtlasRegion? region = picture == null ? null : _atlas.Add(picture.Width, picture.Height, picture.Rgba);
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
