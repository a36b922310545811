namespace Upmerge.Engine.Platform;

/// <summary>Translates term keys into the current language.</summary>
public interface ILocalization
{
    /// <summary>The current language's name, for example "English".</summary>
    string CurrentLanguage { get; set; }

    IReadOnlyList<string> Languages { get; }

    /// <summary>Whether the current language reads right to left.</summary>
    bool IsRightToLeft { get; }

    /// <summary>Raised after the language changed, so texts on screen can be written again.</summary>
    event Action? LanguageChanged;

    /// <summary>The term's text; a missing term falls back to English, then to the key itself.</summary>
    string Translate(string term);

    bool HasTerm(string term);
}
