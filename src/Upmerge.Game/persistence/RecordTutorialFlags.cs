/*
 * Passes each tutorial flag through to the store's current record, keeping no copy of its own.
 */
namespace Upmerge.Game.Persistence;

/// <summary>The tutorial flags read straight from the live save record, used until a tutorial is connected.</summary>
internal sealed class RecordTutorialFlags : ISaveTutorial
{
    private readonly JsonScript _store;

    public RecordTutorialFlags(JsonScript store)
    {
        _store = store;
    }

    /// <summary>
    /// Null means the store has not loaded yet, which differs from false; the other flags skip this
    /// check.
    /// </summary>
    public bool? HasFinishedFTUE => _store.HasLoaded ? Flags.DidTutorial : null;

    public bool HasFinishedShopTutorial
    {
        get => Flags.DidShopTutorial;
        set => Flags.DidShopTutorial = value;
    }

    public bool HasFinishedBoostTutorial
    {
        get => Flags.DidBoostTutorial;
        set => Flags.DidBoostTutorial = value;
    }

    public bool HasFinishedCollectionBookTutorial
    {
        get => Flags.DidCollectionBookTutorial;
        set => Flags.DidCollectionBookTutorial = value;
    }

    /// <summary>
    /// Looked up on every access, because a kept reference would go stale if the store's record
    /// were replaced.
    /// </summary>
    private StoredData.GameManagerData Flags => _store.prefs.GameManagerDatas;
}
