namespace Upmerge.Game;

/// <summary>
/// The one place that resets, for a new "Game" scene, the game's static state that is not a shared
/// instance (shared instances set themselves in <c>Awake</c> and clear themselves in <c>OnDestroy</c>):
/// a scene built after another starts from the figures a fresh process would have. A new static that
/// outlives its scene is reset here.
/// </summary>
internal static class SceneStatics
{
    public static void ResetForNewScene()
    {
        Core.TotalMoneyHandler.ResetForNewScene();
        Ui.LowerStatusScript.IsWatchingAd = false;
    }
}
