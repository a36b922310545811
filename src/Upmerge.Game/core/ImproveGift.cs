using Upmerge.Engine.Scene;

namespace Upmerge.Game.Core;

/// <summary>The gift upgrade screen: it holds the tapped gift while the player decides.</summary>
public sealed class ImproveGift : Component
{
    public static ImproveGift? SharedInstance { get; private set; }

    public Crate? Gift { get; private set; }

    public void SetGiftInfo(Crate crate) => Gift = crate;

    protected override void Awake() => SharedInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }
}
