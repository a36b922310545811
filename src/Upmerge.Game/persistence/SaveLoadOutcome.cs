namespace Upmerge.Game.Persistence;

/// <summary>What loading the save found.</summary>
public enum SaveLoadOutcome
{
    /// <summary>No save, backup or temporary file: a new game.</summary>
    NoSaveFile,

    /// <summary>The save file read cleanly.</summary>
    Loaded,

    /// <summary>The save file was missing or unreadable; the backup of the save before it read.</summary>
    LoadedBackup,

    /// <summary>Save and backup were missing or unreadable; the temporary file of an unfinished save read.</summary>
    LoadedTemporary,

    /// <summary>Files were there but none read; they were set aside and the game starts over.</summary>
    Unreadable,
}
