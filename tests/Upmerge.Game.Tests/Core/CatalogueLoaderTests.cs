/*
 * Exercises CatalogueLoader with the shipped catalogue and with damaged ones. For a damaged one, a
 * test parses the shipped JSON, applies one named edit from Faults, writes the result to a
 * temporary folder and loads that folder. The loader must then throw a CatalogueException whose
 * message starts with the file path and names the entry and the problem. A further theory covers a
 * file that is absent, cut short or holds only null.
 */
using System.Text.Json.Nodes;
using Upmerge.Game.Core;

namespace Upmerge.Game.Tests.Core;

public sealed class CatalogueLoaderTests : IDisposable
{
    // Each broken catalogue is the shipped one with one fault put in.
    private static readonly Dictionary<string, Action<JsonObject>> Faults = new()
    {
        ["unknown item"] = c => Entry(c, "Quennel")["item"] = "Quenel",
        ["None as item"] = c => Entry(c, "Clip")["item"] = "None",
        ["item number as name"] = c => Entry(c, "Clip")["item"] = "1",
        ["duplicate item"] = c => Entries(c).Add(Entry(c, "Van").DeepClone()),
        ["missing item"] = c => Entries(c).Remove(Entry(c, "Vase")),
        ["successor two tiers up"] = c => Entry(c, "Clip")["next"] = new JsonArray("DoorKnob"),
        ["successor on the same tier"] = c => Entry(c, "FishPen")["next"] = new JsonArray("Crayons"),
        ["three successors"] = c => Entry(c, "Clip")["next"] = new JsonArray("FishPen", "Crayons", "FishPen"),
        ["unknown successor"] = c => Entry(c, "Van")["next"] = new JsonArray("RecordingContract", "Spaceship"),
        ["successor twice"] = c => Entry(c, "Van")["next"] = new JsonArray("CarVictoria", "CarVictoria"),
        ["end item with a successor"] = c => Entry(c, "House")["next"] = new JsonArray("Tile"),
        ["dead end below the top"] = c => Entry(c, "Quennel")["next"] = new JsonArray(),
        ["tier above the top"] = c => Entry(c, "House")["tier"] = 16,
        ["tier zero"] = c => Entry(c, "Clip")["tier"] = 0,
        ["tile on an item tier"] = c => Entry(c, "Tile")["tier"] = 15,
        ["empty term key"] = c => Entry(c, "Stove")["name"] = " ",
        ["missing field"] = c => Entry(c, "Stove").Remove("tier"),
        ["null field"] = c => Entry(c, "Stove")["artwork"] = null,
        ["misspelt field"] = c => Entry(c, "Stove")["nxt"] = new JsonArray(),
        ["short default path"] = c => ((JsonArray)c["defaultPath"]!).RemoveAt(14),
        ["default path out of order"] = c => SwapDefaultPath(c, 1, 2),
        ["default path off the clicker items"] = c => ((JsonArray)c["defaultPath"]!)[1] = "Crayons",
        ["default path ending elsewhere"] = c => ((JsonArray)c["defaultPath"]!)[14] = "Mansion",
        ["unknown default path item"] = c => ((JsonArray)c["defaultPath"]!)[14] = "Castle",
    };

    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own folder, made in
    /// the constructor and deleted in Dispose. The random name keeps cases and parallel processes
    /// apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "catalogue-" + Guid.NewGuid().ToString("N"));

    public CatalogueLoaderTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// The loader is given only the folder, so the file must have exactly this name to be found.
    /// Error messages are also expected to begin with this path.
    /// </summary>
    private string FilePath => Path.Combine(_folder, CatalogueLoader.FILE_NAME);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_catalogue_loads_from_the_output_content_folder()
    {
        ScriptablesList catalogue = TestCatalogue.Load();

        // One less than the enum has values, because Items.None is no catalogue item.
        Assert.Equal(Enum.GetValues<Items>().Length - 1, catalogue.AllInGameItems.Count);
        // The default path is the items numbered 1 to 15, in that order.
        Assert.Equal(Enumerable.Range(1, 15).Select(i => (Items)i), catalogue.DefaultPathItems.Select(i => i.Index));
        Assert.Equal(ItemTier.Tile, TestCatalogue.Item(catalogue, Items.Tile).Tier);
        ScriptableItem clip = TestCatalogue.Item(catalogue, Items.Clip);
        Assert.Equal("twemoji/paperclip", clip.Artwork.Name);
        Assert.Equal(clip.Artwork, clip.ItemOutterGlow);
        Assert.Equal("ITEM_CLIP_NAME", clip.NAME_KEY);
        Assert.Equal([Items.FishPen, Items.Crayons], clip.NextPossibleItems.Select(i => i.Index));
        // Successors must be the very objects the catalogue holds, not equal copies, so that
        // walking the links and looking an item up lead to the same instance.
        Assert.Same(TestCatalogue.Item(catalogue, Items.FishPen), clip.NextPossibleItems[0]);
    }

