using System.Numerics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Ui;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Draws texts with the bundled font at their exact pixel size: coloured runs, wrapping at the box's
/// width, shrinking to fit, alignment and an outline. Layouts are kept per text until it changes,
/// so an unchanged text is drawn without measuring or allocating again.
/// </summary>
internal sealed class TextRenderer
{
    private static readonly Vector2[] OutlineOffsets =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    /// <summary>
    /// The bundled font reserves tall room above and below its letters (for Arabic marks), so a font of
    /// N pixels draws letters of about N / 1.75 em; texts ask for their size in em, as designers set it.
    /// </summary>
    private const float EmToFontPixels = 1.75f;

    /// <summary>Words kept for their next layout, at most; past that the store starts again.</summary>
    private const int WordsKept = 4096;

    private readonly FontSystem _fonts;
    private readonly Dictionary<Text, TextLayout> _layouts = new();
    private readonly Dictionary<string, string> _leftToRightWords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _rightToLeftWords = new(StringComparer.Ordinal);
    private char[] _word = new char[64];
    private int _wordLength;

    public TextRenderer(FontSystem fonts) => _fonts = fonts;

    public void Forget(Text text) => _layouts.Remove(text);

    public void Draw(IFontStashRenderer batch, Text text, Vector2 topLeft, Vector2 boxSize, float alpha, Outline? outline, float scale)
    {
        if (text.Content.Length == 0 || alpha <= 0.002f)
        {
            return;
        }
        TextLayout layout = LayoutFor(text, boxSize, scale);
        SpriteFontBase font = _fonts.GetFont(layout.FontPixels);
        float totalHeight = layout.Lines.Count * layout.LineHeight;
        float y = topLeft.Y + VerticalOffset(text.Alignment, boxSize.Y, totalHeight);
        for (int l = 0; l < layout.Lines.Count; l++)
        {
            TextLine line = layout.Lines[l];
            float x = topLeft.X + HorizontalOffset(text.Alignment, boxSize.X, line.Width, text.RightToLeft);
            for (int r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                TextRun run = layout.Runs[r];
                var at = new XnaVector2(MathF.Round(x + run.X), MathF.Round(y + layout.GlyphTop));
                if (outline != null)
                {
                    float d = MathF.Max(1f, outline.EffectDistance.X * scale);
                    XnaColor oc = PremultiplyAt(outline.EffectColor, OutlineCopyAlpha(outline.EffectColor.A, alpha));
                    for (int o = 0; o < OutlineOffsets.Length; o++)
                    {
                        font.DrawText(batch, run.Text, at + new XnaVector2(OutlineOffsets[o].X * d, OutlineOffsets[o].Y * d), oc);
                    }
                }
                font.DrawText(batch, run.Text, at, Premultiply(run.Color ?? text.Color, alpha * (run.Color.HasValue ? text.Color.A : 1f)));
            }
            y += layout.LineHeight;
        }
    }

    /// <summary>The text broken into lines for the box (at the window's scale), kept until the text, its size or the box change.</summary>
    internal TextLayout LayoutFor(Text text, Vector2 boxSize, float scale)
    {
        int bw = (int)boxSize.X;
        int bh = (int)boxSize.Y;
        float requested = text.FontSize * scale;
        if (_layouts.TryGetValue(text, out TextLayout? cached)
            && ReferenceEquals(cached.Source, text.Content) && cached.RequestedSize == requested
            && cached.BoxWidth == bw && cached.BoxHeight == bh && cached.RightToLeft == text.RightToLeft)
        {
            return cached;
        }
        cached ??= new TextLayout();
        cached.Source = text.Content;
        cached.RequestedSize = requested;
        cached.BoxWidth = bw;
        cached.BoxHeight = bh;
        cached.RightToLeft = text.RightToLeft;
        float size = Math.Max(6f, requested);
        while (true)
        {
            Layout(text, cached, size, boxSize.X);
            bool fits = cached.Lines.Count * cached.LineHeight <= boxSize.Y + 1f && Widest(cached) <= boxSize.X + 1f;
            if (fits || !text.BestFit || size <= 8f)
            {
                break;
            }
            size *= 0.9f;
        }
        _layouts[text] = cached;
        return cached;
    }

