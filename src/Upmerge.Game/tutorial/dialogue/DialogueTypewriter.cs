using System.Collections;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>
/// Types a sentence into a text a character at a time. A colour segment appears with its opening
/// and closing tags at once and fills with its letters in between, so the text is well-formed
/// markup at every step. Every visible character is followed by one wait and one tick; when the
/// whole sentence shows, the cycle callback runs and the routine ends.
/// </summary>
internal static class DialogueTypewriter
{
    public static IEnumerator TypeSentence(Text text, string sentence, WaitForSeconds interval, Action onTick, Action onCycle)
    {
        char[] shown = new char[sentence.Length + Dialogue_Manager.COLOR_END_TAG.Length];
        int i = 0;
        bool inColour = false;
        while (i < sentence.Length)
        {
            if (!inColour && OpensColour(sentence, i))
            {
                i += Dialogue_Manager.COLOR_START_TAG_LENGTH;
                inColour = true;
                Show(text, sentence, i, inColour, shown);
                continue;
            }
            if (inColour && string.CompareOrdinal(sentence, i, Dialogue_Manager.COLOR_END_TAG, 0, Dialogue_Manager.COLOR_END_TAG.Length) == 0)
            {
                i += Dialogue_Manager.COLOR_END_TAG.Length;
                inColour = false;
                continue;
            }
            i++;
            Show(text, sentence, i, inColour, shown);
            yield return interval;
            onTick();
        }
        text.Content = sentence;
        onCycle();
    }

    /// <summary>Whether a whole opening tag "&lt;color=#RRGGBB&gt;" starts at the position.</summary>
    public static bool OpensColour(string sentence, int at)
    {
        if (at + Dialogue_Manager.COLOR_START_TAG_LENGTH > sentence.Length
            || string.CompareOrdinal(sentence, at, Dialogue_Manager.COLOR_START_TAG, 0, Dialogue_Manager.COLOR_START_TAG.Length) != 0
            || sentence[at + Dialogue_Manager.COLOR_START_TAG_LENGTH - 1] != '>')
        {
            return false;
        }
        for (int k = at + Dialogue_Manager.COLOR_START_TAG.Length; k < at + Dialogue_Manager.COLOR_START_TAG_LENGTH - 1; k++)
        {
            if (!char.IsAsciiHexDigit(sentence[k]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The sentence up to the position, closed with "&lt;/color&gt;" inside a colour segment.</summary>
    private static void Show(Text text, string sentence, int length, bool inColour, char[] shown)
    {
        sentence.CopyTo(0, shown, 0, length);
        int total = length;
        if (inColour)
        {
            Dialogue_Manager.COLOR_END_TAG.CopyTo(0, shown, length, Dialogue_Manager.COLOR_END_TAG.Length);
            total += Dialogue_Manager.COLOR_END_TAG.Length;
        }
        text.SetContent(shown.AsSpan(0, total));
    }
}
