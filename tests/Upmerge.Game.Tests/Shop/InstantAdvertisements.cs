using Upmerge.Game.Services;

namespace Upmerge.Game.Tests.Shop;

/// <summary>An advertisement service whose placements are always ready and whose advertisements end at once, as finished.</summary>
internal sealed class InstantAdvertisements : IAdvertisementService, IShowAdPlacementContent
{
    public string PlacementId => "any";

    public List<string> Shown { get; } = [];

    public void Initialize(string gameId, bool testMode)
    {
    }

    public bool IsReady(string placementId) => true;

    public IAdPlacementContent? GetPlacementContent(string placementId)
    {
        Shown.Add(placementId);
        return this;
    }

    public void Show(Action<AdShowResult> onFinish) => onFinish(AdShowResult.Finished);
}
