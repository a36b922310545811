/*
 * Exposes the lifetime counters of the save record as properties and works out the best tier and
 * entry the player has reached. Setters take the new total, not an increment; they store it first
 * and then notify the achievements, even when the value is unchanged. Nothing is cached: Stats is
 * looked up through JsonScript at every access, so that instance must exist before these are used.
 * The two best-of searches walk the same list but differ in what they do without a catalogue.
 */
using Upmerge.Game.Persistence;
using Upmerge.Game.Prestige;
using Upmerge.Game.Services;
using Upmerge.Game.Tutorials;

namespace Upmerge.Game.Core;

/// <summary>
/// The lifetime statistics: each lives in the save record; every write is reported to the
/// achievements.
/// </summary>
public sealed partial class GameManager
{
    public int LifeTimePrestigeCount
    {
        get => Stats.LifetimePrestigeCounter;
        set
        {
            Stats.LifetimePrestigeCounter = value;
            // This report is handed the new count; the reports in the other setters are called
            // without an argument.
            SocialManager.Instance?.AddPrestigeProgress(value);
        }
    }

    public int LifeTimeMergeCount
    {
        get => Stats.LifeTimeMergeCount;
        set
        {
            Stats.LifeTimeMergeCount = value;
            SocialManager.Instance?.AddAMergeAchievementProgress();
            // Runs after the count is stored, so a tutorial step that reads it finds this merge
            // included.
            Tutorial.SharedInstance?.RefreshTutorial();
        }
    }

    public float LifetimeSpentMoney
    {
        get => Stats.LifetimeSpentMoney;
        set
        {
            Stats.LifetimeSpentMoney = value;
            SocialManager.Instance?.AddSpentMoneyProgress();
        }
    }

    public float LifeTimeEarntMoney
    {
        get => Stats.LifeTimeEarntMoney;
        set
        {
            // AddMoneyGained feeds this with the plain income, before the boost's doubling and the
            // rounding up, so it can differ from what reached the coin total.
            Stats.LifeTimeEarntMoney = value;
            SocialManager.Instance?.AddAEarnMoneyAchievementProgress();
        }
    }

    public int UpgradedRewards
    {
        get => Stats.LifeUpgradedRewards;
        set
        {
            Stats.LifeUpgradedRewards = value;
            SocialManager.Instance?.AddUpgradedRewardProgress();
        }
    }

    public int PurchasedItems
    {
        get => Stats.LifetimeItemPurchaseCounter;
        set
        {
            Stats.LifetimeItemPurchaseCounter = value;
            SocialManager.Instance?.AddPurchaseProgress();
        }
    }

    public int DiscoveredItemCounter
    {
        get => Stats.LifetimeDiscoveredItemsCounter;
        set
        {
            // AddDiscoveredItem does not touch this counter; it adds to the saved list and sends
            // the same achievement report itself.
            Stats.LifetimeDiscoveredItemsCounter = value;
            SocialManager.Instance?.AddDiscoveredItemProgress();
        }
    }

    public int BoostTimeCounter
    {
        get => Stats.LifetimeBoostCounter;
        set
        {
            Stats.LifetimeBoostCounter = value;
            SocialManager.Instance?.AddBoostProgress();
        }
    }

    public int LifetimeGiftUnwrapCounter
    {
        get => Stats.LifetimeGiftUnwrappedCounter;
        set
        {
            Stats.LifetimeGiftUnwrappedCounter = value;
            SocialManager.Instance?.AddGiftUnwrapProgress();
        }
    }

    public int LifetimeMergedTopTierItemsCounter
    {
        get => Stats.LifetimeMergingTopTierItemsCounter;
        set
        {
            Stats.LifetimeMergingTopTierItemsCounter = value;
            SocialManager.Instance?.AddMergingTopTierItemsProgress();
        }
    }

    public int LifetimeThrownAwayTopTierItemCounter
    {
        get => Stats.LifetimeThrowAwayTopTierItemCounter;
        set
        {
            Stats.LifetimeThrowAwayTopTierItemCounter = value;
            SocialManager.Instance?.AddThrowAwayTopTierItemProgress();
        }
    }

    /// <summary>The highest tier reached: over the run's path in a prestige run, else over the discovered items.</summary>
    public ItemTier GetHighestMergedTier
    {
        get
        {
            ItemTier best = 0;
            ScriptablesList? catalogue = ScriptablesList.SharedInstance;
            if (catalogue == null)
            {
                // A missing catalogue yields 0 here instead of an exception.
                return best;
            }
            StoredData prefs = JsonScript.SharedInstance!.prefs;
            if (PrestigeManager.IsPrestiged)
            {
                // ResetGame cuts this path back to the clip, so in a prestige run the tiers of
                // earlier runs do not count.
                foreach (Items item in prefs.PrestigeSequenceData)
                {
                    best = Max(best, catalogue.GetScriptableItem(item));
                }
            }
            else
            {
                foreach (StoredData.DiscoveredItemData d in prefs.DiscoveredItems)
                {
                    best = Max(best, catalogue.GetScriptableItem(d.Item));
                }
            }
            return best;
        }
    }

    /// <summary>The entry of the highest tier over the same list; the clip when none is higher, ties keep the earlier entry.</summary>
    public ScriptableItem GetHighestMergedScriptableItem
    {
        get
        {
            // Unlike GetHighestMergedTier, this needs the catalogue to be present and to hold the
            // clip, which is the starting best and so the result for an empty list.
            ScriptablesList catalogue = ScriptablesList.SharedInstance!;
            ScriptableItem best = catalogue.GetScriptableItem(Items.Clip)!;
            StoredData prefs = JsonScript.SharedInstance!.prefs;
            if (PrestigeManager.IsPrestiged)
            {
                foreach (Items item in prefs.PrestigeSequenceData)
                {
                    best = Higher(best, catalogue.GetScriptableItem(item));
                }
            }
            else
            {
                foreach (StoredData.DiscoveredItemData d in prefs.DiscoveredItems)
                {
                    best = Higher(best, catalogue.GetScriptableItem(d.Item));
                }
            }
            return best;
        }
    }

    /// <summary>
    /// For a whole-number index, above N - 1 means N or more, so this turns true as soon as the
    /// index equals the constant.
    /// </summary>
    public bool HasFinishedGameCompletely =>
        JsonScript.SharedInstance!.prefs.GameManagerDatas.EndOfRunIndex > PublicVariables.PRESITGE_RUNS_UNTIL_END_OF_GAME - 1;

    /// <summary>
    /// InformationGathering is held by reference, so what the setters write through this lands in
    /// the save record itself.
    /// </summary>
    private static StoredData.InformationGathering Stats => JsonScript.SharedInstance!.prefs.InformationGatheringData;

    /// <summary>
    /// An item the catalogue answers with null leaves the best as it was.
    /// </summary>
    private static ItemTier Max(ItemTier best, ScriptableItem? entry) => entry != null && entry.Tier > best ? entry.Tier : best;

    private static ScriptableItem Higher(ScriptableItem best, ScriptableItem? entry) => entry != null && entry.Tier > best.Tier ? entry : best;
}
