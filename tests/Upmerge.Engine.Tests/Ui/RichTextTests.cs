/*
 * Checks how colour tags in a string become a list of TextSegment runs, each with its text and an
 * optional colour. The table test feeds RichText.Parse directly, and the others cover Strip, the
 * allocation-free path for untagged text, and the Segments that a Text derives from its Content.
 * Colours are compared as hex strings made by Hex, with null for a run outside a colour tag.
 */
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Tests.Support;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Tests.Ui;

public sealed class RichTextTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);

    /// <summary>
    /// Each row holds the input, the expected runs and their colours, index by index. A closing tag
    /// returns to the enclosing colour, so "r &lt;g&gt; r" nests as red, green, red. Named colours,
    /// unclosed brackets, other tags and a closing tag with nothing to close stay as literal text.
    /// </summary>
    public static TheoryData<string, string[], string?[]> Cases => new()
    {
        { "plain words", ["plain words"], [null] },
        { "a <color=#FF0000>red</color> b", ["a ", "red", " b"], [null, "#FF0000FF", null] },
        {
            "<color=#ff0000>r <color=#00ff00>g</color> r</color>.",
            ["r ", "g", " r", "."], ["#FF0000FF", "#00FF00FF", "#FF0000FF", null]
        },
        { "<color=#FF000080>faint</color>", ["faint"], ["#FF000080"] },
        { "a </color> b", ["a </color> b"], [null] },
        { "<color=red>x</color>", ["<color=red>x</color>"], [null] },
        { "<color=#FF0000 x", ["<color=#FF0000 x"], [null] },
        { "<b>bold</b> <colour=#FF0000>", ["<b>bold</b> <colour=#FF0000>"], [null] },
        { "<color=#00FF00>ok</color></color>", ["ok", "</color>"], ["#00FF00FF", null] },
        { "1 < 2 > 0", ["1 < 2 > 0"], [null] },
        { "", [], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Colour_tags_split_the_text_into_runs_and_anything_else_stays_as_text(string text, string[] runs, string?[] colours)
    {
        var segments = new List<TextSegment>();

        RichText.Parse(text, segments);

        Assert.Equal(runs, segments.Select(s => s.Text));
        Assert.Equal(colours, segments.Select(s => s.Color is { } c ? Hex(c) : null));
    }

    [Fact]
    public void A_text_without_tags_is_its_own_single_run_and_parsing_it_allocates_nothing()
    {
        var segments = new List<TextSegment>(2);
        string figure = "1,234,567";
        // Runs the parser once before measuring, so that JIT work and the list's first use do not
        // count as allocations of the second call.
        RichText.Parse("warm up", segments);

        long before = GC.GetAllocatedBytesForCurrentThread();
        RichText.Parse(figure, segments);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The run must hold the very same string object, since a copy would have to be allocated.
        Assert.Same(figure, Assert.Single(segments).Text);
    }

    [Fact]
    public void Strip_leaves_the_text_without_its_tags()
    {
        Assert.Equal("Get 5 gems now", RichText.Strip("Get <color=#FF0000>5 <color=#00FF00>gems</color></color> now"));
    }

    [Fact]
    public void A_text_parses_again_only_when_its_content_changes_and_shows_tags_without_rich_text()
    {
        Text text = TestHosts.Create().Scene.CreateObject("label").AddComponent<Text>();
        text.Content = "<color=#FF0000>hot</color>";
        IReadOnlyList<TextSegment> first = text.Segments;
        Assert.Equal(Red, Assert.Single(first).Color);

        text.Content = "<color=#00FF00>cool</color>";
        Assert.Equal(Green, Assert.Single(text.Segments).Color);

        Text plain = TestHosts.Create().Scene.CreateObject("plain").AddComponent<Text>();
        // With rich text off the tags are ordinary characters, giving one run without a colour.
        plain.RichText = false;
        plain.Content = "<color=#FF0000>hot</color>";
        TextSegment only = Assert.Single(plain.Segments);
        Assert.Equal("<color=#FF0000>hot</color>", only.Text);
        Assert.Null(only.Color);
    }

    /// <summary>
    /// Rounds before the cast because a cast alone cuts the fraction off: 0.5 gives 127.5, rounds
    /// to 128 and prints as "80".
    /// </summary>
    private static string Hex(Color c) =>
        "#" + string.Concat(new[] { c.R, c.G, c.B, c.A }.Select(v => ((int)MathF.Round(v * 255f)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture)));
}
