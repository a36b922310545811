using HRX.Log;
using Upmerge.Game.Core;

namespace Upmerge.Game.Prestige;

/// <summary>
/// The path locks of prestige runs: whether a card on the option screen can be tapped, and how
/// choosing an end item locks it and, tier by tier, the branches that now lead only to locked end items.
/// </summary>
public static class PrestigePathLocks
{
    /// <summary>
    /// Makes the card tappable or not and shows or hides its locked message for the candidate item.
    /// Once the whole game is finished every card is tappable.
    /// </summary>
    public static void CheckIfBlockPath(ScriptableItem candidate, PrestigeOptionElement card, bool finishedCompletely)
    {
        if (finishedCompletely)
        {
            SetTappable(card, true);
            card.ShowPathLockedMessage(false, candidate.Tier);
            return;
        }
        IReadOnlyList<ScriptableItem> next = candidate.NextPossibleItems;
        switch (next.Count)
        {
            case 0:
                HRXDebug.LogFormat("No more possible items at this point. {0}", candidate.Index);
                SetTappable(card, !candidate.LockPath);
                card.ShowPathLockedMessage(candidate.LockPath, candidate.Tier);
                break;
            case 1:
                HRXDebug.LogFormat("Only 1 possible path from {0} - {1}. Is that locked? {2}", candidate.Index, next[0].Index, next[0].LockPath);
                SetTappable(card, !next[0].LockPath);
                card.ShowPathLockedMessage(next[0].LockPath, next[0].Tier);
                break;
            case 2:
                HRXDebug.LogFormat("2 possible paths from {0} - Left Locked? {1}. Right Locked? {2}", candidate.Index, next[0].LockPath, next[1].LockPath);
                bool locked = next[0].LockPath && next[1].LockPath;
                SetTappable(card, !locked);
                card.ShowPathLockedMessage(locked, candidate.Tier);
                break;
            default:
                HRXDebug.LogFormat("Item {0} has an invalid number of possibilites ({1})", candidate.Index, next.Count);
                break;
        }
    }

    /// <summary>
    /// Locks the chosen end item, then its tier-14 parent when all of that parent's successors are
    /// locked, and from there the tiers 13, 12 and 11 above it. Locks are never cleared here.
    /// </summary>
    public static void UpdateLockedPaths(ScriptablesList catalogue, ScriptableItem chosen)
    {
        chosen.LockPath = true;
        List<ScriptableItem> parents = catalogue.GetParents(chosen);
        if (parents.Count == 0)
        {
            return;
        }
        ScriptableItem p14 = parents[0];
        HRXDebug.LogWarningFormat("Updating locked paths for {0}", chosen.Index);
        p14.LockPath = catalogue.AreAllChildrenLocked(p14);
        if (!p14.LockPath)
        {
            HRXDebug.LogWarningFormat("Tier 14 is NOT locked. Parent of {0} is {1} has unlocked children. Return.", chosen.Index, p14.Index);
            return;
        }
        HRXDebug.LogWarningFormat("Tier 14 locked. Parent of {0} is {1}. Moving to next parent...", chosen.Index, p14.Index);
        List<ScriptableItem> l13 = catalogue.GetParents(p14);
        foreach (ScriptableItem q in l13)
        {
            q.LockPath = catalogue.AreAllChildrenLocked(q);
            if (q.LockPath)
            {
                HRXDebug.LogWarningFormat("Prestige Tier 13 Path Locking: {0}", q.Index);
            }
            else
            {
                HRXDebug.LogWarningFormat("Tier 13 is NOT locked because 1 or more of its children are still unlocked. {0} Return.", q.Index);
            }
        }
        HRXDebug.LogWarningFormat("Tier 13 (1 or 2) = {0} are locked. ", l13.Count);
        foreach (ScriptableItem q in l13)
        {
            foreach (ScriptableItem r in catalogue.GetParents(q))
            {
                r.LockPath = catalogue.AreAllChildrenLocked(r);
                HRXDebug.LogWarningFormat(r.LockPath ? "Prestige Tier 12 Path Locking: {0}" : "Tier 12 is NOT locked because 1 or more of its children are still unlocked. {0} Return.", r.Index);
            }
        }
        foreach (ScriptableItem q in l13)
        {
            List<ScriptableItem> l12 = catalogue.GetParents(q);
            HRXDebug.LogWarningFormat("Tier 12 (1 or 2) = {0} are ALL locked. ", l12.Count);
            foreach (ScriptableItem r in l12)
            {
                foreach (ScriptableItem s in catalogue.GetParents(r))
                {
                    s.LockPath = catalogue.AreAllChildrenLocked(s);
                    if (!s.LockPath)
                    {
                        HRXDebug.LogWarningFormat("Tier 11 is NOT locked because 1 or more of its children are still unlocked. {0} Return.", s.Index);
                        return;
                    }
                    HRXDebug.LogWarningFormat("Prestige Tier 11 Path Locking: {0}", s.Index);
                }
            }
        }
    }

    private static void SetTappable(PrestigeOptionElement card, bool tappable)
    {
        if (card.OptionCanvasGroup != null)
        {
            card.OptionCanvasGroup.BlocksRaycasts = tappable;
        }
    }
}
