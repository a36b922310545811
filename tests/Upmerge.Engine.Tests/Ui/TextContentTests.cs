/*
 * Checks that a Text given characters keeps its string while they stay equal, and rebuilds its
 * runs when they change.
 */
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Tests.Ui;

public sealed class TextContentTests
{
    [Fact]
    public void Characters_make_a_new_string_only_when_they_differ_and_the_runs_follow()
    {
        var text = new Text();
        text.SetContent("12,345".AsSpan());
        string first = text.Content;
        Assert.Equal("12,345", text.Segments.Single().Text);

        // Equal characters from another buffer must leave the existing string object in place.
        text.SetContent("12,345".ToCharArray());
        Assert.Same(first, text.Content);

        text.SetContent("<color=#FF0000>9</color>".AsSpan());
        Assert.Equal("9", text.Segments.Single().Text);

        text.SetContent(ReadOnlySpan<char>.Empty);
        Assert.Equal(string.Empty, text.Content);
        Assert.Empty(text.Segments);
    }
}
