using HRX.Log;
using Upmerge.Engine.Scene;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Tutorials;

/// <summary>
/// The tutorial state. The first-time tutorial starts a new player with three clips and ends once
/// the player has merged the first two clips; from then on income, the clicker and saving run.
/// </summary>
public sealed class Tutorial : Component, ISaveTutorial
{
    /// <summary>Merges that finish the first part of the first-time tutorial: the first merge of two clips.</summary>
    public const int FirstTimeMerges = 1;

    private static readonly int[] StartingClipTiles = [1, 5, 7];

    public static Tutorial? SharedInstance { get; private set; }

    /// <summary>No value until the save has loaded; then whether the first part of the first-time tutorial is done.</summary>
    public static bool? HasFinishedFTUE
    {
        get
        {
            JsonScript? store = JsonScript.SharedInstance;
            return store is { HasLoaded: true } ? store.prefs.GameManagerDatas.DidTutorial : null;
        }
        set
        {
            if (value == true && JsonScript.SharedInstance is { } store)
            {
                store.prefs.GameManagerDatas.DidTutorial = true;
            }
        }
    }

    /// <summary>Finished only when known and true.</summary>
    public static bool IsFtueFinished => HasFinishedFTUE == true;

    public static bool HasFinishedShopTutorial
    {
        get => JsonScript.SharedInstance?.prefs.GameManagerDatas.DidShopTutorial ?? false;
        set => JsonScript.SharedInstance!.prefs.GameManagerDatas.DidShopTutorial = value;
    }

    public static bool HasFinishedBoostTutorial
    {
        get => JsonScript.SharedInstance?.prefs.GameManagerDatas.DidBoostTutorial ?? false;
        set => JsonScript.SharedInstance!.prefs.GameManagerDatas.DidBoostTutorial = value;
    }

    public static bool HasFinishedCollectionBookTutorial
    {
        get => JsonScript.SharedInstance?.prefs.GameManagerDatas.DidCollectionBookTutorial ?? false;
        set => JsonScript.SharedInstance!.prefs.GameManagerDatas.DidCollectionBookTutorial = value;
    }

    bool? ISaveTutorial.HasFinishedFTUE => HasFinishedFTUE;

    bool ISaveTutorial.HasFinishedShopTutorial
    {
        get => HasFinishedShopTutorial;
        set => HasFinishedShopTutorial = value;
    }

    bool ISaveTutorial.HasFinishedBoostTutorial
    {
        get => HasFinishedBoostTutorial;
        set => HasFinishedBoostTutorial = value;
    }

    bool ISaveTutorial.HasFinishedCollectionBookTutorial
    {
        get => HasFinishedCollectionBookTutorial;
        set => HasFinishedCollectionBookTutorial = value;
    }

    /// <summary>Sets up the first game: three clips on the starting tiles 1, 5 and 7.</summary>
    public void StartTutorial()
    {
        PoolManager? pool = PoolManager.SharedInstance;
        if (pool == null)
        {
            return;
        }
        foreach (int number in StartingClipTiles)
        {
            if (number - 1 < pool.DefaultTilesToStartWith.Count)
            {
                pool.AddTierItemOnLocation(pool.DefaultTilesToStartWith[number - 1], Items.Clip, false);
            }
        }
        HRXDebug.Log("FTUE started");
    }

    /// <summary>Called after every merge: the first merge completes the first-time tutorial.</summary>
    public void RefreshTutorial()
    {
        if (IsFtueFinished || GameManager.SharedInstance is not { } gm || gm.LifeTimeMergeCount < FirstTimeMerges)
        {
            return;
        }
        HasFinishedFTUE = true;
        HRXDebug.Log("FTUE finished");
        gm.AllowPrestige = true;
        gm.AllowClickerAndGifts(true);
        TotalMoneyHandler.UpdateAllCoinsPerSecond();
    }

    /// <summary>The tutorial clicker filled: the two clips are there to merge.</summary>
    public void ShowMergeTwoClipsTutorial() => HRXDebug.Log("FTUE clicker filled");

    protected override void Awake() => SharedInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }
}
