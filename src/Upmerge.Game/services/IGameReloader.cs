namespace Upmerge.Game.Services;

/// <summary>Replaces the game in play by another save: the running game is closed without saving, the new save installed, the game built again from it.</summary>
public interface IGameReloader
{
    /// <summary>Closes the game (its save already written by the caller), runs the install, and loads the game again.</summary>
    void ReloadWith(Action install);
}
