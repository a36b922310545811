using Upmerge.Game.Services;

namespace Upmerge.Game.Shop;

/// <summary>A placement's content in the house advertisements: the next sponsor card, shown on request.</summary>
public sealed class HouseAdContent : IShowAdPlacementContent
{
    private readonly HouseAdvertisement _owner;

    public HouseAdContent(HouseAdvertisement owner, string placementId)
    {
        _owner = owner;
        PlacementId = placementId;
    }

    public string PlacementId { get; }

    public void Show(Action<AdShowResult> onFinish) => _owner.Show(PlacementId, onFinish);
}
