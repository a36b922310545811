namespace Upmerge.Game.Simulation;

/// <summary>Takes a turn, then lets the time pass for a while, again and again.</summary>
public sealed class TurnTakingStrategy : ISimulationStrategy
{
    private readonly double _secondsBetweenTurns;

    public TurnTakingStrategy(string name, BotHabits habits, double secondsBetweenTurns)
    {
        Name = name;
        Habits = habits;
        _secondsBetweenTurns = secondsBetweenTurns;
    }

    public string Name { get; }

    public BotHabits Habits { get; }

    /// <summary>
    /// Turns come on a fixed schedule of game time, whatever a turn's actions took, so the same run
    /// played in frames of other lengths takes its turns at the same moments.
    /// </summary>
    public void Play(SimulatedPlayer player, Bot bot, Func<double> gameSeconds, double until)
    {
        double next = gameSeconds();
        while (gameSeconds() < until)
        {
            bot.Turn();
            next = Math.Max(next + _secondsBetweenTurns, gameSeconds());
            player.Idle(Math.Min(next, until) - gameSeconds());
        }
    }
}
