/*
 * Runs two theories once for each language file in the repository's content folder, so a new file
 * is covered without a change here. The first theory compares the key sets, and the second
 * compares the markers inside each text. Load turns a file into a dictionary from term to text,
 * and Sorted reduces a text to an ordered list of markers, which leaves a translation free to
 * change their order.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Upmerge.Game.Tests.Core;

namespace Upmerge.Game.Tests.Content;

/// <summary>
/// Every translation in the translations folder against the English one: the same terms, and in
/// each text the same "{n}" placeholders and colour segments, so no language shows a missing
/// term, drops a number or breaks the dialogue colours.
/// </summary>
public sealed partial class TranslationFileTests
{
    private const string English = "English";

    private static string Folder => Path.Combine(CoreTestFiles.RepositoryContent, "translations");

    public static TheoryData<string> Languages()
    {
        var languages = new TheoryData<string>();
        // The file system promises no order, so sorting keeps the test cases in the same order
        // everywhere.
        foreach (string file in Directory.GetFiles(Folder, "*.json").Order(StringComparer.Ordinal))
        {
            string language = Path.GetFileNameWithoutExtension(file);
            if (language != English)
            {
                languages.Add(language);
            }
        }
        return languages;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_translation_has_a_text_for_every_english_term_and_no_other_terms(string language)
    {
        Dictionary<string, string> english = Load(English);
        Dictionary<string, string> translation = Load(language);

        // Except works one way only: this line finds missing terms, the next finds surplus ones.
        Assert.Empty(english.Keys.Except(translation.Keys, StringComparer.Ordinal));
        Assert.Empty(translation.Keys.Except(english.Keys, StringComparer.Ordinal));
        Assert.Empty(translation.Where(t => string.IsNullOrWhiteSpace(t.Value)).Select(t => t.Key));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_translated_text_keeps_the_placeholders_and_colour_segments_of_the_english(string language)
    {
        Dictionary<string, string> english = Load(English);
        Dictionary<string, string> translation = Load(language);
        var faults = new List<string>();

        foreach ((string key, string text) in translation)
        {
            // A term unknown to the English has nothing to compare with; the other theory reports
            // it.
            if (!english.TryGetValue(key, out string? original))
            {
                continue;
            }
            if (!Sorted(Placeholder(), text).SequenceEqual(Sorted(Placeholder(), original)))
            {
                faults.Add(key + ": placeholders differ from the English");
            }
            // Closure is checked first because the opening pattern alone would not notice a
            // missing end tag.
            if (!ColourTags.WellFormed(text))
            {
                faults.Add(key + ": colour markup is not closed segments");
            }
            else if (!Sorted(ColourOpening(), text).SequenceEqual(Sorted(ColourOpening(), original)))
            {
                faults.Add(key + ": colour segments differ from the English");
            }
        }

        Assert.Empty(faults);
    }

    private static Dictionary<string, string> Load(string language) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(Path.Combine(Folder, language + ".json")))
        ?? throw new InvalidDataException(language + ".json holds no terms");

    /// <summary>
    /// Duplicates stay in the list, so "{0} {0}" differs from "{0}", while "{1} {0}" equals "{0}
    /// {1}". Upper case makes #ff00aa and #FF00AA the same colour.
    /// </summary>
    private static List<string> Sorted(Regex pattern, string text) =>
        pattern.Matches(text).Select(m => m.Value.ToUpperInvariant()).Order(StringComparer.Ordinal).ToList();

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex("<color=#[0-9A-Fa-f]{6}>")]
    private static partial Regex ColourOpening();
}
