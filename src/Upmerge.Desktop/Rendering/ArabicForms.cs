namespace Upmerge.Desktop.Rendering;

/// <summary>The presentation forms of the Arabic letters U+0621 to U+064A and the lam-alef ligatures.</summary>
internal static class ArabicForms
{
    private const char FirstLetter = '\u0621';

    // Per letter from U+0621: the first of its presentation forms (isolated, final, initial, medial
    // in that order), and how many it has: 1 (no joining), 2 (joins the letter before) or 4 (both sides).
    private static readonly (char First, byte Count)[] Letters =
    [
        ('\uFE80', 1), ('\uFE81', 2), ('\uFE83', 2), ('\uFE85', 2), ('\uFE87', 2), ('\uFE89', 4), ('\uFE8D', 2), ('\uFE8F', 4),
        ('\uFE93', 2), ('\uFE95', 4), ('\uFE99', 4), ('\uFE9D', 4), ('\uFEA1', 4), ('\uFEA5', 4), ('\uFEA9', 2), ('\uFEAB', 2),
        ('\uFEAD', 2), ('\uFEAF', 2), ('\uFEB1', 4), ('\uFEB5', 4), ('\uFEB9', 4), ('\uFEBD', 4), ('\uFEC1', 4), ('\uFEC5', 4),
        ('\uFEC9', 4), ('\uFECD', 4), ('\0', 0), ('\0', 0), ('\0', 0), ('\0', 0), ('\0', 0), ('\0', 0),
        ('\uFED1', 4), ('\uFED5', 4), ('\uFED9', 4), ('\uFEDD', 4), ('\uFEE1', 4), ('\uFEE5', 4), ('\uFEE9', 4), ('\uFEED', 2),
        ('\uFEEF', 2), ('\uFEF1', 4),
    ];

    /// <summary>The letter's forms; the isolated form is the letter itself, which every Arabic font maps.</summary>
    public static bool TryGet(char c, out ArabicLetter letter)
    {
        int index = c - FirstLetter;
        if (index < 0 || index >= Letters.Length || Letters[index].Count == 0)
        {
            letter = default;
            return false;
        }
        (char first, byte count) = Letters[index];
        char final = count >= 2 ? (char)(first + 1) : c;
        char initial = count == 4 ? (char)(first + 2) : c;
        char medial = count == 4 ? (char)(first + 3) : final;
        letter = new ArabicLetter(c, final, initial, medial);
        return true;
    }

    /// <summary>The isolated lam-alef ligature for an alef after lam (the final form follows it), or null.</summary>
    public static char? LamAlef(char alef) => alef switch
    {
        '\u0622' => '\uFEF5',
        '\u0623' => '\uFEF7',
        '\u0625' => '\uFEF9',
        '\u0627' => '\uFEFB',
        _ => null,
    };

    /// <summary>Vowel marks and other combining signs, which letters join across.</summary>
    public static bool IsMark(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670' or >= '\u06D6' and <= '\u06ED';
}
