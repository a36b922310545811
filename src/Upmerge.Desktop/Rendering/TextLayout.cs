namespace Upmerge.Desktop.Rendering;

/// <summary>A text broken into lines at one font size, kept while the text, size and box stay the same.</summary>
internal sealed class TextLayout
{
    public List<TextRun> Runs { get; } = new();

    public List<TextLine> Lines { get; } = new();

    public string Source { get; set; } = string.Empty;

    public float RequestedSize { get; set; }

    public int BoxWidth { get; set; }

    public int BoxHeight { get; set; }

    public bool RightToLeft { get; set; }

    public float FontPixels { get; set; }

    public float LineHeight { get; set; }

    /// <summary>Shift from the line's top to where the font draws its glyph box, in pixels.</summary>
    public float GlyphTop { get; set; }
}
