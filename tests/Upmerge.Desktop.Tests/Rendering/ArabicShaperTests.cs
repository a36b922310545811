using Upmerge.Desktop.Rendering;
using Upmerge.Engine.Ui;

namespace Upmerge.Desktop.Tests.Rendering;

public sealed class ArabicShaperTests
{
    [Theory]
    // Meem, reh, hah, beh, alef: reh joins only the letter before it, so hah starts a new join.
    [InlineData("\u0645\u0631\u062D\u0628\u0627", "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]
    // Lam and alef become one ligature; alone it is the isolated ligature.
    [InlineData("\u0644\u0627", "\uFEFB")]
    // Seen, lam-alef joined to the seen (the final ligature), then meem alone: alef joins nothing after it.
    [InlineData("\u0633\u0644\u0627\u0645", "\u0645\uFEFC\uFEB3")]
    // A lone letter keeps its own code, the isolated form.
    [InlineData("\u0628", "\u0628")]
    // Hamza joins nothing: the beh after it starts fresh.
    [InlineData("\u0621\u0628\u0628", "\uFE90\uFE91\u0621")]
    // A vowel mark between letters does not break the join and stays after its letter.
    [InlineData("\u0628\u064E\u0628", "\uFE90\uFE91\u064E")]
    // Digits and Latin letters keep their own order inside the reversed word.
    [InlineData("\u062812", "12\u0628")]
    [InlineData("\u0628x1\u0628", "\u0628x1\u0628")]
    public void Letters_take_their_joined_forms_and_the_word_reads_right_to_left(string word, string drawn)
    {
        Assert.True(ArabicShaper.NeedsShaping(word));
        Assert.Equal(Codes(drawn), Codes(ArabicShaper.ShapeForDisplay(word)));
    }

    [Theory]
    [InlineData("Level 12!")]
    [InlineData("")]
    [InlineData("12,345")]
    public void Text_without_Arabic_letters_is_left_alone(string word)
    {
        Assert.False(ArabicShaper.NeedsShaping(word));
    }

    [Theory]
    [InlineData("\u0642\u0644\u0645 12", true)]
    [InlineData("12 \u0642\u0644\u0645", true)]
    [InlineData("Pen \u0642\u0644\u0645", false)]
    [InlineData("+ 100", false)]
    public void A_text_reads_right_to_left_when_its_first_letter_is_Arabic(string text, bool rightToLeft)
    {
        Assert.Equal(rightToLeft, ArabicShaper.StartsRightToLeft([new TextSegment(text, null)]));
    }

    [Theory]
    [InlineData("12!", "!12")]
    [InlineData("3.5.", ".3.5")]
    [InlineData("1,000?!", "?!1,000")]
    [InlineData("100", "100")]
    [InlineData("!!", "!!")]
    public void In_a_right_to_left_line_a_number_keeps_its_order_and_its_closing_punctuation_goes_left(string word, string drawn)
    {
        Assert.Equal(drawn, ArabicShaper.PunctuationToTheLeft(word));
    }

    private static string Codes(string s) => string.Join(" ", s.Select(c => ((int)c).ToString("X4")));
}
