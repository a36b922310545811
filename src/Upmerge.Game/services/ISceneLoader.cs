namespace Upmerge.Game.Services;

/// <summary>Replaces the running scene by another, by name.</summary>
public interface ISceneLoader
{
    /// <summary>Loads the scene of that name; returns false for a name it has no scene for.</summary>
    bool LoadScene(string sceneName);
}
