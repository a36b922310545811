namespace Upmerge.Game.Persistence;

/// <summary>
/// The tutorial flags as the save store needs them. Connected through <see cref="JsonScript.Tutorial"/>;
/// until it is, the store reads and writes the flags of the save record itself.
/// </summary>
public interface ISaveTutorial
{
    /// <summary>
    /// No value while the save has not loaded, else whether the first part of the first-time
    /// tutorial is finished. Saving is skipped while it is false ("Player did not finish first part
    /// of FTUE -  not saving.").
    /// </summary>
    bool? HasFinishedFTUE { get; }

    /// <summary>Set to true by the catch-up at load (which also closes any open dialogue).</summary>
    bool HasFinishedShopTutorial { get; set; }

    /// <summary>Set to true by the catch-up at load (which also closes any open dialogue).</summary>
    bool HasFinishedBoostTutorial { get; set; }

    /// <summary>Set to true by the catch-up at load.</summary>
    bool HasFinishedCollectionBookTutorial { get; set; }
}
