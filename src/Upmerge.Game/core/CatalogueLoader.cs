/*
 * Turns the catalogue file into linked item records in separate passes. Load has Read parse the
 * file, has MakeRecord build one record per entry, and then checks that no item is missing. Only
 * after that do Successors and DefaultPath resolve names to records, because an entry may name an
 * item listed further down. The passes share the byItem lookup, and the first broken rule ends the
 * load with an exception made by Fault.
 */
using System.Text.Json;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Core;

/// <summary>
/// Reads the item catalogue from "catalogue.json" in the content folder and checks the rules the
/// game relies on: every item exactly once, tiers 1 to 15 (the tile entry on the tile tier), at most
/// two successors each, every successor one tier up, only tier-15 items without successors, and a
/// first-run path of one item per tier from the clip to the house. Every fault throws a
/// <see cref="CatalogueException"/> that names the file and the entry.
/// </summary>
public static class CatalogueLoader
{
    public const string FILE_NAME = "catalogue.json";

    private const int MAX_SUCCESSORS = 2;
    /// <summary>
    /// Taken from the enum's number, and DefaultPath compares tiers with list positions, so the
    /// tier members must stay numbered 1 to 15 without gaps.
    /// </summary>
    private const int DEFAULT_PATH_LENGTH = (int)ItemTier.Tier15;
    private const int CLICKER_ITEMS = (int)ItemTier.Tier5;

    /// <summary>
    /// Holds None as well, since NamesOf adds each enum value. MakeRecord refuses None by name; the
    /// other lookups fail on it because byItem never receives it.
    /// </summary>
    private static readonly Dictionary<string, Items> ItemsByName = NamesOf();

    /// <summary>
    /// Returns the records in file order together with the first run's path; a caller gets either a
    /// fully checked list or an exception.
    /// </summary>
    public static ScriptablesList Load(string contentFolder)
    {
        string path = Path.Combine(contentFolder, FILE_NAME);
        CatalogueFile file = Read(path);
        // Serves twice: TryAdd exposes duplicates, and later passes use it to turn an item into
        // its single record.
        var byItem = new Dictionary<Items, ScriptableItem>(file.Items.Count);
        var records = new List<ScriptableItem>(file.Items.Count);
        for (int i = 0; i < file.Items.Count; i++)
        {
            ScriptableItem record = MakeRecord(path, i, file);
            if (!byItem.TryAdd(record.Index, record))
            {
                throw Fault(path, record.Index.ToString(), "the item is listed more than once");
            }
            records.Add(record);
        }
        // Walks the enum rather than the file, so a new Items member without a catalogue entry
        // stops the load here.
        foreach (Items item in Enum.GetValues<Items>())
        {
            if (item != Items.None && !byItem.ContainsKey(item))
            {
                throw Fault(path, item.ToString(), "the item has no entry");
            }
        }
        // Records and entries share their index, because the first loop adds exactly one record
        // per entry or throws.
        for (int i = 0; i < file.Items.Count; i++)
        {
            records[i].NextPossibleItems = Successors(path, file.Items[i], records[i], byItem);
        }
        return new ScriptablesList(records, DefaultPath(path, file.DefaultPath, byItem));
    }

    private static CatalogueFile Read(string path)
    {
        if (!File.Exists(path))
        {
            throw new CatalogueException(path + ": the catalogue file is missing");
        }
        try
        {
            // A file that contains just the JSON word null parses to null, which gets its own
            // message. That exception is no JsonException, so the catch below lets it pass
            // unchanged.
            return JsonSerializer.Deserialize(File.ReadAllBytes(path), CatalogueJsonContext.Default.CatalogueFile)
                ?? throw new CatalogueException(path + ": the file holds no catalogue");
        }
        catch (JsonException e)
        {
            // JsonException counts lines from zero, so 1 is added to match what an editor shows.
            // The cause is kept as the inner exception.
            throw new CatalogueException(path + ", line " + (e.LineNumber + 1) + " (" + e.Path + "): " + e.Message, e);
        }
    }

    /// <summary>
    /// Builds the record for one entry without its successors, which Load fills in later. The whole
    /// file is passed along because the two collection book pictures are stated once for the
    /// catalogue.
    /// </summary>
    private static ScriptableItem MakeRecord(string path, int position, CatalogueFile file)
    {
        CatalogueEntry entry = file.Items[position];
        // An unknown name cannot identify its entry, so the message gives the position counted
        // from 1: index 0 is reported as "number 1".
        Items item = ItemsByName.TryGetValue(entry.Item, out Items parsed) && parsed != Items.None
            ? parsed
            : throw Fault(path, "number " + (position + 1), "unknown item name \"" + entry.Item + "\"");
        string name = entry.Item;
        // The allowed tier depends on the item: the tile entry takes the tile tier and nothing
        // else, and other items take 1 to 15, so they cannot claim the tile tier.
        bool tierFits = item == Items.Tile ? entry.Tier == (int)ItemTier.Tile : entry.Tier >= (int)ItemTier.Tier1 && entry.Tier <= (int)ItemTier.Tier15;
        if (!tierFits)
        {
            throw Fault(path, name, "tier " + entry.Tier + " is not allowed; items take tiers 1 to 15, the tile entry takes tier " + (int)ItemTier.Tile);
        }
        var artwork = new Sprite(Required(path, name, "artwork", entry.Artwork));
        return new ScriptableItem
        {
            Index = item,
            Tier = (ItemTier)entry.Tier,
            Artwork = artwork,
            OwnerKey = Required(path, name, "owner", entry.Owner),
            NAME_KEY = Required(path, name, "name", entry.Name),
            // The glow behind the drag image and on the discovery pop-up is drawn from the item's own picture.
            ItemOutterGlow = artwork,
            DESCRIPTION_KEY = Required(path, name, "description", entry.Description),
            DiscovredDialogue = entry.Dialogue,
            ItemNotYetDiscoveredSprite = new Sprite(Required(path, "(catalogue)", "undiscoveredPicture", file.UndiscoveredPicture)),
            ItemDiscoveredSprite = new Sprite(Required(path, "(catalogue)", "discoveredPicture", file.DiscoveredPicture)),
        };
    }

