using HRX.Log;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Services;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Prestige;

/// <summary>The item path of a prestige run: the next item after a merge, the choice between two successors, and the locks.</summary>
public sealed partial class PrestigeManager
{
    /// <summary>
    /// After a merge in a prestige run, with the piece's item before the merge: a merge into a tier
    /// the run has not reached yet offers the choice (or takes the only successor); a merge below it
    /// follows the path the run already took.
    /// </summary>
    public void ShowNextItem(ScriptableItem mergedScriptableItem)
    {
        ItemTier highest = GameManager.SharedInstance?.GetHighestMergedTier ?? 0;
        int successors = mergedScriptableItem.NextPossibleItems.Count;
        if (mergedScriptableItem.Tier < highest || successors == 1)
        {
            NextItem(mergedScriptableItem);
        }
        else if (successors >= 2)
        {
            ShowChoiceScreen(mergedScriptableItem);
        }
    }

    /// <summary>The top card was confirmed.</summary>
    public void LeftChoice()
    {
        if (LeftItemScriptable != null)
        {
            LeftItemScriptable.Counter += 1;
            UpdateChosenScriptable(LeftItemScriptable);
        }
    }

    /// <summary>The bottom card was confirmed.</summary>
    public void RightChoice()
    {
        if (RightItemScriptable != null)
        {
            RightItemScriptable.Counter += 1;
            UpdateChosenScriptable(RightItemScriptable);
        }
    }

    private static List<Items> Sequence => JsonScript.SharedInstance!.prefs.PrestigeSequenceData;

    private void ShowChoiceScreen(ScriptableItem merged)
    {
        Screens?.Show(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME);
        ScriptableItem? entry = ScriptablesList.SharedInstance?.GetScriptableItem(merged.Index);
        if (entry == null || entry.NextPossibleItems.Count < 2)
        {
            return;
        }
        LeftItemScriptable = entry.NextPossibleItems[0];
        RightItemScriptable = entry.NextPossibleItems[1];
        if (OptionScreenHelper.SharedInstance is not { } options)
        {
            return;
        }
        options.Show(LeftItemScriptable, RightItemScriptable);
        bool finished = GameManager.SharedInstance?.HasFinishedGameCompletely ?? false;
        if (options.TopOption != null)
        {
            PrestigePathLocks.CheckIfBlockPath(LeftItemScriptable, options.TopOption, finished);
        }
        if (options.BottomOption != null)
        {
            PrestigePathLocks.CheckIfBlockPath(RightItemScriptable, options.BottomOption, finished);
        }
    }

    private void NextItem(ScriptableItem merged)
    {
        BlankItem? piece = BlankItemRef;
        if (piece?.S_Item is not { } p)
        {
            return;
        }
        IReadOnlyList<ScriptableItem> next = merged.NextPossibleItems;
        ScriptableItem? result;
        if (next.Count == 1)
        {
            ScriptableItem s = next[0];
            if (Sequence.Contains(s.Index))
            {
                result = FollowingOnPath(p);
                HRXDebug.LogFormat("Showing the KNOWN next single item:= {0}", result?.Index);
            }
            else
            {
                Sequence.Add(s.Index);
                result = s;
                AnnounceReached(s, "Item {0} is already KNOWN {0}", "Showing the NEW UNKNOWN + adding to disco list next single item:= {0}");
            }
        }
        else if (next.Count >= 2)
        {
            HRXDebug.Log("Next Two Choice Items ");
            result = FollowingOnPath(p);
        }
        else
        {
            HRXDebug.LogError("We're not updating item description here...");
            return;
        }
        if (result == null)
        {
            HRXDebug.LogErrorFormat("No item follows {0} on the run's path.", p.Index);
            return;
        }
        ClickerScript.sharedInstance?.SetDefaultClickerItem();
        result.IsDiscovered = true;
        piece.UpdateItemDescription(false, result);
        if (GameManager.SharedInstance is { } gm)
        {
            gm.CurrentItemTierMerged = result.Tier;
            SocialManager.Instance?.AddCheckLastMergedItemTierProgress();
        }
        TopStatusScript.SharedInstance?.RefreshTierProgress();
        BlankItemRef = null;
    }

    private void UpdateChosenScriptable(ScriptableItem chosen)
    {
        HRXDebug.LogFormat("Prestige. Chosen item: {0}", chosen.Index);
        chosen.IsDiscovered = true;
        BlankItem? piece = BlankItemRef;
        piece?.UpdateItemDescription(false, chosen);
        if (chosen.Tier == PublicVariables.END_GAME_VALUE && ScriptablesList.SharedInstance is { } catalogue)
        {
            PrestigePathLocks.UpdateLockedPaths(catalogue, chosen);
        }
        if (!Sequence.Contains(chosen.Index))
        {
            HRXDebug.LogFormat("Prestige. Adding {0} to sequence", chosen.Index);
            Sequence.Add(chosen.Index);
            AnnounceReached(chosen, null, "Prestige. Adding {0} to disco");
        }
        GameManager? gm = GameManager.SharedInstance;
        if (gm != null)
        {
            gm.CurrentItemTierMerged = chosen.Tier;
            SocialManager.Instance?.AddCheckLastMergedItemTierProgress();
        }
        ClickerScript.sharedInstance?.SetDefaultClickerItem();
        TotalMoneyHandler.UpdateAllCoinsPerSecond();
        PoolManager.SharedInstance?.UpdateTileLists();
        TopStatusScript.SharedInstance?.RefreshTierProgress();
        AudioManager.Instance?.PlaySFX(SoundNames.MergeItem);
        BlankItemRef = null;
        EndGame(piece);
    }

    /// <summary>A choice that made a tier-15 item ends the run.</summary>
    private void EndGame(BlankItem? piece)
    {
        if (piece?.S_Item is { Tier: PublicVariables.END_GAME_VALUE })
        {
            HRXDebug.Log("Ended Run, Can Prestige Now!");
            OpenPrestigeScreen(0.8f);
        }
    }

    /// <summary>
    /// A first arrival at an item in this run: an item made before shows on the top bar, a new one
    /// is added to the discovered items and gets the discovery pop-up. Whether it was made before
    /// is read from the discovered items, since the catalogue flag is set on every arrival.
    /// </summary>
    private static void AnnounceReached(ScriptableItem item, string? knownLog, string newLog)
    {
        GameManager? gm = GameManager.SharedInstance;
        if (gm == null)
        {
            return;
        }
        if (gm.HasDiscoveredItem(item.Index))
        {
            TopStatusScript.SharedInstance?.RefreshTierProgress();
            if (knownLog != null)
            {
                HRXDebug.LogFormat(knownLog, item.Index);
            }
            return;
        }
        HRXDebug.LogFormat(newLog, item.Index);
        gm.AddDiscoveredItem(item.Index);
        DisplayPopUp.SharedInstance?.PrestigeShowNewItemDiscovered(item);
    }

    /// <summary>The item the run's path holds right after the first element equal to the item, or null.</summary>
    private static ScriptableItem? FollowingOnPath(ScriptableItem item)
    {
        List<Items> sequence = Sequence;
        int at = sequence.IndexOf(item.Index);
        if (at < 0 || at + 1 >= sequence.Count)
        {
            return null;
        }
        return ScriptablesList.SharedInstance?.GetScriptableItem(sequence[at + 1]);
    }
}
