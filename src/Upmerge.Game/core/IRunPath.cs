namespace Upmerge.Game.Core;

/// <summary>
/// The item path of the current run, as the catalogue's lookup by tier needs it: whether the save
/// is in a prestige run, and the items that run has reached so far, starting with the clip.
/// </summary>
public interface IRunPath
{
    bool IsPrestiged { get; }

    /// <summary>The items of the run in the order the run reached them.</summary>
    IReadOnlyList<Items> PrestigeSequence { get; }
}