    private static float Widest(TextLayout layout)
    {
        float w = 0f;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            w = MathF.Max(w, layout.Lines[i].Width);
        }
        return w;
    }

    private void Layout(Text text, TextLayout layout, float pixels, float maxWidth)
    {
        layout.Runs.Clear();
        layout.Lines.Clear();
        layout.FontPixels = MathF.Round(pixels * EmToFontPixels);
        SpriteFontBase font = _fonts.GetFont(layout.FontPixels);
        // The font's own line height carries generous room for Arabic marks; lines advance by the em size instead.
        layout.LineHeight = pixels * 1.25f * text.LineSpacing;
        layout.GlyphTop = (layout.LineHeight - font.LineHeight) / 2f;
        float spaceWidth = font.MeasureString(" ").X;
        int lineStart = 0;
        float x = 0f;
        IReadOnlyList<TextSegment> segments = text.Segments;
        // Words run right to left when the text says so or when its first letter is Arabic, as
        // the bidirectional algorithm decides a paragraph's direction.
        bool rightToLeft = text.RightToLeft || ArabicShaper.StartsRightToLeft(segments);
        for (int s = 0; s < segments.Count; s++)
        {
            string content = segments[s].Text;
            Color? colour = segments[s].Color;
            int i = 0;
            while (i <= content.Length)
            {
                bool end = i == content.Length;
                char c = end ? '\0' : content[i];
                if (end || c == ' ' || c == '\n')
                {
                    if (_wordLength > 0)
                    {
                        string word = _wordLength == content.Length ? WholeWord(content, rightToLeft) : DisplayWord(rightToLeft);
                        float w = font.MeasureString(word).X;
                        if (text.Wrap && x > 0f && x + w > maxWidth)
                        {
                            EndLine(layout, ref lineStart, x - spaceWidth, rightToLeft);
                            x = 0f;
                        }
                        layout.Runs.Add(new TextRun(word, colour, x, w));
                        x += w;
                        _wordLength = 0;
                    }
                    if (!end && c == ' ')
                    {
                        x += spaceWidth;
                    }
                    if (!end && c == '\n')
                    {
                        EndLine(layout, ref lineStart, x, rightToLeft);
                        x = 0f;
                    }
                }
                else
                {
                    if (_wordLength == _word.Length)
                    {
                        Array.Resize(ref _word, _word.Length * 2);
                    }
                    _word[_wordLength++] = c;
                }
                i++;
            }
        }
        EndLine(layout, ref lineStart, x, rightToLeft);
    }

    /// <summary>
    /// The word gathered so far as it is drawn: Arabic letters shaped, and in a right-to-left text its
    /// punctuation moved to the left. A word seen before is the same string again, so laying out a
    /// text anew (a pop-up growing, a text fitted to its box) allocates nothing for known words.
    /// </summary>
    private string DisplayWord(bool rightToLeft)
    {
        Dictionary<string, string> words = rightToLeft ? _rightToLeftWords : _leftToRightWords;
        ReadOnlySpan<char> raw = _word.AsSpan(0, _wordLength);
        Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> lookup = words.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(raw, out string? known))
        {
            return known;
        }
        string word = raw.ToString();
        string shown = ArabicShaper.NeedsShaping(word) ? ArabicShaper.ShapeForDisplay(word)
            : rightToLeft ? ArabicShaper.PunctuationToTheLeft(word)
            : word;
        if (words.Count >= WordsKept)
        {
            words.Clear();
        }
        words[word] = shown;
        return shown;
    }

    /// <summary>
    /// A segment that is one word (a figure, a name) as it is drawn: the segment's own string where
    /// it needs no shaping, so a figure that changes every frame adds nothing to the words kept.
    /// </summary>
    private string WholeWord(string content, bool rightToLeft) =>
        ArabicShaper.NeedsShaping(content) || rightToLeft ? DisplayWord(rightToLeft) : content;

    /// <summary>Closes the line; a right-to-left line places its first word at the right end, the next ones leftwards.</summary>
    private static void EndLine(TextLayout layout, ref int lineStart, float width, bool rightToLeft)
    {
        if (rightToLeft)
        {
            for (int r = lineStart; r < layout.Runs.Count; r++)
            {
                TextRun run = layout.Runs[r];
                layout.Runs[r] = run with { X = MathF.Max(0f, width - run.X - run.Width) };
            }
        }
        layout.Lines.Add(new TextLine(lineStart, layout.Runs.Count - lineStart, MathF.Max(0f, width)));
        lineStart = layout.Runs.Count;
    }

    private static float HorizontalOffset(TextAnchor anchor, float box, float line, bool rightToLeft)
    {
        int column = (int)anchor % 3;
        if (rightToLeft && column == 0)
        {
            column = 2;
        }
        return column switch
        {
            0 => 0f,
            1 => (box - line) / 2f,
            _ => box - line,
        };
    }

    private static float VerticalOffset(TextAnchor anchor, float box, float total) => ((int)anchor / 3) switch
    {
        0 => 0f,
        1 => (box - total) / 2f,
        _ => box - total,
    };

    /// <summary>
    /// The alpha of each of the outline's eight overlapping copies. Where they overlap they add up, so
    /// drawing each at the faded alpha would leave the outline nearly solid while its layer fades out;
    /// each copy takes the share that makes the stacked outline fade as the layer does (at full
    /// alpha it is the outline colour's own alpha, as before).
    /// </summary>
    internal static float OutlineCopyAlpha(float colourAlpha, float layerAlpha)
    {
        float stacked = 1f - MathF.Pow(1f - Math.Clamp(colourAlpha, 0f, 1f), OutlineOffsets.Length);
        return 1f - MathF.Pow(1f - (stacked * Math.Clamp(layerAlpha, 0f, 1f)), 1f / OutlineOffsets.Length);
    }

    /// <summary>The colour premultiplied at the given alpha in place of its own.</summary>
    private static XnaColor PremultiplyAt(Color c, float a)
    {
        a = Math.Clamp(a, 0f, 1f);
        return new XnaColor(c.R * a, c.G * a, c.B * a, a);
    }

    internal static XnaColor Premultiply(Color c, float alpha)
    {
        float a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new XnaColor(c.R * a, c.G * a, c.B * a, a);
    }
}
