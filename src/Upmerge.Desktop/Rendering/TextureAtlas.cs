using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Pages of one large texture each that hold every picture and panel side by side, so a sprite batch
/// draws many of them in one call. Regions are packed along a skyline (<see cref="SkylinePacker"/>)
/// with a pixel of clear space around each, so linear filtering never reads a neighbour.
/// The first page starts half as tall (<see cref="FirstPageRows"/> rows, 8 MiB where a full page is 16:
/// what the tutorial opening and a busy board need) and keeps its rightmost columns for the font's
/// glyphs, which the font system packs itself. When it is full it grows to a full page: its pixels are
/// copied into the taller texture at the same places, so every region and glyph stays where it was,
/// and the rows added are packed from then on. A texture a page grew out of is answered for by
/// <see cref="Current"/>; <see cref="FirstPageGrown"/> tells the font system to draw into the new one.
/// Further pages are full size from the start. When every page is full, the atlas starts over empty
/// (the glyphs stay) and its owners draw their regions again.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>The first page's height before it grows.</summary>
    public const int FirstPageRows = 1024;

    /// <summary>Columns at the right of the first page's starting rows left to the font's glyphs.</summary>
    public const int GlyphColumns = 384;

    private const int MaxPages = 3;
    private const int Padding = 1;

    private readonly GraphicsDevice _device;
    private readonly List<Page> _pages = [];
    private readonly List<Texture2D> _outgrown = [];
    private int _current;

    public TextureAtlas(GraphicsDevice device)
    {
        _device = device;
        var first = new Page(new Texture2D(device, PageSize, FirstPageRows, false, SurfaceFormat.Color));
        first.AddArea(ReservedForRegions);
        _pages.Add(first);
    }

    /// <summary>Raised with the old and the new texture when the first page grew.</summary>
    public event Action<Texture2D, Texture2D>? FirstPageGrown;

    /// <summary>The first page, which the font system also draws its glyphs into.</summary>
    public Texture2D FirstPage => _pages[0].Texture;

    /// <summary>The space of the first page taken by pictures and panels, out of the font system's reach (which stays in the starting rows).</summary>
    public static XnaRectangle ReservedForRegions => new(0, 0, PageSize - GlyphColumns, FirstPageRows);

    /// <summary>The columns of the first page where the font system packs its glyphs.</summary>
    public static XnaRectangle GlyphArea => new(PageSize - GlyphColumns, 0, GlyphColumns, FirstPageRows);

    /// <summary>Counts the times the atlas was emptied; an owner whose count is behind draws its regions again.</summary>
    public int Generation { get; private set; }

    /// <summary>The texture to draw a region or glyph from: the first page for one it grew out of, else the texture itself.</summary>
    public Texture2D Current(Texture2D texture)
    {
        for (int i = 0; i < _outgrown.Count; i++)
        {
            if (ReferenceEquals(_outgrown[i], texture))
            {
                return FirstPage;
            }
        }
        return texture;
    }

    /// <summary>Copies premultiplied RGBA pixels (width × height × 4 bytes) into a free place and answers where.</summary>
    public AtlasRegion Add(int width, int height, byte[] rgba)
    {
        if (width + (2 * Padding) > PageSize || height + (2 * Padding) > PageSize)
        {
            throw new ArgumentException("A region larger than an atlas page.", nameof(width));
        }
        XnaRectangle? place = _pages[_current].Place(width + (2 * Padding), height + (2 * Padding));
        while (place == null)
        {
            if (_current == 0 && _pages[0].Texture.Height < PageSize)
            {
                GrowFirstPage();
            }
            else if (_current + 1 < _pages.Count)
            {
                _current++;
            }
            else if (_pages.Count < MaxPages)
            {
                var page = new Page(new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color));
                page.AddArea(new XnaRectangle(0, 0, PageSize, PageSize));
                _pages.Add(page);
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

    /// <summary>Makes the first page a full page: the pixels are copied across and the rows added become one more area to pack.</summary>
    private void GrowFirstPage()
    {
        Page first = _pages[0];
        Texture2D old = first.Texture;
        var grown = new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color);
        var pixels = new byte[old.Width * old.Height * 4];
        old.GetData(pixels);
        grown.SetData(0, old.Bounds, pixels, 0, pixels.Length);
        first.Texture = grown;
        first.AddArea(new XnaRectangle(0, old.Height, PageSize, PageSize - old.Height));
        _outgrown.Add(old);
        FirstPageGrown?.Invoke(old, grown);
        old.Dispose();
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

    /// <summary>One texture and the packers of its areas, tried in the order they were added.</summary>
    private sealed class Page(Texture2D texture)
    {
        private readonly List<(SkylinePacker Packer, XnaRectangle Area)> _areas = [];

        public Texture2D Texture { get; set; } = texture;

        public void AddArea(XnaRectangle area) => _areas.Add((new SkylinePacker(area.Width, area.Height), area));

        public XnaRectangle? Place(int width, int height)
        {
            for (int i = 0; i < _areas.Count; i++)
            {
                if (_areas[i].Packer.Place(width, height) is { } place)
                {
                    return new XnaRectangle(place.X + _areas[i].Area.X, place.Y + _areas[i].Area.Y, width, height);
                }
            }
            return null;
        }

        public void Clear()
        {
            foreach ((SkylinePacker packer, _) in _areas)
            {
                packer.Clear();
            }
        }
    }
}
