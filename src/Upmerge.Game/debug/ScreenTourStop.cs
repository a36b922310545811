namespace Upmerge.Game.Debugging;

/// <summary>One screen of <see cref="ScreenTour"/>: its name and how to open and close it.</summary>
public sealed record ScreenTourStop(string Name, Action<GameSession> Open, Action<GameSession> Close);
