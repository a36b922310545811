/*
 * Checks how TextRenderer.LayoutFor splits a text into lines and places each word as a run with
 * its own X and width. Most tests go through Lay, which builds a Text component in a headless
 * scene and lays it out with a new renderer; Words and RunsOf then turn the result back into
 * strings to compare. The allocation test keeps one renderer across its calls, because it depends
 * on what earlier layouts left behind. The font is loaded once and shared by all tests.
 */
using FontStashSharp;
using Upmerge.Desktop.Rendering;
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Ui;
using System.Numerics;

namespace Upmerge.Desktop.Tests.Rendering;

/// <summary>Texts broken into lines with the game's own font: wrapping at the box, breaks, and right-to-left word order.</summary>
public sealed class TextLayoutTests
{
    /// <summary>
    /// Static and lazy, so the font file is read on first use and not again for each test case; it
    /// must lie under assets/fonts beside the test binaries.
    /// </summary>
    private static readonly Lazy<FontSystem> Fonts = new(() =>
    {
        var fonts = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 1, KernelHeight = 1 });
        fonts.AddFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Cairo-Bold.ttf")));
        return fonts;
    });

    private readonly HeadlessHost _host = new(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));

    [Theory]
    [InlineData(200f)]
    [InlineData(420f)]
    [InlineData(2000f)]
    public void A_long_text_wraps_at_the_box_keeping_its_words_in_order(float boxWidth)
    {
        const string sentence = "Drag two equal things together and they become the next better thing";
        TextLayout layout = Lay(sentence, boxWidth, rightToLeft: false);

        Assert.Equal(sentence.Split(' '), Words(layout));
        foreach (TextLine line in layout.Lines)
        {
            // The extra 1 leaves room for rounding in the measured width. The limit holds because
            // no word of the sentence is wider than the narrowest box, 200.
            Assert.True(line.Width <= boxWidth + 1f, $"a line of {line.Width} in a box of {boxWidth}");
        }
        if (boxWidth >= 2000f)
        {
            Assert.Single(layout.Lines);
        }
        else
        {
            Assert.True(layout.Lines.Count > 1);
        }
    }

    [Fact]
    public void A_line_break_starts_a_new_line_even_when_the_words_would_fit()
    {
        TextLayout layout = Lay("one\ntwo three", 2000f, rightToLeft: false);

        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(["one"], RunsOf(layout, 0));
        Assert.Equal(["two", "three"], RunsOf(layout, 1));
    }

    [Fact]
    public void A_word_wider_than_the_box_stands_alone_on_its_line()
    {
        TextLayout layout = Lay("a extraordinarily b", 60f, rightToLeft: false);

        Assert.Equal(["a", "extraordinarily", "b"], Words(layout));
        Assert.Equal(3, layout.Lines.Count);
    }

    [Fact]
    public void A_right_to_left_line_puts_its_first_word_at_the_right_end_and_the_next_ones_leftwards()
    {
        TextLayout layout = Lay("one two three", 2000f, rightToLeft: true);

        TextLine line = Assert.Single(layout.Lines);
        TextRun one = layout.Runs[line.FirstRun];
        TextRun two = layout.Runs[line.FirstRun + 1];
        TextRun three = layout.Runs[line.FirstRun + 2];
        // Runs keep reading order, so FirstRun is "one" although it stands furthest right: its
        // right edge meets the line's width, and the last word starts at 0.
        Assert.Equal(line.Width, one.X + one.Width, 1);
        Assert.True(two.X + two.Width <= one.X && three.X + three.Width <= two.X, $"{one.X} {two.X} {three.X}");
        Assert.Equal(0f, three.X, 1);
    }

    [Fact]
    public void A_text_that_starts_in_arabic_runs_right_to_left_without_being_told()
    {
        TextLayout layout = Lay("مرحبا بك", 2000f, rightToLeft: false);

        TextLine line = Assert.Single(layout.Lines);
        Assert.True(layout.Runs[line.FirstRun].X > layout.Runs[line.FirstRun + 1].X);
    }

    [Theory]
    [InlineData("+1600", false)]
    [InlineData("مرحبا بك!", false)]
    [InlineData("one two, three", true)]
    public void Laying_out_known_words_again_at_a_known_size_allocates_nothing(string content, bool rightToLeft)
    {
        Text text = _host.Scene.CreateObject("Text").AddComponent<Text>();
        text.Content = content;
        text.FontSize = 30f;
        text.BestFit = false;
        text.RightToLeft = rightToLeft;
        var renderer = new TextRenderer(Fonts.Value);
        var box = new Vector2(2000f, 1000f);
        string[] first = Words(renderer.LayoutFor(text, box, 1f)).ToArray();
        // A layout at another scale comes between, so the measured call cannot pass merely by
        // repeating the latest request. The first words were already copied to an array,
        // independent of later layouts.
        renderer.LayoutFor(text, box, 1.2f);

        // A pulsing pop-up is laid out anew each frame, at sizes and with words already seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        TextLayout again = renderer.LayoutFor(text, box, 1f);
        // Read before Words runs, since its lists and arrays would count as allocations on this
        // thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(first, Words(again));
    }

    private TextLayout Lay(string content, float boxWidth, bool rightToLeft)
    {
        Text text = _host.Scene.CreateObject("Text").AddComponent<Text>();
        text.Content = content;
        text.FontSize = 30f;
        text.BestFit = false;
        text.RightToLeft = rightToLeft;
        return new TextRenderer(Fonts.Value).LayoutFor(text, new Vector2(boxWidth, 1000f), 1f);
    }

    private static List<string> Words(TextLayout layout)
    {
        var words = new List<string>();
        for (int l = 0; l < layout.Lines.Count; l++)
        {
            words.AddRange(RunsOf(layout, l));
        }
        return words;
    }

    /// <summary>
    /// Runs is one flat list for the whole layout, and a line is a slice of it: FirstRun 1 with
    /// RunCount 2 gives runs 1 and 2.
    /// </summary>
    private static string[] RunsOf(TextLayout layout, int line)
    {
        TextLine l = layout.Lines[line];
        return layout.Runs.Skip(l.FirstRun).Take(l.RunCount).Select(r => r.Text).ToArray();
    }
}
