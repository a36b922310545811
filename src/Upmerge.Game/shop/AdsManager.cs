namespace Upmerge.Game.Shop;

/// <summary>Rewarded advertisements by placement.</summary>
public static class AdsManager
{
    /// <summary>Whether a gift-upgrade advertisement could be shown now.</summary>
    public static bool AreImproveGiftAdsAvailable { get; set; }
}
