namespace Upmerge.Game.Simulation;

/// <summary>What a simulated player does on its turns, besides opening crates and merging.</summary>
public sealed record BotHabits
{
    /// <summary>Buys the cheapest item the shop sells while it can afford it and a tile is free.</summary>
    public bool Buys { get; init; }

    /// <summary>Taps the clicker to drop a box while a tile is free.</summary>
    public bool TapsClicker { get; init; }

    /// <summary>Watches the advertisements that upgrade a gift or double the income earned away.</summary>
    public bool WatchesAds { get; init; }

    /// <summary>Starts a new run when a run's top item is made, and spins the wheel.</summary>
    public bool Prestiges { get; init; }
}
