namespace Upmerge.Game.Simulation;

/// <summary>How a simulated player spends its time: its habits on each turn, and when it takes its turns.</summary>
public interface ISimulationStrategy
{
    string Name { get; }

    BotHabits Habits { get; }

    /// <summary>Plays until the game clock reaches the given game seconds.</summary>
    void Play(SimulatedPlayer player, Bot bot, Func<double> gameSeconds, double until);
}
