namespace Upmerge.Game.Services;

/// <summary>The desktop's clipboard, for the save's export text.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false when no clipboard could be reached.</summary>
    bool SetText(string text);

    /// <summary>The clipboard's text, or null when there is none or no clipboard could be reached.</summary>
    string? GetText();
}
