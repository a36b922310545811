namespace Upmerge.Game.Services;

/// <summary>The scenes the game can load.</summary>
public static class SceneConstants
{
    /// <summary>The loading screen shown before the game when the program starts.</summary>
    public const string SplashSceneName = "Splash";

    /// <summary>The scenes of the build by number; the game loads only <see cref="BuildSceneName.Game"/>.</summary>
    public enum BuildSceneName
    {
        None = -1,
        Game = 0,
    }
}
