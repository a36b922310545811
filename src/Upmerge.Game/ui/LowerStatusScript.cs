using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Services;
using Upmerge.Game.Shop;

namespace Upmerge.Game.Ui;

/// <summary>The lower bar: the shop button, the clicker and the extras button.</summary>
public sealed partial class LowerStatusScript : Component
{
    public static LowerStatusScript? SharedInstance { get; private set; }

    /// <summary>An advertisement is on screen: income from time away waits and the clicker pauses.</summary>
    public static bool IsWatchingAd { get; set; }

    public Button? ShopButton { get; set; }

    public Button? ExtrasButton { get; set; }

    /// <summary>The shop button: the shop opens over the board.</summary>
    public void OpenShop()
    {
        Shop_Items_Extras.SharedInstance?.Show(true);
        AudioManager.Instance?.PlaySFX(SoundNames.ShiwshDowelRod);
        if (GameManager.SharedInstance?.GamePlayeAnimator is { } gamePlay && gamePlay.HasState(PublicVariables.HIDE_GAMEPLAY_ANIMATION_CLIP_NAME))
        {
            gamePlay.Play(PublicVariables.HIDE_GAMEPLAY_ANIMATION_CLIP_NAME);
        }
        Scene.Services.TryGet<IScreenManager>()?.Show(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.SHOP_UI_ELEMENT_NAME);
    }

    protected override void Awake()
    {
        SharedInstance = this;
        IsWatchingAd = false;
    }

    /// <summary>The extras button's action: slides the extras menu in.</summary>
    public void OpenExtrasMenu() => LowerExtrasMenu.SharedInstance?.Show(true);

    protected override void OnEnable()
    {
        ShopButton?.OnClick.AddListener(OpenShop);
        ExtrasButton?.OnClick.AddListener(OpenExtrasMenu);
    }

    protected override void OnDisable()
    {
        ShopButton?.OnClick.RemoveListener(OpenShop);
        ExtrasButton?.OnClick.RemoveListener(OpenExtrasMenu);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }
}
