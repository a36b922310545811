/*
 * Checks that what the catalogue refers to exists and fits: its term keys are looked up in the
 * repository's English texts, and its sprite names in the desktop picture manifest. Each test
 * loads the catalogue afresh and walks all its items.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Upmerge.Game.Core;

namespace Upmerge.Game.Tests.Core;

public sealed partial class CatalogueContentTests
{
    /// <summary>
    /// Longest item name allowed, in characters: 18 passes and 19 fails.
    /// </summary>
    private const int CAPTION_LENGTH = 18;

    /// <summary>
    /// Keys that are checked in addition to the three each item carries.
    /// </summary>
    private static readonly string[] OtherTermKeys =
    [
        PublicVariables.RATE_ME_TITLE, PublicVariables.RATE_ME_COMMENT, PublicVariables.RATE_ME_BUTTON,
        PublicVariables.RATE_ME_POSTPONE_BUTTON, PublicVariables.RATE_ME_REJECT_BUTTON, PublicVariables.TIER_KEY,
    ];

    [Fact]
    public void Every_term_key_has_an_english_text()
    {
        Dictionary<string, string> english = English();
        ScriptablesList catalogue = TestCatalogue.Load();
        IEnumerable<string> keys = catalogue.AllInGameItems
            .SelectMany(i => new[] { i.NAME_KEY, i.OwnerKey, i.DESCRIPTION_KEY })
            .Concat(OtherTermKeys);

        // GetValueOrDefault yields null for an absent key, so absent and blank texts both fail
        // with the key in the message.
        Assert.All(keys, key => Assert.False(string.IsNullOrWhiteSpace(english.GetValueOrDefault(key)), "no English text for " + key));
        Assert.Contains("{0}", english[PublicVariables.TIER_KEY], StringComparison.Ordinal);
    }

    [Fact]
    public void Names_fit_a_tile_caption_and_descriptions_are_one_or_two_sentences()
    {
        Dictionary<string, string> english = English();
        ScriptablesList catalogue = TestCatalogue.Load();
        var names = new HashSet<string>();
        foreach (ScriptableItem item in catalogue.AllInGameItems)
        {
            string name = english[item.NAME_KEY];
            Assert.True(name.Length <= CAPTION_LENGTH, name + " is longer than a tile caption");
            Assert.True(names.Add(name), name + " names two items");
            // Counts closing marks, so "Old. Still runs!" gives 2 and a text without a final mark
            // gives 0 and fails. The point in "1.5" does not count, as no space or end follows it.
            int sentences = SentenceEnd().Matches(english[item.DESCRIPTION_KEY]).Count;
            Assert.True(sentences is 1 or 2, item.Index + " has " + sentences + " sentences");
        }
    }

    [Fact]
    public void Every_picture_is_in_the_picture_set_and_every_item_has_its_own()
    {
        Dictionary<string, string> manifest = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(CoreTestFiles.TwemojiManifest))!;
        ScriptablesList catalogue = TestCatalogue.Load();
        // OfType drops null sprites, so an item may lack one of these pictures without failing
        // here.
        var pictures = catalogue.AllInGameItems
            .SelectMany(i => new[] { i.Artwork, i.ItemOutterGlow, i.ItemNotYetDiscoveredSprite, i.ItemDiscoveredSprite })
            .OfType<Engine.Ui.Sprite>();

        // The manifest keys have no folder prefix: "twemoji/paperclip" is looked up as
        // "paperclip". The prefix test must come first, since it guards the slice.
        Assert.All(pictures, p => Assert.True(
            p.Name.StartsWith("twemoji/", StringComparison.Ordinal) && manifest.ContainsKey(p.Name["twemoji/".Length..]),
            p.Name + " is not in the picture set"));
        Assert.Equal(catalogue.AllInGameItems.Count, catalogue.AllInGameItems.Select(i => i.Artwork.Name).Distinct().Count());
    }

    private static Dictionary<string, string> English() =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(CoreTestFiles.EnglishTranslations))!;

    // A full stop, question or exclamation mark closing a sentence; "Mr." and the like do not.
    [GeneratedRegex(@"(?<!\b(?:Mr|Mrs|Dr))[.!?](?=\s|$)")]
    private static partial Regex SentenceEnd();
}