    /// <summary>
    /// The first string must be a key of Faults. The second shows how the loader names the place:
    /// by item name where it is known, by position counted from 1 where the name itself is bad, and
    /// by JSON path counted from 0 where a field cannot be read. So Clip is "entry number 1", while
    /// Stove at "$.items[3]" is the fourth entry.
    /// </summary>
    [Theory]
    [InlineData("unknown item", "entry number 12", "unknown item name \"Quenel\"")]
    [InlineData("None as item", "entry number 1", "unknown item name \"None\"")]
    [InlineData("item number as name", "entry number 1", "unknown item name \"1\"")]
    [InlineData("duplicate item", "entry Van", "listed more than once")]
    [InlineData("missing item", "entry Vase", "has no entry")]
    [InlineData("successor two tiers up", "entry Clip", "successor DoorKnob is of tier 3")]
    [InlineData("successor on the same tier", "entry FishPen", "successor Crayons is of tier 2")]
    [InlineData("three successors", "entry Clip", "3 successors; an item has at most 2")]
    [InlineData("unknown successor", "entry Van", "unknown successor \"Spaceship\"")]
    [InlineData("successor twice", "entry Van", "successor CarVictoria is listed twice")]
    [InlineData("end item with a successor", "entry House", "tier-15 items have none")]
    [InlineData("dead end below the top", "entry Quennel", "no successor")]
    [InlineData("tier above the top", "entry House", "tier 16 is not allowed")]
    [InlineData("tier zero", "entry Clip", "tier 0 is not allowed")]
    [InlineData("tile on an item tier", "entry Tile", "tier 15 is not allowed")]
    [InlineData("empty term key", "entry Stove", "\"name\" is empty")]
    [InlineData("missing field", "$.items[3]", "tier")]
    [InlineData("null field", "$.items[3].artwork", "artwork")]
    [InlineData("misspelt field", "$.items[3]", "nxt")]
    [InlineData("short default path", "entry defaultPath", "14 items")]
    [InlineData("default path out of order", "entry defaultPath", "DoorKnob is of tier 3 but stands at tier 2")]
    [InlineData("default path off the clicker items", "entry defaultPath", "tier 2 must be FishPen, not Crayons")]
    [InlineData("default path ending elsewhere", "entry defaultPath", "the first run ends at House, not Mansion")]
    [InlineData("unknown default path item", "entry defaultPath", "unknown item \"Castle\"")]
    public void A_broken_catalogue_is_refused_naming_the_file_and_the_entry(string fault, string entry, string problem)
    {
        // Parsed anew for each case, so an edit cannot leak into the next one.
        JsonObject catalogue = ShippedCatalogue();
        // A name that is not in Faults throws here, before anything is loaded. A new fault needs
        // both a table entry and an InlineData row, or it is never run.
        Faults[fault](catalogue);
        File.WriteAllText(FilePath, catalogue.ToJsonString());

        CatalogueException error = Assert.Throws<CatalogueException>(() => CatalogueLoader.Load(_folder));

        Assert.StartsWith(FilePath, error.Message, StringComparison.Ordinal);
        Assert.Contains(entry, error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null text means that no file is written at all. The second case is cut off in the middle
    /// of the array, and the third is valid JSON that yields no object, so each reaches a different
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData(null, "the catalogue file is missing")]
    [InlineData("{ \"items\": [", "line 1")]
    [InlineData("null", "holds no catalogue")]
    public void A_missing_or_unreadable_file_is_refused_naming_the_file(string? text, string problem)
    {
        if (text != null)
        {
            File.WriteAllText(FilePath, text);
        }

        CatalogueException error = Assert.Throws<CatalogueException>(() => CatalogueLoader.Load(_folder));

        Assert.StartsWith(FilePath, error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    private static JsonObject ShippedCatalogue() =>
        (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(CoreTestFiles.OutputContent, CatalogueLoader.FILE_NAME)))!;

    private static JsonArray Entries(JsonObject catalogue) => (JsonArray)catalogue["items"]!;

    /// <summary>
    /// Returns the node inside the tree, so changing it changes the catalogue. Single throws if the
    /// item is absent or listed twice, so look an entry up before duplicating it. A node can have
    /// only one parent, which is why the duplicate fault adds a deep clone.
    /// </summary>
    private static JsonObject Entry(JsonObject catalogue, string item) =>
        (JsonObject)Entries(catalogue).Single(e => (string?)e!["item"] == item)!;

    /// <summary>
    /// Goes through strings because a node that already has a parent cannot be placed in a second
    /// slot; assigning a string creates a new node. Index n stands for tier n + 1, so swapping 1
    /// and 2 puts DoorKnob, of tier 3, in the place of tier 2.
    /// </summary>
    private static void SwapDefaultPath(JsonObject catalogue, int a, int b)
    {
        var path = (JsonArray)catalogue["defaultPath"]!;
        string first = (string)path[a]!;
        path[a] = (string)path[b]!;
        path[b] = first;
    }
}
