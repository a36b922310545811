using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Pages of one large texture each that hold every picture and panel side by side, so a sprite batch
/// draws many of them in one call. Regions are packed on shelves (rows as tall as their tallest
/// region) with a pixel of clear space around each, so linear filtering never reads a neighbour.
/// The first page keeps its lowest rows for the font's glyphs, which the font system packs itself.
/// When every page is full, the atlas starts over empty and its owners draw their regions again.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>Rows of the first page left to the font's glyphs.</summary>
    public const int GlyphRows = 640;

    private const int MaxPages = 3;
    private const int Padding = 1;
    private const int TallShelf = 256;

    private readonly GraphicsDevice _device;
    private readonly List<Page> _pages = [];
    private int _current;

    public TextureAtlas(GraphicsDevice device)
    {
        _device = device;
        _pages.Add(new Page(new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color), PageSize - GlyphRows));
    }

    /// <summary>The first page, which the font system also draws its glyphs into.</summary>
    public Texture2D FirstPage => _pages[0].Texture;

    /// <summary>The space of the first page taken by pictures and panels, out of the font system's reach.</summary>
    public static XnaRectangle ReservedForRegions => new(0, 0, PageSize, PageSize - GlyphRows);

    /// <summary>Counts the times the atlas was emptied; an owner whose count is behind draws its regions again.</summary>
    public int Generation { get; private set; }

    /// <summary>Copies premultiplied RGBA pixels (width × height × 4 bytes) into a free place and answers where.</summary>
    public AtlasRegion Add(int width, int height, byte[] rgba)
    {
        if (width + (2 * Padding) > PageSize || height + (2 * Padding) > PageSize - GlyphRows)
        {
            throw new ArgumentException("A region larger than an atlas page's free half.", nameof(width));
        }
        XnaRectangle? place = _pages[_current].Place(width + (2 * Padding), height + (2 * Padding));
        while (place == null)
        {
            if (_current + 1 < _pages.Count)
            {
                _current++;
            }
            else if (_pages.Count < MaxPages)
            {
                _pages.Add(new Page(new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color), PageSize));
                _current = _pages.Count - 1;
            }
            else
            {
                Empty();
            }
            place = _pages[_current].Place(width + (2 * Padding), height + (2 * Padding));
        }
        var bounds = new XnaRectangle(place.Value.X + Padding, place.Value.Y + Padding, width, height);
        Texture2D texture = _pages[_current].Texture;
        texture.SetData(0, bounds, rgba, 0, width * height * 4);
        return new AtlasRegion(texture, bounds);
    }

    public void Dispose()
    {
        foreach (Page page in _pages)
        {
            page.Texture.Dispose();
        }
        _pages.Clear();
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

    /// <summary>One texture and its shelves; regions go into the rows above <c>usableRows</c>.</summary>
    private sealed class Page(Texture2D texture, int usableRows)
    {
        private readonly List<(int Y, int Height, int X)> _shelves = [];
        private int _top;
        private int _right = PageSize;

        public Texture2D Texture { get; } = texture;

        public XnaRectangle? Place(int width, int height)
        {
            // A region taller than a third of the page (a long narrow panel) takes a column of the page's
            // whole height at its right edge, so it opens no shelf whose height the others would waste.
            // Any other goes on a shelf that fits it without wasting more than a third of the shelf's
            // height; a tall one (few and narrow: the long panels) on any taller shelf. Without such
            // a shelf it opens a new one, and with no room left for that, takes any shelf it fits on.
            if (height * 3 > usableRows && FreeRight() >= width)
            {
                _right -= width;
                return new XnaRectangle(_right, 0, width, height);
            }
            XnaRectangle? placed = OnShelf(width, height, wasteful: false);
            if (placed != null)
            {
                return placed;
            }
            if (_top + height <= usableRows && width <= _right)
            {
                _shelves.Add((_top, height, width));
                placed = new XnaRectangle(0, _top, width, height);
                _top += height;
                return placed;
            }
            return OnShelf(width, height, wasteful: true);
        }

        private XnaRectangle? OnShelf(int width, int height, bool wasteful)
        {
            for (int i = 0; i < _shelves.Count; i++)
            {
                (int y, int shelfHeight, int x) = _shelves[i];
                bool suits = wasteful || height * 3 >= shelfHeight * 2 || height >= TallShelf;
                if (height <= shelfHeight && suits && x + width <= _right)
                {
                    _shelves[i] = (y, shelfHeight, x + width);
                    return new XnaRectangle(x, y, width, height);
                }
            }
            return null;
        }

        public void Clear()
        {
            _shelves.Clear();
            _top = 0;
            _right = PageSize;
        }

        /// <summary>The columns between the right column and the widest shelf.</summary>
        private int FreeRight()
        {
            int widest = 0;
            for (int i = 0; i < _shelves.Count; i++)
            {
                widest = Math.Max(widest, _shelves[i].X);
            }
            return _right - widest;
        }
    }
}
