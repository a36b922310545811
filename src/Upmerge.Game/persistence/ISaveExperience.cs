namespace Upmerge.Game.Persistence;

/// <summary>The experience system as the save store needs it. Connected through <see cref="JsonScript.Experience"/>.</summary>
public interface ISaveExperience
{
    /// <summary>
    /// The current experience. Saving is skipped while it is 0 ("No progress -  not saving.");
    /// otherwise it is saved as <c>TotalXP</c>.
    /// </summary>
    uint CurrentExperience { get; }
}
