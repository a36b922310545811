namespace Upmerge.Game.Core;

/// <summary>The catalogue file as written: the collection book pictures, the first run's path and the entries.</summary>
internal sealed class CatalogueFile
{
    /// <summary>Collection book picture of every item not discovered yet.</summary>
    public required string UndiscoveredPicture { get; init; }

    /// <summary>Collection book picture of every item discovered but not collected yet.</summary>
    public required string DiscoveredPicture { get; init; }

    /// <summary>Item names of the first run, tier 1 to tier 15.</summary>
    public required List<string> DefaultPath { get; init; }

    public required List<CatalogueEntry> Items { get; init; }
}
