using Upmerge.Game.Core;

namespace Upmerge.Game.Tests.Core;

/// <summary>
/// The prestige path rules the catalogue tree must work with, written out step by step over the
/// catalogue's own queries: when a card on the option screen can be tapped, and how choosing an end
/// item locks it and then, tier by tier, the branches above it.
/// </summary>
internal sealed class PrestigeLockRules(ScriptablesList catalogue)
{
    /// <summary>A card can be tapped unless what lies behind it is used up.</summary>
    public static bool IsTappable(ScriptableItem candidate)
    {
        IReadOnlyList<ScriptableItem> next = candidate.NextPossibleItems;
        return next.Count switch
        {
            0 => !candidate.LockPath,
            1 => !next[0].LockPath,
            _ => !(next[0].LockPath && next[1].LockPath),
        };
    }

    /// <summary>Locks a chosen end item and the branches that lead only to locked end items, tiers 14 to 11.</summary>
    public void UpdateLockedPaths(ScriptableItem end)
    {
        end.LockPath = true;
        ScriptableItem tier14 = catalogue.GetParents(end)[0];
        tier14.LockPath = catalogue.AreAllChildrenLocked(tier14);
        if (!tier14.LockPath)
        {
            return;
        }
        List<ScriptableItem> tier13 = catalogue.GetParents(tier14);
        foreach (ScriptableItem q in tier13)
        {
            q.LockPath = catalogue.AreAllChildrenLocked(q);
        }
        foreach (ScriptableItem q in tier13)
        {
            foreach (ScriptableItem r in catalogue.GetParents(q))
            {
                r.LockPath = catalogue.AreAllChildrenLocked(r);
            }
        }
        foreach (ScriptableItem q in tier13)
        {
            foreach (ScriptableItem r in catalogue.GetParents(q))
            {
                foreach (ScriptableItem s in catalogue.GetParents(r))
                {
                    s.LockPath = catalogue.AreAllChildrenLocked(s);
                    if (!s.LockPath)
                    {
                        return;
                    }
                }
            }
        }
    }

    /// <summary>Every new game locks the house, the end of the first run.</summary>
    public void StartNewGame() => TestCatalogue.Item(catalogue, Items.House).LockPath = true;
}
