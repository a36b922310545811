namespace Upmerge.Game.Simulation;

/// <summary>What to simulate: how long, by which strategy, from which seed and save, and where the game keeps its files meanwhile.</summary>
public sealed record SimulationOptions
{
    /// <summary>Game time to play, in hours (the wall clock of the game, time away included).</summary>
    public double Hours { get; init; } = 1;

    public int Seed { get; init; } = 1;

    /// <summary>A save file to start from; none starts a new game and plays its first-time tutorial.</summary>
    public string? FromSave { get; init; }

    /// <summary>The data folder to play in; none plays in a temporary folder that is removed afterwards.</summary>
    public string? DataDir { get; init; }

    /// <summary>Frames of 1/30 s that one idle step covers by default: thirty seconds, the greedy player's whole wait between turns.</summary>
    public const int DefaultLongStepFrames = 900;

    /// <summary>Frames of 1/30 s that the frame of an action covers by default: 0.4 s, a screen's fade and a little more.</summary>
    public const int DefaultActionStepFrames = 12;

    /// <summary>Frames of 1/30 s that the frame of an action covers (1 plays every frame).</summary>
    public int ActionStepFrames { get; init; } = DefaultActionStepFrames;

    /// <summary>Frames of 1/30 s that one idle step covers (1 plays every frame).</summary>
    public int LongStepFrames { get; init; } = DefaultLongStepFrames;

    public string ContentFolder { get; init; } = GameSessionOptions.DefaultContentFolder;

    /// <summary>When given, every move is added to it as a line of the headless script, so the run can be played again as a script.</summary>
    public List<string>? Moves { get; init; }

    /// <summary>Called now and then with the share of the run done, 0 to 1.</summary>
    public Action<double>? Progress { get; init; }
}
