using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Pages of one large texture each that hold every picture and panel side by side, so a sprite batch
/// draws many of them in one call. Regions are packed along a skyline (<see cref="SkylinePacker"/>)
/// with a pixel of clear space around each, so linear filtering never reads a neighbour.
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

    /// <summary>One texture and the packer of its rows above <c>usableRows</c>.</summary>
    private sealed class Page(Texture2D texture, int usableRows)
    {
        private readonly SkylinePacker _packer = new(PageSize, usableRows);

        public Texture2D Texture { get; } = texture;

        public XnaRectangle? Place(int width, int height) => _packer.Place(width, height);

        public void Clear() => _packer.Clear();
    }
}
