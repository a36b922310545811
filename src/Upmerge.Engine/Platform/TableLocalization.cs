/*
 * Looks up the text of a term in the current language and notifies listeners when that language
 * changes. FromFolder loads one table for each listed language and hands them to the constructor,
 * which starts on the first. Translate and HasTerm search the current table, then the first
 * language's. Changing CurrentLanguage loads nothing: it switches which table is searched first,
 * then calls the listeners.
 */
using System.Text.Json;

namespace Upmerge.Engine.Platform;

/// <summary>
/// Translations from a table: for each language, term keys to texts. The first language is the
/// fallback for terms another language lacks; a term no language has shows as its key in brackets,
/// so it is seen on screen, and is logged once.
/// </summary>
public sealed class TableLocalization : ILocalization
{
    private static readonly HashSet<string> RightToLeftLanguages = new(StringComparer.Ordinal) { "Arabic", "Hebrew", "Persian", "Urdu" };

    private readonly Dictionary<string, Dictionary<string, string>> _tables;
    private readonly List<string> _languages;
    /// <summary>
    /// Shared by all languages and not cleared on a change, so a missing term is not logged again
    /// after a switch.
    /// </summary>
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly ListenerList _languageChanged = new();
    private string _current;

    public TableLocalization(Dictionary<string, Dictionary<string, string>> tables, IReadOnlyList<string> languageOrder)
    {
        // The tables are kept by reference, while the language order is copied.
        _tables = tables;
        _languages = new List<string>(languageOrder);
        // The starting language and the fallback both read index 0, so the list must not be empty.
        if (_languages.Count == 0)
        {
            throw new ArgumentException("At least one language is needed.", nameof(languageOrder));
        }
        _current = _languages[0];
    }

    public event Action? LanguageChanged
    {
        add => _languageChanged.Add(value);
        remove => _languageChanged.Remove(value);
    }

    public IReadOnlyList<string> Languages => _languages;

    public string CurrentLanguage
    {
        get => _current;
        set
        {
            if (!_languages.Contains(value))
            {
                PlatformLog.Warning("Unknown language " + value);
                return;
            }
            if (value == _current)
            {
                return;
            }
            // Assigned before the call so that listeners translating again already get the new
            // language. If one throws, the change stands but later listeners are not called.
            _current = value;
            _languageChanged.Invoke();
        }
    }

    public bool IsRightToLeft => RightToLeftLanguages.Contains(_current);

    /// <summary>Reads every "*.json" file of a folder: the file name is the language, the object maps terms to texts.</summary>
    public static TableLocalization FromFolder(string folder, IReadOnlyList<string> languageOrder)
    {
        var tables = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (string language in languageOrder)
        {
            string file = Path.Combine(folder, language + ".json");
            // A language without a file gets an empty table and stays selectable: with no
            // French.json, French shows the first language's texts. Malformed JSON throws and
            // stops the whole load.
            tables[language] = File.Exists(file)
                ? JsonSerializer.Deserialize(File.ReadAllBytes(file), PlatformJsonContext.Default.DictionaryStringString) ?? new Dictionary<string, string>()
                : new Dictionary<string, string>();
        }
        return new TableLocalization(tables, languageOrder);
    }

    /// <summary>
    /// False exactly when Translate would return the bracketed key, but asking logs nothing.
    /// </summary>
    public bool HasTerm(string term) =>
        (_tables.TryGetValue(_current, out Dictionary<string, string>? t) && t.ContainsKey(term))
        || (_tables.TryGetValue(_languages[0], out Dictionary<string, string>? f) && f.ContainsKey(term));

    public string Translate(string term)
    {
        // A term that is present wins even if its text is empty; only an absent one falls back.
        if (_tables.TryGetValue(_current, out Dictionary<string, string>? table) && table.TryGetValue(term, out string? text))
        {
            return text;
        }
        if (_tables.TryGetValue(_languages[0], out Dictionary<string, string>? fallback) && fallback.TryGetValue(term, out string? english))
        {
            return english;
        }
        if (_reportedMissing.Add(term))
        {
            PlatformLog.Warning("Missing translation term " + term);
        }
        return "[" + term + "]";
    }
}
