namespace Upmerge.Game.Persistence;

/// <summary>The result of loading the save: the record read (if any), from where, and what failed on the way.</summary>
public sealed class SaveLoadResult
{
    public SaveLoadResult(
        SaveLoadOutcome outcome,
        StoredData? record,
        string? loadedPath,
        IReadOnlyList<SaveReadFailure> failures,
        IReadOnlyList<string> setAsidePaths)
    {
        Outcome = outcome;
        Record = record;
        LoadedPath = loadedPath;
        Failures = failures;
        SetAsidePaths = setAsidePaths;
    }

    public SaveLoadOutcome Outcome { get; }

    /// <summary>The record read; null for <see cref="SaveLoadOutcome.NoSaveFile"/> and <see cref="SaveLoadOutcome.Unreadable"/>.</summary>
    public StoredData? Record { get; }

    /// <summary>The file the record was read from.</summary>
    public string? LoadedPath { get; }

    /// <summary>The files tried before the one that read (or all of them, when none read).</summary>
    public IReadOnlyList<SaveReadFailure> Failures { get; }

    /// <summary>Where unreadable files were moved when none read; they are never deleted.</summary>
    public IReadOnlyList<string> SetAsidePaths { get; }

    /// <summary>Every failure as one line of text, for the log.</summary>
    public string FailureText => string.Join("; ", Failures);
}
