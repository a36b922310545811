using System.Text;
using Upmerge.Engine.Ui;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Turns a word of Arabic text, kept in reading order, into the characters to draw from left to
/// right: every letter takes its isolated, final, initial or medial presentation form by its
/// neighbours, lam followed by alef becomes one ligature, and the word is reversed, with runs of
/// digits and Latin letters kept in their own order. The font draws presentation forms as they are,
/// so this is all the shaping the game's texts need.
/// </summary>
internal static class ArabicShaper
{
    private const char Lam = '\u0644';
    private const char Tatweel = '\u0640';

    /// <summary>Whether the word holds an Arabic letter and so needs <see cref="ShapeForDisplay"/>.</summary>
    public static bool NeedsShaping(ReadOnlySpan<char> word)
    {
        foreach (char c in word)
        {
            if (c is >= '\u0600' and <= '\u06FF')
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the first letter of the text, Latin or Arabic, is Arabic.</summary>
    public static bool StartsRightToLeft(IReadOnlyList<TextSegment> segments)
    {
        for (int s = 0; s < segments.Count; s++)
        {
            foreach (char c in segments[s].Text)
            {
                if (ArabicForms.TryGet(c, out _))
                {
                    return true;
                }
                if (char.IsLetter(c))
                {
                    return false;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// A number or Latin word in a right-to-left line keeps its own order, but the punctuation that
    /// ends it ("12!") ends it on the left, as it does after an Arabic word.
    /// </summary>
    public static string PunctuationToTheLeft(string word)
    {
        int end = word.Length;
        while (end > 0 && IsClosingPunctuation(word[end - 1]))
        {
            end--;
        }
        return end == word.Length || end == 0 ? word : string.Concat(word.AsSpan(end), word.AsSpan(0, end));
    }

    private static bool IsClosingPunctuation(char c) => c is '!' or '?' or '.' or ',' or ':' or ';' or '\u061F' or '\u060C' or '\u061B';

    /// <summary>The word's characters in drawing order, left to right.</summary>
    public static string ShapeForDisplay(string word)
    {
        var shaped = new StringBuilder(word.Length);
        for (int i = 0; i < word.Length; i++)
        {
            char c = word[i];
            if (!ArabicForms.TryGet(c, out ArabicLetter letter))
            {
                shaped.Append(c);
                continue;
            }
            bool joinsBefore = JoinsTowardsNext(Neighbour(word, i, -1)) && letter.JoinsBefore;
            int next = NextLetterIndex(word, i);
            if (c == Lam && next >= 0 && ArabicForms.LamAlef(word[next]) is { } ligature)
            {
                shaped.Append((char)(ligature + (joinsBefore ? 1 : 0)));
                // The marks between lam and alef stay with the ligature; the alef is drawn by it.
                shaped.Append(word, i + 1, next - i - 1);
                i = next;
                continue;
            }
            bool joinsAfter = letter.JoinsAfter && next >= 0 && ArabicForms.TryGet(word[next], out ArabicLetter after) && after.JoinsBefore;
            shaped.Append(letter.Form(joinsBefore, joinsAfter));
        }
        return Reverse(shaped);
    }

    /// <summary>The nearest letter before or after position i, skipping marks; a no-character when there is none.</summary>
    private static char Neighbour(string word, int i, int step)
    {
        for (int j = i + step; j >= 0 && j < word.Length; j += step)
        {
            if (!ArabicForms.IsMark(word[j]))
            {
                return word[j];
            }
        }
        return '\0';
    }

    private static int NextLetterIndex(string word, int i)
    {
        for (int j = i + 1; j < word.Length; j++)
        {
            if (!ArabicForms.IsMark(word[j]))
            {
                return ArabicForms.TryGet(word[j], out _) || word[j] == Tatweel ? j : -1;
            }
        }
        return -1;
    }

    private static bool JoinsTowardsNext(char before) =>
        before == Tatweel || (ArabicForms.TryGet(before, out ArabicLetter letter) && letter.JoinsAfter);

    /// <summary>Reverses the shaped word, keeping runs of digits and Latin letters (left-to-right text) and each letter's marks in order.</summary>
    private static string Reverse(StringBuilder shaped)
    {
        var display = new StringBuilder(shaped.Length);
        int end = shaped.Length;
        while (end > 0)
        {
            int start = end - 1;
            if (IsLeftToRight(shaped[start]))
            {
                while (start > 0 && IsLeftToRight(shaped[start - 1]))
                {
                    start--;
                }
            }
            else
            {
                // A letter keeps its marks after it, as the font expects.
                while (start > 0 && ArabicForms.IsMark(shaped[start]))
                {
                    start--;
                }
            }
            for (int k = start; k < end; k++)
            {
                display.Append(shaped[k]);
            }
            end = start;
        }
        return display.ToString();
    }

    private static bool IsLeftToRight(char c) => char.IsAsciiLetterOrDigit(c) || c is >= '\u0660' and <= '\u0669' || (c is '.' or ',' or '%');
}
