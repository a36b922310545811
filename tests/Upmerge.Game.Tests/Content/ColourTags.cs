using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Content;

/// <summary>The colour markup the dialogue window understands, as the content tests check it.</summary>
internal static class ColourTags
{
    /// <summary>Only closed colour segments "&lt;color=#RRGGBB&gt;…&lt;/color&gt;", not nested, and no other "&lt;".</summary>
    public static bool WellFormed(string text)
    {
        int i = 0;
        bool open = false;
        while ((i = text.IndexOf('<', i)) >= 0)
        {
            if (!open && DialogueTypewriter.OpensColour(text, i))
            {
                open = true;
                i += Dialogue_Manager.COLOR_START_TAG_LENGTH;
            }
            else if (open && string.CompareOrdinal(text, i, Dialogue_Manager.COLOR_END_TAG, 0, Dialogue_Manager.COLOR_END_TAG.Length) == 0)
            {
                open = false;
                i += Dialogue_Manager.COLOR_END_TAG.Length;
            }
            else
            {
                return false;
            }
        }
        return !open;
    }
}
