using Upmerge.Engine.Scene;

namespace Upmerge.Game.Core;

/// <summary>The gift timer's switch and its lifetime count of gifts placed.</summary>
public sealed class GiftManager : Component, Persistence.ISaveGifts
{
    public static GiftManager? SharedInstance { get; private set; }

    public bool AllowGiftSpawning { get; set; }

    public int GiftsCounter { get; set; }

    protected override void Awake() => SharedInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }
}
