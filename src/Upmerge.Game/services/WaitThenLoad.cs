using System.Collections;
using HRX.Log;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;

namespace Upmerge.Game.Services;

/// <summary>Loads a scene a few seconds after it first becomes active: the loading screen's way into the game.</summary>
public sealed class WaitThenLoad : Component
{
    private Routine? _routine;

    /// <summary>Seconds to wait before loading.</summary>
    public float TimeToWait { get; set; } = 3f;

    public SceneConstants.BuildSceneName SceneToLoad { get; set; } = SceneConstants.BuildSceneName.Game;

    protected override void Start() => _routine = StartRoutine(WaitAndLoad());

    protected override void OnDestroy() => StopRoutine(_routine);

    private IEnumerator WaitAndLoad()
    {
        yield return new WaitForSeconds(TimeToWait);
        string name = SceneToLoad.ToString();
        if (Scene.Services.TryGet<ISceneLoader>() is not { } loader || !loader.LoadScene(name))
        {
            HRXDebug.LogErrorFormat("Scene {0} could not be loaded.", name);
        }
    }
}
