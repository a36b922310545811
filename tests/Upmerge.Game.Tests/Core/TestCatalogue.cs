/*
 * Supplies catalogue tests with entries from two sources: Load reads the shipped content, and
 * Record builds single entries to link by hand.
 */
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.Tests.Core;

/// <summary>The shipped catalogue, loaded fresh for each test (its records carry run-time state), and hand-made records.</summary>
internal static class TestCatalogue
{
    public static ScriptablesList Load() => CatalogueLoader.Load(CoreTestFiles.OutputContent);

    /// <summary>
    /// Throws on a missing entry, so a test stops at the lookup and not at a later null.
    /// </summary>
    public static ScriptableItem Item(ScriptablesList catalogue, Items item) =>
        catalogue.GetScriptableItem(item) ?? throw new InvalidOperationException("No entry for " + item);

    /// <summary>
    /// Successors are passed in, so build a chain from its end backwards.
    /// </summary>
    public static ScriptableItem Record(Items item, ItemTier tier, params ScriptableItem[] next) => new()
    {
        Index = item,
        Tier = tier,
        Artwork = new Sprite("twemoji/question_mark"),
        OwnerKey = "OWNER",
        NAME_KEY = "NAME",
        DESCRIPTION_KEY = "DESCRIPTION",
        ItemNotYetDiscoveredSprite = new Sprite("twemoji/question_mark"),
        ItemDiscoveredSprite = new Sprite("twemoji/wrapped_gift"),
        NextPossibleItems = next,
    };
}
