/*
 * Keeps one catalogue item's save state in plain settable properties, which tests set before
 * saving and read after loading.
 */
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Tests.Persistence;

internal sealed class FakeCatalogueItem(Items index) : ISaveCatalogueItem
{
    public Items Index { get; } = index;

    public int Counter { get; set; }

    public bool LockPath { get; set; }

    public bool IsDiscovered { get; set; }

    public int NumberOfTimesMerged { get; set; }
}
