namespace Upmerge.Game.Shop;

public sealed partial class AdsManager
{
    /// <summary>The uses of rewarded advertisements; each has its own placement.</summary>
    public enum AdType
    {
        ShopAd = 0,
        RespinAd = 1,
        ImproveGiftAd = 2,
        DoubleMoneyGenerated = 3,
    }
}
