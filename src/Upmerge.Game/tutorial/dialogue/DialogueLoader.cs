/*
 * Turns the JSON dialogues into the immutable-looking library the dialogue window is filled from,
 * stopping at the first fault. Load reads the bytes and deserializes them, List and Map pass each
 * entry to Make, and Make checks one entry before building its Dialogue. Checks on the collections
 * as a whole run last, on the finished library. Every check goes through Require, which receives
 * the path and an entry name such as "story[1]" or "tutorial.Merge_one" for its message.
 */
using System.Text.Json;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.Ui;

/// <summary>
/// Reads "dialogues.json" from the content folder and checks what the dialogue window relies on:
/// every dialogue has sentences, each a term key; a full-screen dialogue has no pictures or one per
/// sentence; a tooltip has a known position per sentence; the story holds the two dialogues the first
/// game starts, the end-of-run list one per run until the game is finished, the new-run list at least
/// one, and every tutorial dialogue is there. A fault throws an <see cref="InvalidDataException"/>
/// that names the file and the dialogue.
/// </summary>
public static class DialogueLoader
{
    public const string FILE_NAME = "dialogues.json";

    public static DialogueLibrary Load(string contentFolder)
    {
        string path = Path.Combine(contentFolder, FILE_NAME);
        DialogueFile file;
        try
        {
            // A file holding only the JSON literal null deserializes to null. The exception thrown
            // for it is not an IOException, so the filter below lets it through unwrapped.
            file = JsonSerializer.Deserialize(File.ReadAllBytes(path), DialogueJsonContext.Default.DialogueFile)
                ?? throw new InvalidDataException(path + ": the file holds no dialogues");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // A missing or locked file, denied access, malformed JSON and an absent required list
            // all end here, with the cause kept as the inner exception.
            throw new InvalidDataException(path + ": the dialogues could not be read: " + e.Message, e);
        }
        var library = new DialogueLibrary
        {
            Story = List(path, "story", file.Story),
            EndOfRun = List(path, "endOfRun", file.EndOfRun),
            NewRun = List(path, "newRun", file.NewRun),
            Tutorial = Map(path, "tutorial", file.Tutorial),
            Discovery = Map(path, "discovery", file.Discovery),
        };
        Require(path, library.Story.Count >= DialogueLibrary.StoryDialoguesNeeded, "story", "needs at least " + DialogueLibrary.StoryDialoguesNeeded + " dialogues");
        // StartDialogue indexes this list directly by run, so a short list would throw in play;
        // the new-run index is clamped, so one entry is enough there.
        Require(path, library.EndOfRun.Count >= PublicVariables.PRESITGE_RUNS_UNTIL_END_OF_GAME, "endOfRun", "needs one dialogue for each of the " + PublicVariables.PRESITGE_RUNS_UNTIL_END_OF_GAME + " runs");
        Require(path, library.NewRun.Count > 0, "newRun", "needs at least one dialogue");
        foreach (string name in DialogueLibrary.TutorialNames)
        {
            Require(path, library.Tutorial.ContainsKey(name), "tutorial." + name, "is missing");
        }
        return library;
    }

    private static List<Dialogue> List(string path, string name, List<DialogueEntry> entries)
    {
        var list = new List<Dialogue>(entries.Count);
        for (int i = 0; i < entries.Count; i++)
        {
            list.Add(Make(path, name + "[" + i + "]", entries[i]));
        }
        return list;
    }

    private static Dictionary<string, Dialogue> Map(string path, string name, Dictionary<string, DialogueEntry> entries)
    {
        // Ordinal comparison makes ids case-sensitive: "merge_one" does not satisfy the tutorial
        // name "Merge_one".
        var map = new Dictionary<string, Dialogue>(entries.Count, StringComparer.Ordinal);
        foreach (KeyValuePair<string, DialogueEntry> entry in entries)
        {
            map.Add(entry.Key, Make(path, name + "." + entry.Key, entry.Value));
        }
        return map;
    }

    private static Dialogue Make(string path, string name, DialogueEntry entry)
    {
        int count = entry.Sentences.Count;
        Require(path, count > 0, name, "has no sentences");
        foreach (string key in entry.Sentences)
        {
            // Outer spaces are tolerated because the window trims the key before translating it; a
            // space inside, as in "Hello there", marks plain text and is rejected.
            Require(path, !string.IsNullOrWhiteSpace(key) && key.Trim().IndexOf(' ', StringComparison.Ordinal) < 0, name, "sentence \"" + key + "\" is not a term key");
        }
        // Stays empty for a full-screen dialogue, which must list no positions.
        var locations = new ToolTopLocation[entry.ToolTip.Count];
        if (entry.FullScreen)
        {
            // The window picks the picture by sentence index, so three sentences need zero or
            // three pictures.
            Require(path, entry.Images.Count == 0 || entry.Images.Count == count, name, "needs no pictures or one for each of its " + count + " sentences");
            Require(path, entry.ToolTip.Count == 0 && entry.ToolTipTop == null, name, "is full screen and takes no tooltip positions");
        }
        else
        {
            // Must precede the loop, which reads one position per sentence.
            Require(path, entry.ToolTip.Count == count, name, "needs a tooltip position for each of its " + count + " sentences");
            Require(path, entry.Images.Count == 0, name, "is a tooltip and takes no pictures");
            for (int i = 0; i < count; i++)
            {
                // TryParse also accepts numbers, even ones no member has, so IsDefined is needed
                // to reject those. Names must match in case.
                Require(path, Enum.TryParse(entry.ToolTip[i], out locations[i]) && Enum.IsDefined(locations[i]), name, "unknown tooltip position \"" + entry.ToolTip[i] + "\"");
            }
        }
        var images = new Sprite[entry.Images.Count];
        for (int i = 0; i < images.Length; i++)
        {
            images[i] = new Sprite(entry.Images[i]);
        }
        return new Dialogue
        {
            FullScreenDialouge = entry.FullScreen,
            Images = images,
            toolTipLocation = locations,
            ToolTipTop = entry.ToolTipTop,
            sentances = [.. entry.Sentences],
        };
    }

    private static void Require(string path, bool holds, string name, string fault)
    {
        if (!holds)
        {
            throw new InvalidDataException(path + ": " + name + " " + fault);
        }
    }
}
