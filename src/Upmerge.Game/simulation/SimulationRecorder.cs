using Upmerge.Game.Core;

namespace Upmerge.Game.Simulation;

/// <summary>
/// Watches a simulated game after every frame: a row each game minute, and the milestones as soon
/// as a frame shows them (not only at the minute), so they are as exact as the frames.
/// </summary>
public sealed class SimulationRecorder
{
    private readonly List<SimulationRow> _rows = [];
    private double _nextRowAt;

    public IReadOnlyList<SimulationRow> Rows => _rows;

    public SimulationMilestones Milestones { get; } = new();

    /// <summary>Game seconds at which the recording starts (rows are timed from the start of the game).</summary>
    public double Origin { get; set; }

    public void AfterFrame(double seconds)
    {
        if (GameManager.SharedInstance == null)
        {
            return;
        }
        SimulationRow row = Read(seconds - Origin);
        Milestones.Observe(row);
        if (row.Seconds + 1e-9 >= _nextRowAt)
        {
            _rows.Add(row with { Seconds = Math.Floor(row.Seconds / 60.0) * 60.0 });
            _nextRowAt = (Math.Floor(row.Seconds / 60.0) + 1) * 60.0;
        }
    }

    /// <summary>Reads the figures of the game as its managers hold them.</summary>
    public static SimulationRow Read(double seconds)
    {
        GameManager gm = GameManager.SharedInstance!;
        PoolManager? pool = PoolManager.SharedInstance;
        XpSystem? xp = XpSystem.SharedInstance;
        int pieces = 0;
        int highest = 0;
        if (pool != null)
        {
            List<BlankItem> items = pool.PooledBlankItems;
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i] is { S_Item: { } item } piece && piece.GameObject.ActiveSelf)
                {
                    pieces++;
                    highest = Math.Max(highest, (int)item.Tier);
                }
            }
        }
        return new SimulationRow(
            seconds,
            gm.TotalAmountOfMoney,
            TotalMoneyHandler.TotalAmountOfMoneyPerSecond,
            xp?.CurrentLevel ?? 0,
            xp?.CurrentXp ?? 0,
            highest,
            pieces,
            gm.LifeTimeMergeCount,
            gm.LifetimeSpentMoney,
            gm.LifeTimePrestigeCount);
    }
}
