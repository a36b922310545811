namespace Upmerge.Game.Persistence;

/// <summary>The top status bar's level as the save store needs it. Connected through <see cref="JsonScript.TopBar"/>.</summary>
public interface ISaveTopBar
{
    /// <summary>Saving: the level shown, saved as <c>XPLevel</c>.</summary>
    int Level { get; }

    /// <summary>Loading: shows the saved level and its level text.</summary>
    void SetLevel(int level);
}
