namespace Upmerge.Game.Simulation;

/// <summary>A finished simulation: its strategy, a row per game minute and the milestones.</summary>
public sealed record SimulationResult(string Strategy, IReadOnlyList<SimulationRow> Rows, SimulationMilestones Milestones);
