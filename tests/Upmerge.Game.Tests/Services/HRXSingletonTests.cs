using Upmerge.Engine.Scene;
using Upmerge.Game.Services;
using Upmerge.Game.Tests.CoreLoop;

namespace Upmerge.Game.Tests.Services;

/// <summary>The service objects' shared instance: the first to register stays it.</summary>
public sealed class HRXSingletonTests : IDisposable
{
    private readonly CoreLoopGame _game = new(finishTutorial: false);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_second_service_object_stays_alive_unregistered_until_the_first_is_gone()
    {
        AnalyticsManager first = AnalyticsManager.Instance!;
        GameObject other = _game.Scene.CreateObject("Second Analytics");
        AnalyticsManager second = other.AddComponent<AnalyticsManager>();
        _game.Step(1);

        Assert.Same(first, AnalyticsManager.Instance);
        Assert.True(second.IsActiveAndEnabled);

        Scene.Destroy(first);
        _game.Step(1);
        // With the registered one gone, the scene is searched for another.
        Assert.Same(second, AnalyticsManager.Instance);
    }
}
