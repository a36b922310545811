namespace Upmerge.Game.Simulation;

/// <summary>The state of a simulated game at one minute of game time.</summary>
public readonly record struct SimulationRow(
    double Seconds,
    float Coins,
    float CoinsPerSecond,
    int Level,
    uint Experience,
    int HighestTier,
    int Pieces,
    int Merges,
    float CoinsSpent,
    int PrestigeRun);
