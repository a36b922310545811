using Upmerge.Game.Core;

namespace Upmerge.Game.Tests.Core;

/// <summary>
/// Plays prestige runs through the catalogue tree under the lock rules, trying every choice the
/// option screen allows: one successor is followed without asking, two are offered as cards, and a
/// card that cannot be tapped cannot be chosen. After the first run ends at the house, each of the
/// given number of runs must find a choice at every option screen and end at an end item no run
/// has reached before, however the player chose in the runs before.
/// </summary>
internal sealed class PrestigeRunSimulation
{
    private readonly ScriptablesList _catalogue;
    private readonly PrestigeLockRules _rules;
    private readonly ScriptableItem _clip;
    private readonly HashSet<string> _explored = [];

    public PrestigeRunSimulation(ScriptablesList catalogue)
    {
        _catalogue = catalogue;
        _rules = new PrestigeLockRules(catalogue);
        _clip = TestCatalogue.Item(catalogue, Items.Clip);
    }

    /// <summary>Distinct lock states in which all runs were played out.</summary>
    public int FinishedGames { get; private set; }

    /// <summary>The first fault found, or null when every way of playing the runs works.</summary>
    public string? Play(int runs)
    {
        var reached = new HashSet<ScriptableItem> { TestCatalogue.Item(_catalogue, Items.House) };
        _rules.StartNewGame();
        return PlayRun(runs, reached);
    }

    private string? PlayRun(int runsLeft, HashSet<ScriptableItem> reached)
    {
        if (runsLeft == 0)
        {
            FinishedGames++;
            return null;
        }
        bool[] locks = SaveLocks();
        if (!_explored.Add(runsLeft + ":" + string.Concat(locks.Select(l => l ? '1' : '0')) + ":" + Describe(reached)))
        {
            return null;
        }
        var ends = new List<(ScriptableItem End, bool Chosen)>();
        string? stuck = Walk(_clip, false, [], ends);
        if (stuck != null)
        {
            return stuck;
        }
        foreach ((ScriptableItem end, bool chosen) in ends.Distinct())
        {
            if (reached.Contains(end))
            {
                return "a run can end at " + end.Index + " again, after " + Describe(reached);
            }
            if (chosen)
            {
                _rules.UpdateLockedPaths(end);
            }
            _rules.StartNewGame();
            string? fault = PlayRun(runsLeft - 1, [.. reached, end]);
            RestoreLocks(locks);
            if (fault != null)
            {
                return fault;
            }
        }
        return null;
    }

    private static string? Walk(ScriptableItem item, bool chosen, List<Items> path, List<(ScriptableItem, bool)> ends)
    {
        IReadOnlyList<ScriptableItem> next = item.NextPossibleItems;
        if (next.Count == 0)
        {
            ends.Add((item, chosen));
            return null;
        }
        path.Add(item.Index);
        string? fault = next.Count == 1 ? Walk(next[0], false, path, ends) : Choose(next, path, ends);
        path.RemoveAt(path.Count - 1);
        return fault;
    }

    private static string? Choose(IReadOnlyList<ScriptableItem> cards, List<Items> path, List<(ScriptableItem, bool)> ends)
    {
        bool anyTappable = false;
        foreach (ScriptableItem card in cards)
        {
            if (!PrestigeLockRules.IsTappable(card))
            {
                continue;
            }
            anyTappable = true;
            string? fault = Walk(card, true, path, ends);
            if (fault != null)
            {
                return fault;
            }
        }
        return anyTappable ? null : "no card can be tapped after " + string.Join(" > ", path);
    }

    private bool[] SaveLocks()
    {
        var locks = new bool[_catalogue.AllInGameItems.Count];
        for (int i = 0; i < locks.Length; i++)
        {
            locks[i] = _catalogue.AllInGameItems[i].LockPath;
        }
        return locks;
    }

    private void RestoreLocks(bool[] locks)
    {
        for (int i = 0; i < locks.Length; i++)
        {
            _catalogue.AllInGameItems[i].LockPath = locks[i];
        }
    }

    private static string Describe(HashSet<ScriptableItem> reached) => string.Join(", ", reached.Select(r => r.Index).Order());
}
