using Upmerge.Game.Services;

namespace Upmerge.Game.Tests.Shop;

/// <summary>An advertisement service with nothing to show: no placement is ever ready.</summary>
internal sealed class NoAdvertisements : IAdvertisementService
{
    public void Initialize(string gameId, bool testMode)
    {
    }

    public bool IsReady(string placementId) => false;

    public IAdPlacementContent? GetPlacementContent(string placementId) => null;
}
