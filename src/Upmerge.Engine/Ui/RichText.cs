using Upmerge.Engine.Geometry;

namespace Upmerge.Engine.Ui;

/// <summary>
/// Splits text with colour tags ("&lt;color=#RRGGBB&gt;…&lt;/color&gt;", nestable) into coloured runs.
/// Anything that is not a well-formed colour tag stays as plain text.
/// </summary>
public static class RichText
{
    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";

    public static void Parse(string text, List<TextSegment> into)
    {
        into.Clear();
        if (!text.Contains('<', StringComparison.Ordinal))
        {
            // Without a tag the text is its one plain run, itself: a figure that changes every frame allocates nothing here.
            if (text.Length > 0)
            {
                into.Add(new TextSegment(text, null));
            }
            return;
        }
        var colours = new Stack<Color>();
        var plain = new System.Text.StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (string.CompareOrdinal(text, i, OpenTag, 0, OpenTag.Length) == 0)
                {
                    int end = text.IndexOf('>', i + OpenTag.Length);
                    if (end > 0 && Color.TryParseHex(text.AsSpan(i + OpenTag.Length, end - i - OpenTag.Length), out Color c))
                    {
                        Emit(into, plain, colours);
                        colours.Push(c);
                        i = end + 1;
                        continue;
                    }
                }
                else if (colours.Count > 0 && string.CompareOrdinal(text, i, CloseTag, 0, CloseTag.Length) == 0)
                {
                    Emit(into, plain, colours);
                    colours.Pop();
                    i += CloseTag.Length;
                    continue;
                }
            }
            plain.Append(text[i]);
            i++;
        }
        Emit(into, plain, colours);
    }

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string text)
    {
        var segments = new List<TextSegment>();
        Parse(text, segments);
        return string.Concat(segments.Select(s => s.Text));
    }

    private static void Emit(List<TextSegment> into, System.Text.StringBuilder plain, Stack<Color> colours)
    {
        if (plain.Length == 0)
        {
            return;
        }
        into.Add(new TextSegment(plain.ToString(), colours.Count > 0 ? colours.Peek() : null));
        plain.Clear();
    }
}
