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

    /// <summary>Opens the extras menu.</summary>
    public Button? ExtrasMenuButton { get; set; }

    /// <summary>The extras menu the extras button opens.</summary>
    public LowerExtrasMenu? LowerExtrasMenuInstance { get; set; }

    /// <summary>The mark on the extras button that the collection book holds new items.</summary>
    public Image? NewDiscoveredItemNotfication { get; set; }

    /// <summary>The same mark on the extras menu's collection button.</summary>
    public Image? NewDiscoveredItemNotfication2 { get; set; }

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
        MenuIndicatorAnimator?.GameObject.SetActive(false);
        CollectionIndicatorAnimator?.GameObject.SetActive(false);
    }

    /// <summary>The extras button's action: slides the extras menu in.</summary>
    public void OpenExtrasMenu() => LowerExtrasMenuInstance?.Show(true);

    /// <summary>
    /// Shows both new-items marks exactly when the book holds an item waiting to be revealed and its
    /// tutorial is over (during the tutorial the pointers show the way instead).
    /// </summary>
    public void RefreshCollectionNotification()
    {
        bool show = CollectionManager.HasDiscoveredItems && Tutorials.Tutorial.HasFinishedCollectionBookTutorial;
        NewDiscoveredItemNotfication?.GameObject.SetActive(show);
        NewDiscoveredItemNotfication2?.GameObject.SetActive(show);
    }

    protected override void ListenWhileEnabled(Listeners listeners) => listeners
        .On(ShopButton?.OnClick, OpenShop)
        .On(ExtrasMenuButton?.OnClick, OpenExtrasMenu);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }
}
