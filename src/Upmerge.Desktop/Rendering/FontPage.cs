using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;

namespace Upmerge.Desktop.Rendering;

/// <summary>Keeps the font system drawing its glyphs into the atlas's first page as that page grows.</summary>
internal static class FontPage
{
    /// <summary>
    /// Makes the font system's first glyph area now, on the atlas's first page as it is (made later, it
    /// would take the texture its settings named, which a grow may have thrown away), and moves every
    /// glyph area on the page's old texture to the new one when the page grows. The glyphs already drawn
    /// keep their places, since the grow copies the page's pixels.
    /// </summary>
    public static void Follow(FontSystem fonts, TextureAtlas atlas)
    {
        _ = fonts.CurrentAtlas;
        atlas.FirstPageGrown += (old, grown) =>
        {
            foreach (FontAtlas glyphs in fonts.Atlases)
            {
                if (ReferenceEquals(glyphs.Texture, old))
                {
                    glyphs.Texture = grown;
                }
            }
        };
    }
}
