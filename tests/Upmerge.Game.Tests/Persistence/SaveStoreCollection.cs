namespace Upmerge.Game.Tests.Persistence;

/// <summary>
/// Tests that run a save store: it registers itself as the static shared instance, which the
/// purchase records mirror into, so these tests run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SaveStoreCollection
{
    public const string Name = "Save store";
}
