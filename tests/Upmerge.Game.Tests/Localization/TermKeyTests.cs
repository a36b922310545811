using System.Text.Json;
using System.Text.RegularExpressions;
using Upmerge.Game.Core;
using Upmerge.Game.Prestige;
using Upmerge.Game.Tests.Core;

namespace Upmerge.Game.Tests.Localization;

/// <summary>
/// The English table and the code agree: every term key the code writes has an English text, and
/// every English text is named by the code or by a content file.
/// </summary>
public sealed partial class TermKeyTests
{
    private static readonly string GameSource = Path.GetDirectoryName(CoreTestFiles.RepositoryContent)!;

    private static readonly Dictionary<string, string> English =
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(CoreTestFiles.EnglishTranslations))!;

    [Fact]
    public void Every_term_key_the_code_shows_has_an_english_text()
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string line in SourceFiles().SelectMany(File.ReadLines).Where(l => TermSite().IsMatch(l)))
        {
            keys.UnionWith(KeyLiteral().Matches(line).Select(m => m.Groups[1].Value));
        }
        foreach (Reward reward in Enum.GetValues<Reward>())
        {
            keys.Add(RewardInfo.TermKey(reward));
            keys.Add(RewardDescriptions.KeyOf(reward));
        }

        Assert.True(keys.Count > 60, "only " + keys.Count + " term keys found: the search no longer sees the code");
        List<string> missing = keys.Where(k => !English.ContainsKey(k)).ToList();
        Assert.True(missing.Count == 0, "Term keys without an English text: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_english_text_is_named_by_the_code_or_a_content_file()
    {
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (string file in SourceFiles())
        {
            named.UnionWith(Literal().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value));
        }
        foreach (string file in new[] { "catalogue.json", "dialogues.json", "house_ads.json" })
        {
            using JsonDocument content = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(CoreTestFiles.RepositoryContent, file)));
            AddStrings(content.RootElement, named);
        }
        // An achievement's texts are named from its type in the achievements file: "achievementProMerger" reads "ACH_PROMERGER_TITLE" and "_DESCRIPTION".
        foreach (string row in File.ReadLines(Path.Combine(CoreTestFiles.RepositoryContent, "achievements.csv")).Where(r => r.StartsWith("achievement", StringComparison.Ordinal)))
        {
            string root = "ACH_" + row["achievement".Length..row.IndexOf(',', StringComparison.Ordinal)].ToUpperInvariant();
            named.Add(root + "_TITLE");
            named.Add(root + "_DESCRIPTION");
        }
        // A reminder's texts are named by the reminder with the category in front.
        string category = Game.Services.LocalNotificationsManager.TERM_CATEGORY + "/";

        List<string> unused = English.Keys.Where(k => !named.Contains(k) && !(k.StartsWith(category, StringComparison.Ordinal) && named.Contains(k[category.Length..]))).ToList();

        Assert.True(unused.Count == 0, "English texts nothing names: " + string.Join(", ", unused));
    }

    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(GameSource, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal));

    private static void AddStrings(JsonElement element, HashSet<string> into)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                into.Add(element.GetString()!);
                break;
            case JsonValueKind.Array:
                foreach (JsonElement item in element.EnumerateArray())
                {
                    AddStrings(item, into);
                }
                break;
            case JsonValueKind.Object:
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    AddStrings(property.Value, into);
                }
                break;
        }
    }

    /// <summary>A line that hands a term key to the translations: a term label, a pop-up card or button, a lookup, or a term key constant (a preferences key is none).</summary>
    [GeneratedRegex(@"Widgets\.Term\(|PopupBuilder\.(Card|PrimaryButton|Line)\(|SetTerm\(|Translate\(|\.Term\s*=|ShowTerm\(|const string \w*(?<!PREFS)_KEY\s*=")]
    private static partial Regex TermSite();

    /// <summary>A literal shaped like a term key: words joined by underscores, the first capitalised.</summary>
    [GeneratedRegex(@"""([A-Z][A-Za-z0-9]*(?:_[A-Za-z0-9]+)+)""")]
    private static partial Regex KeyLiteral();

    [GeneratedRegex(@"""((?:[^""\\\r\n]|\\.)*)""")]
    private static partial Regex Literal();
}
