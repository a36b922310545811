using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>The lower bar: the shop button, the clicker and the extras button.</summary>
public sealed partial class LowerStatusScript : Component
{
    public static LowerStatusScript? SharedInstance { get; private set; }

    /// <summary>An advertisement is on screen: income from time away waits and the clicker pauses.</summary>
    public static bool IsWatchingAd { get; set; }

    public Button? ShopButton { get; set; }

    public Button? ExtrasButton { get; set; }

    protected override void Awake()
    {
        SharedInstance = this;
        IsWatchingAd = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }
}
