using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Pages of one texture each (2048 × 672, 5.25 MiB) that hold every picture and panel side by side, so a
/// sprite batch draws many of them in one call. Regions are packed along a skyline (<see cref="SkylinePacker"/>)
/// with a pixel of clear space around each, so linear filtering never reads a neighbour. The first page
/// keeps its lowest <see cref="GlyphRows"/> rows for the font's glyphs, which the font system packs itself;
/// later pages are all regions'. A page is added only when the ones there are full, and a page never
/// grows nor is read back. A panel taller than the free rows left (<see cref="AddBanded"/>) is cut into
/// horizontal bands stored wherever each fits, so a tall panel fills the gaps of the pages there rather
/// than opening a page of its own. When every page is full, the atlas starts over empty and its owners
/// draw their regions again.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageWidth = 2048;

    /// <summary>
    /// Rows of a page: the first 31 s of a new game (regions of about 350 rows' area, which pack into
    /// 404 rows) and the busy board (about 165) fit the first page's rows above the glyphs, with some to spare.
    /// </summary>
    public const int PageRows = 672;

    /// <summary>
    /// Rows of the first page left to the font's glyphs: every screen opened takes 187–200 of them in English,
    /// French, Spanish and Italian (Arabic's joined forms take more, and go on in a texture of the font system's own).
    /// </summary>
    public const int GlyphRows = 224;

    /// <summary>
    /// Pages held before the atlas empties itself: 448 + 8 × 672 rows of regions, as many as
    /// the 704 + 5 × 1024 of the six taller pages it replaced.
    /// </summary>
    public const int MaxPages = 9;

    /// <summary>The fewest rows of a region cut off as a band; a smaller gap is left to smaller regions.</summary>
    public const int MinBandRows = 64;

    private const int Padding = 1;

    private readonly GraphicsDevice _device;
    private readonly List<Page> _pages = [];
    private int _current;

    public TextureAtlas(GraphicsDevice device)
    {
        _device = device;
        _pages.Add(new Page(new Texture2D(device, PageWidth, PageRows, false, SurfaceFormat.Color), PageRows - GlyphRows));
    }

    /// <summary>The first page, which the font system also draws its glyphs into.</summary>
    public Texture2D FirstPage => _pages[0].Texture;

    /// <summary>The space of the first page taken by pictures and panels, out of the font system's reach.</summary>
    public static XnaRectangle ReservedForRegions => new(0, 0, PageWidth, PageRows - GlyphRows);

    /// <summary>The tallest region stored whole on any page (the first page's rows above the glyphs, less the clear border).</summary>
    public static int TallestWhole => PageRows - GlyphRows - (2 * Padding);

    /// <summary>Counts the times the atlas was emptied; an owner whose count is behind draws its regions again.</summary>
    public int Generation { get; private set; }

    /// <summary>The pages made so far.</summary>
    public int PageCount => _pages.Count;

    /// <summary>Copies premultiplied RGBA pixels (width × height × 4 bytes) into a free place, whole, and answers where.</summary>
    public AtlasRegion Add(int width, int height, byte[] rgba)
    {
        if (width + (2 * Padding) > PageWidth || height > TallestWhole)
        {
            throw new ArgumentException($"A region of {width} × {height} is larger than an atlas page's free rows.", nameof(width));
        }
        XnaRectangle? place = _pages[_current].Place(width + (2 * Padding), height + (2 * Padding));
        while (place == null)
        {
            NextPage();
            place = _pages[_current].Place(width + (2 * Padding), height + (2 * Padding));
        }
        var bounds = new XnaRectangle(place.Value.X + Padding, place.Value.Y + Padding, width, height);
        Texture2D texture = _pages[_current].Texture;
        texture.SetData(0, bounds, rgba, 0, width * height * 4);
        return new AtlasRegion(texture, bounds);
    }

    /// <summary>
    /// Copies premultiplied RGBA pixels (width × height × 4 bytes) in as one region where it fits the
    /// current page whole, else as bands of rows, each placed in the tallest gap left and the rest on
    /// later pages. Each band also stores the row above and below its own rows where it was cut, so
    /// linear filtering at the cut reads the same neighbour as it would in the whole region.
    /// </summary>
    public AtlasBands AddBanded(int width, int height, byte[] rgba)
    {
        if (width + (2 * Padding) > PageWidth || height < 1)
        {
            throw new ArgumentException($"A region of {width} × {height} cannot be stored in an atlas page.", nameof(width));
        }
        var bands = new List<AtlasBand>(1);
        int start = Generation;
        int seen = Generation;
        int row = 0;
        while (row < height)
        {
            // A band after the first also holds the row above its own; one cut short holds the row below.
            int above = row == 0 ? 0 : 1;
            int rest = height - row;
            Page page = _pages[_current];
            XnaRectangle? place = page.Place(width + (2 * Padding), above + rest + (2 * Padding));
            int own = rest;
            if (place == null && rest > MinBandRows)
            {
                place = page.PlaceTallest(width + (2 * Padding), above + MinBandRows + 1 + (2 * Padding));
                own = place is { } gap ? gap.Height - (2 * Padding) - above - 1 : 0;
            }
            if (place == null)
            {
                NextPage();
                if (seen != Generation)
                {
                    // The atlas emptied itself under the bands placed so far: the region starts again.
                    if (Generation - start > 1)
                    {
                        throw new ArgumentException($"A region of {width} × {height} is larger than the whole atlas.", nameof(height));
                    }
                    seen = Generation;
                    bands.Clear();
                    row = 0;
                }
                continue;
            }
            int below = row + own < height ? 1 : 0;
            var stored = new XnaRectangle(place.Value.X + Padding, place.Value.Y + Padding, width, above + own + below);
            page.Texture.SetData(0, stored, rgba, (row - above) * width * 4, stored.Width * stored.Height * 4);
            bands.Add(new AtlasBand(new AtlasRegion(page.Texture, new XnaRectangle(stored.X, stored.Y + above, width, own)), row));
            row += own;
        }
        return new AtlasBands(width, height, [.. bands]);
    }

    public void Dispose()
    {
        foreach (Page page in _pages)
        {
            page.Texture.Dispose();
        }
        _pages.Clear();
    }

    /// <summary>Moves on to the next page: one made before, else a new one while there may be more, else the atlas starts over.</summary>
    private void NextPage()
    {
        if (_current + 1 < _pages.Count)
        {
            _current++;
        }
        else if (_pages.Count < MaxPages)
        {
            _pages.Add(new Page(new Texture2D(_device, PageWidth, PageRows, false, SurfaceFormat.Color), PageRows));
            _current = _pages.Count - 1;
        }
        else
        {
            Empty();
        }
    }

    /// <summary>Forgets every region (the glyphs stay); owners notice through <see cref="Generation"/>.</summary>
    private void Empty()
    {
        foreach (Page page in _pages)
        {
            page.Clear();
        }
        _current = 0;
        Generation++;
    }

    /// <summary>One texture and the packer of its rows above <c>usableRows</c>.</summary>
    private sealed class Page(Texture2D texture, int usableRows)
    {
        private readonly SkylinePacker _packer = new(PageWidth, usableRows);

        public Texture2D Texture { get; } = texture;

        public XnaRectangle? Place(int width, int height) => _packer.Place(width, height);

        public XnaRectangle? PlaceTallest(int width, int minHeight) => _packer.PlaceTallest(width, minHeight);

        public void Clear() => _packer.Clear();
    }
}