    /// <summary>
    /// Resolves one entry's names to records, in the order written. An entry without successors
    /// yields an empty array, never null, which is accepted only for tier-15 items and the tile
    /// entry.
    /// </summary>
    private static ScriptableItem[] Successors(string path, CatalogueEntry entry, ScriptableItem parent, Dictionary<Items, ScriptableItem> byItem)
    {
        string name = entry.Item;
        if (entry.Next.Count > MAX_SUCCESSORS)
        {
            throw Fault(path, name, entry.Next.Count + " successors; an item has at most " + MAX_SUCCESSORS);
        }
        // The tile entry counts as an end too. It may lack successors, and the loop below rejects
        // any successor it does list.
        bool isEnd = parent.Tier == ItemTier.Tier15 || parent.Tier == ItemTier.Tile;
        if (!isEnd && entry.Next.Count == 0)
        {
            throw Fault(path, name, "no successor; only tier-15 items end a path");
        }
        var successors = new ScriptableItem[entry.Next.Count];
        for (int i = 0; i < successors.Length; i++)
        {
            string next = entry.Next[i];
            ScriptableItem successor = ItemsByName.TryGetValue(next, out Items item) && byItem.TryGetValue(item, out ScriptableItem? found)
                ? found
                : throw Fault(path, name, "unknown successor \"" + next + "\"");
            // A parent of tier 4 accepts a successor of tier 5 and refuses tiers 4 and 6. The
            // isEnd test is needed on its own, so that nothing can follow an end whatever number
            // comes after its tier.
            if (successor.Tier != parent.Tier + 1 || isEnd)
            {
                throw Fault(path, name, "successor " + next + " is of tier " + (int)successor.Tier + "; a successor must be one tier above tier " + (int)parent.Tier + ", and tier-15 items have none");
            }
            // Comparing with the first successor is enough only while MAX_SUCCESSORS is 2; a
            // higher limit needs a comparison with all earlier ones.
            if (i > 0 && successors[0] == successor)
            {
                throw Fault(path, name, "successor " + next + " is listed twice");
            }
            successors[i] = successor;
        }
        return successors;
    }

    private static ScriptableItem[] DefaultPath(string path, List<string> names, Dictionary<Items, ScriptableItem> byItem)
    {
        // Checked first, because the loop reads names by index up to this length and the House
        // check reads the last item.
        if (names.Count != DEFAULT_PATH_LENGTH)
        {
            throw Fault(path, "defaultPath", names.Count + " items; the first run's path has one item for each tier 1 to 15");
        }
        var items = new ScriptableItem[DEFAULT_PATH_LENGTH];
        for (int i = 0; i < items.Length; i++)
        {
            ScriptableItem item = ItemsByName.TryGetValue(names[i], out Items parsed) && byItem.TryGetValue(parsed, out ScriptableItem? found)
                ? found
                : throw Fault(path, "defaultPath", "unknown item \"" + names[i] + "\"");
            // Position fixes the tier: index 3 must hold an item of tier 4.
            if ((int)item.Tier != i + 1)
            {
                throw Fault(path, "defaultPath", names[i] + " is of tier " + (int)item.Tier + " but stands at tier " + (i + 1));
            }
            // The clicker hands out the item values 1 to 5 as the first run's tiers 1 to 5.
            if (i < CLICKER_ITEMS && (int)item.Index != i + 1)
            {
                throw Fault(path, "defaultPath", "tier " + (i + 1) + " must be " + (Items)(i + 1) + ", not " + names[i]);
            }
            items[i] = item;
        }
        // The last place has already been proved to be tier 15, so House must have that tier in
        // the catalogue as well.
        if (items[^1].Index != Items.House)
        {
            throw Fault(path, "defaultPath", "the first run ends at House, not " + items[^1].Index);
        }
        return items;
    }

    /// <summary>
    /// Passes the value through untouched, spaces included; null, empty and blank text are faults.
    /// </summary>
    private static string Required(string path, string entry, string field, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw Fault(path, entry, "\"" + field + "\" is empty") : value;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside conditional
    /// expressions.
    /// </summary>
    private static CatalogueException Fault(string path, string entry, string problem) =>
        new(path + ", entry " + entry + ": " + problem);

    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "house" does not find House.
    /// </summary>
    private static Dictionary<string, Items> NamesOf()
    {
        var names = new Dictionary<string, Items>(StringComparer.Ordinal);
        foreach (Items item in Enum.GetValues<Items>())
        {
            names[item.ToString()] = item;
        }
        return names;
    }
}
