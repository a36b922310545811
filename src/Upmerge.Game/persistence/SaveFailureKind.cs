namespace Upmerge.Game.Persistence;

/// <summary>Why a save could not be written, as the player is told it.</summary>
public enum SaveFailureKind
{
    /// <summary>The disk (or the user's quota) is full.</summary>
    DiskFull,

    /// <summary>The game may not write in its data folder (permissions, a read-only disk).</summary>
    NotPermitted,

    /// <summary>Any other failure.</summary>
    Other,
}
