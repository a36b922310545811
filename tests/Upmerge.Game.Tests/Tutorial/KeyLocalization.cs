using Upmerge.Engine.Platform;

namespace Upmerge.Game.Tests.TutorialTests;

/// <summary>A translation service whose text of every term is the term itself, so a test can write the sentences it types.</summary>
internal sealed class KeyLocalization : ILocalization
{
    public string CurrentLanguage { get; set; } = "English";

    public IReadOnlyList<string> Languages { get; } = ["English"];

    public bool IsRightToLeft => false;

    public event Action? LanguageChanged
    {
        add { }
        remove { }
    }

    public string Translate(string term) => term;

    public bool HasTerm(string term) => true;
}
