/*
 * Checks the dialogue data without starting a game. One test loads the built content and follows
 * each sentence's key to its English text; the other writes a copy of the dialogues file with one
 * fault into a temporary folder and expects the loader to refuse it. The faulty copies are made
 * from the real file, so everything but the planted fault stays valid and the error can come only
 * from that fault.
 */
using System.Text.Json;
using Upmerge.Game.Core;
using Upmerge.Game.Tests.Content;
using Upmerge.Game.Tests.Core;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.TutorialTests;

/// <summary>The dialogues file: the game's own loads with every text and every discovery story, and a broken one is refused naming the dialogue.</summary>
public sealed class DialogueContentTests : IDisposable
{
    /// <summary>
    /// Only a name at first: the folder is created by the test that writes a broken file. The
    /// random part keeps test runs from sharing it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-dialogues-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a folder that does not exist would throw, and the loading test never creates
        // one.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void The_games_dialogues_load_with_an_english_text_for_every_sentence_and_a_story_for_every_discovery()
    {
        DialogueLibrary library = DialogueLoader.Load(CoreTestFiles.OutputContent);
        using JsonDocument english = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(CoreTestFiles.OutputContent, "translations", "English.json")));

        foreach (string key in TermKeys(library))
        {
            // The key is looked up first, so a missing key and an empty text both fail with the
            // same message, which names the key.
            Assert.True(english.RootElement.TryGetProperty(key, out JsonElement text) && text.GetString()!.Length > 0, "no English text for " + key);
        }
        ScriptablesList catalogue = TestCatalogue.Load();
        // The first two items of the path are passed over and need no story. For the others, the
        // item must name a dialogue and the library must hold it.
        foreach (ScriptableItem item in catalogue.DefaultPathItems.Skip(2))
        {
            Assert.True(item.DiscovredDialogue != null && library.Discovery.ContainsKey(item.DiscovredDialogue), "no discovery story for " + item.Index);
        }
        Assert.All(TermKeys(library).Select(k => english.RootElement.GetProperty(k).GetString()!), text => Assert.True(ColourTags.WellFormed(text), text));
    }

    /// <summary>
    /// Each row pairs a fault with a part of the expected message. Positions count from 0, so
    /// story[1] is the second dialogue of the list.
    /// </summary>
    [Theory]
    [InlineData("\"story\": []", "story needs at least 2 dialogues")]
    [InlineData("{ \"fullScreen\": false, \"sentences\": [\"A\"] }", "story[1] needs a tooltip position for each of its 1 sentences")]
    [InlineData("{ \"fullScreen\": false, \"toolTip\": [\"Middle\"], \"sentences\": [\"A\"] }", "story[1] unknown tooltip position \"Middle\"")]
    [InlineData("{ \"fullScreen\": true, \"images\": [\"a\", \"b\"], \"sentences\": [\"A\"] }", "story[1] needs no pictures or one for each of its 1 sentences")]
    [InlineData("{ \"fullScreen\": true, \"sentences\": [] }", "story[1] has no sentences")]
    [InlineData("{ \"fullScreen\": true, \"sentences\": [\"Not a key\"] }", "story[1] sentence \"Not a key\" is not a term key")]
    [InlineData("\"Merge_one\"", "tutorial.Merge_one is missing")]
    public void A_broken_dialogues_file_is_refused_naming_the_dialogue(string fault, string message)
    {
        string text = File.ReadAllText(Path.Combine(CoreTestFiles.OutputContent, DialogueLoader.FILE_NAME));
        // The fault's own text chooses how it is planted: an emptied story list, a renamed
        // tutorial key, or a bad dialogue. A bad one goes in after the file's first valid entry,
        // which puts it at story[1] and keeps the list at the required two, so that the length
        // check does not answer first.
        text = fault switch
        {
            "\"story\": []" => ReplaceList(text, "story", "[]"),
            "\"Merge_one\"" => text.Replace("\"Merge_one\"", "\"Merge_zero\"", StringComparison.Ordinal),
            _ => ReplaceList(text, "story", "[" + FirstEntry(text) + ", " + fault + "]"),
        };
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, DialogueLoader.FILE_NAME), text);

        InvalidDataException e = Assert.Throws<InvalidDataException>(() => DialogueLoader.Load(_folder));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        // The message must name the file as well as the dialogue.
        Assert.Contains(DialogueLoader.FILE_NAME, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Gathers the sentences of all five groups in the library. The query is lazy, so each loop
    /// over it walks the library again.
    /// </summary>
    private static IEnumerable<string> TermKeys(DialogueLibrary library) =>
        library.Story.Concat(library.EndOfRun).Concat(library.NewRun).Concat(library.Tutorial.Values).Concat(library.Discovery.Values)
            .SelectMany(d => d.sentances);

    private static string FirstEntry(string text)
    {
        using JsonDocument doc = JsonDocument.Parse(text);
        // The raw text is a string of its own and stays usable after the document is disposed.
        return doc.RootElement.GetProperty("story")[0].GetRawText();
    }

    private static string ReplaceList(string text, string name, string list)
    {
        using JsonDocument doc = JsonDocument.Parse(text);
        var root = new Dictionary<string, JsonElement>();
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            // Clone detaches the value from the document it was read from.
            root[p.Name] = p.Value.Clone();
        }
        // Replaces the one property and leaves the others as read; a name that the file lacks
        // would be added. The list must itself be valid JSON, because it is parsed here.
        root[name] = JsonDocument.Parse(list).RootElement.Clone();
        return JsonSerializer.Serialize(root);
    }
}
