using Upmerge.Engine.Ui;

namespace Upmerge.Game.Core;

/// <summary>
/// One catalogue entry. The authored members come from the catalogue file and never change while
/// the game runs; <see cref="Counter"/>, <see cref="LockPath"/>, <see cref="IsDiscovered"/> and
/// <see cref="NumberOfTimesMerged"/> are state of the current save, written and restored by the save store.
/// </summary>
public sealed class ScriptableItem : Persistence.ISaveCatalogueItem
{
    /// <summary>Identity of the item; unique within the catalogue.</summary>
    public required Items Index { get; init; }

    /// <summary>Tier 1 to 15, or <see cref="ItemTier.Tile"/> for the tile entry.</summary>
    public required ItemTier Tier { get; init; }

    /// <summary>Picture on the board, the drag image, the clicker and in pop-ups.</summary>
    public required Sprite Artwork { get; init; }

    /// <summary>Term key of the owner line: who the player trades with for this item.</summary>
    public required string OwnerKey { get; init; }

    /// <summary>Term key of the item's name.</summary>
    public required string NAME_KEY { get; init; }

    /// <summary>Glow drawn behind the drag image; absent for entries that are never dragged.</summary>
    public Sprite? ItemOutterGlow { get; init; }

    /// <summary>Term key of the item's description.</summary>
    public required string DESCRIPTION_KEY { get; init; }

    /// <summary>
    /// Id of the dialogue played when the item is discovered, resolved by the dialogue system;
    /// null when the discovery has no dialogue.
    /// </summary>
    public string? DiscovredDialogue { get; init; }

    /// <summary>Successors on prestige paths: none for a tier-15 item, one, or two (a choice).</summary>
    public IReadOnlyList<ScriptableItem> NextPossibleItems { get; internal set; } = [];

    /// <summary>How often the item was picked on the path choice screen.</summary>
    public int Counter { get; set; }

    /// <summary>The path through this item is used up.</summary>
    public bool LockPath { get; set; }

    /// <summary>The item was produced at least once in this save.</summary>
    public bool IsDiscovered { get; set; }

    /// <summary>How often two pieces of this item were merged.</summary>
    public int NumberOfTimesMerged { get; set; }

    /// <summary>Collection book picture of an item not discovered yet.</summary>
    public required Sprite ItemNotYetDiscoveredSprite { get; init; }

    /// <summary>Collection book picture of an item discovered but not collected yet.</summary>
    public required Sprite ItemDiscoveredSprite { get; init; }

    public override string ToString() => Index.ToString();
}
