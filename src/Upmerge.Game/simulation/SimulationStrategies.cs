namespace Upmerge.Game.Simulation;

/// <summary>The strategies a designer can name on the command line.</summary>
public static class SimulationStrategies
{
    /// <summary>Seconds between two turns of an active player.</summary>
    public const double ActiveTurnSeconds = 30.0;

    public static readonly BotHabits Greedy = new() { Buys = true, TapsClicker = true, WatchesAds = true };

    public static IReadOnlyList<string> Names { get; } = ["greedy", "idle", "away", "prestige"];

    /// <summary>The strategy of the name; an unknown name is an error that lists the known ones.</summary>
    public static ISimulationStrategy Create(string name) => name switch
    {
        "greedy" => new TurnTakingStrategy("greedy", Greedy, ActiveTurnSeconds),
        // Opens crates and merges, nothing else, once every ten minutes.
        "idle" => new TurnTakingStrategy("idle", new BotHabits(), 600.0),
        // Ten minutes of greedy play, then eight hours away, again and again.
        "away" => new AwayStrategy(new TurnTakingStrategy("greedy", Greedy, ActiveTurnSeconds), 600.0, 8 * 3600.0),
        // Greedy, and every finished run is prestiged: the story, the wheel, the reward, a new path.
        "prestige" => new TurnTakingStrategy("prestige", Greedy with { Prestiges = true }, ActiveTurnSeconds),
        _ => throw new ArgumentException("unknown strategy " + name + " (known: " + string.Join(", ", Names) + ")"),
    };
}
