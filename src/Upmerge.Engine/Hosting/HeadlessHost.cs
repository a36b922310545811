using System.Numerics;
using Upmerge.Engine.Timing;

namespace Upmerge.Engine.Hosting;

/// <summary>
/// Runs a scene without a window: each frame advances the clock by exactly 1/30 s. Tests and the
/// script driver feed it pointer and key data the same way the window does.
/// </summary>
public sealed class HeadlessHost
{
    public const int FramesPerSecond = 30;

    public HeadlessHost(DateTime startUtc, string sceneName = "Game")
    {
        Clock = new ManualClock(startUtc, 1.0 / FramesPerSecond);
        Scene = new Scene.Scene(sceneName, Clock, global::Upmerge.Engine.Scene.DesignSize.Size);
    }

    public HeadlessHost(ManualClock clock, string sceneName = "Game")
    {
        Clock = clock;
        Scene = new Scene.Scene(sceneName, Clock, global::Upmerge.Engine.Scene.DesignSize.Size);
    }

    public ManualClock Clock { get; }

    public Scene.Scene Scene { get; }

    /// <summary>Runs one frame: the clock moves on one step, then the scene runs its frame.</summary>
    public void Step()
    {
        Clock.Step();
        Scene.Frame();
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs whole frames covering the given seconds of game time.</summary>
    public void Wait(double seconds) => Step((int)Math.Ceiling((seconds * FramesPerSecond) - 1e-9));

    /// <summary>Runs frames until the condition holds; false if it did not within the frame limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }
}
