namespace Upmerge.Game.Persistence;

/// <summary>What the save store tells the player: that progress could not be saved, and why.</summary>
public interface ISaveNotice
{
    void ShowSaveFailure(SaveFailureKind kind);
}
