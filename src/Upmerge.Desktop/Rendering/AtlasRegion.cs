using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Upmerge.Desktop.Rendering;

/// <summary>Where one picture or panel lies in an atlas page: the page's texture and the pixels it covers.</summary>
internal readonly record struct AtlasRegion(Texture2D Texture, XnaRectangle Bounds)
{
    public int Width => Bounds.Width;

    public int Height => Bounds.Height;
}
