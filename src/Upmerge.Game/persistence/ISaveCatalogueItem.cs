using Upmerge.Game.Core;

namespace Upmerge.Game.Persistence;

/// <summary>The run-time state of one catalogue entry that the save keeps (the members of the catalogue's item entry).</summary>
public interface ISaveCatalogueItem
{
    Items Index { get; }

    /// <summary>How often the item was chosen on the path screen; saved, not restored.</summary>
    int Counter { get; }

    bool LockPath { get; set; }

    bool IsDiscovered { get; set; }

    int NumberOfTimesMerged { get; set; }
}
