using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Services;
using Upmerge.Game.Shop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Core;

/// <summary>
/// The gift upgrade screen, "Double It": a gift of the window's top tier offers, for an
/// advertisement, the item of the tier below the best merge instead of its own. Declining opens the
/// gift as it is.
/// </summary>
public sealed class ImproveGift : PopUpScreen
{
    public static ImproveGift? SharedInstance { get; private set; }

    public Button? AdButton { get; set; }

    public Button[] NoUpgradeButtons { get; set; } = [];

    public Image? CurrentItemImage { get; set; }

    public Image? GiftItemImage { get; set; }

    public Text? GiftItemText { get; set; }

    /// <summary>The screen's element: the back key declines through it.</summary>
    public UiElement? Element { get; set; }

    private Crate? _crateReference;
    private ScriptableItem? _giftItem;

    /// <summary>The gift being decided.</summary>
    public Crate? Gift => _crateReference;

    /// <summary>The upgrade's catalogue entry.</summary>
    public ScriptableItem? GiftItem => _giftItem;

    /// <summary>Prepares the screen for a tapped gift: the upgrade is the item of the tier below the best merge, at most tier 13.</summary>
    public void SetGiftInfo(Crate crate)
    {
        _crateReference = crate;
        ScriptablesList? catalogue = ScriptablesList.SharedInstance;
        if (catalogue == null)
        {
            return;
        }
        int h = (int)(GameManager.SharedInstance?.GetHighestMergedTier ?? ItemTier.Tier1);
        ItemTier tier = (ItemTier)Math.Min(h - 1, (int)PublicVariables.MAX_GIFT_UPGRADE_TIER);
        _giftItem = catalogue.GetScriptableItemForTier(tier);
        SetItemImages(catalogue.GetScriptableItem(crate.CurrentItem), _giftItem);
    }

    public void SetItemImages(ScriptableItem? current, ScriptableItem gift)
    {
        if (CurrentItemImage != null)
        {
            CurrentItemImage.Sprite = current?.Artwork;
        }
        if (GiftItemImage != null)
        {
            GiftItemImage.Sprite = gift.Artwork;
        }
        if (GiftItemText != null)
        {
            GiftItemText.Content = Scene.Services.TryGet<ILocalization>()?.Translate(gift.NAME_KEY) ?? gift.NAME_KEY;
        }
    }

    /// <summary>The advertisement button: the upgrade, once an advertisement has run.</summary>
    public void ImproveGiftButtonClicked()
    {
        if (!AdsManager.AreImproveGiftAdsAvailable || AdsManager.Instance is not { } ads)
        {
            return;
        }
        ToggleButtonInteractivity(false);
        LowerStatusScript.IsWatchingAd = true;
        ads.ShowRewardedAd(AdsManager.AdType.ImproveGiftAd, GrantUpgradedItem);
        SendUpgradeEvent(true);
    }

    /// <summary>The end of the upgrade advertisement, however it ended: the upgraded item stands on the gift's tile.</summary>
    public void GrantUpgradedItem()
    {
        Crate? crate = Gift;
        ScriptableItem? upgrade = GiftItem;
        if (crate == null || upgrade == null || crate.TileScriptRef is not { } tile || ScriptablesList.SharedInstance is not { } catalogue)
        {
            ToggleButtonInteractivity(true);
            return;
        }
        AudioManager.Instance?.RefreshAudioVolume();
        if (GameManager.SharedInstance is { } gm)
        {
            gm.UpgradedRewards += 1;
        }
        crate.CurrentItem = catalogue.GetScriptableItemForTier(upgrade.Tier).Index;
        PoolManager.SharedInstance?.AddTierItemOnLocation(tile, crate.CurrentItem, false);
        Hide();
        FeedBackManager.SharedInstance?.ShowGiftInfo(upgrade);
        crate.HideBox();
        _crateReference = null;
        if (Shop_Items_Extras.SharedInstance is { } shop)
        {
            shop.ShopVisitsCounter = 0;
        }
        AudioManager.Instance?.PlaySFX(SoundNames.ShiwshDowelRod);
        AudioManager.Instance?.PlaySFX(SoundNames.OpenBoxFastSoundFX);
        ToggleButtonInteractivity(true);
    }

    /// <summary>Declining: the gift opens at once into its own item.</summary>
    public void GrantDefaultGift()
    {
        Crate? crate = Gift;
        if (crate == null)
        {
            // Decided already (a second tap while the screen was still coming up): only put it away.
            Hide();
            return;
        }
        _crateReference = null;
        TileScript? tile = crate.TileScriptRef;
        crate.HideBox();
        AudioManager.Instance?.PlaySFX(SoundNames.OpenBoxFastSoundFX);
        AudioManager.Instance?.PlaySFX(SoundNames.CableThinSingleWhooshWhip);
        if (tile != null)
        {
            PoolManager.SharedInstance?.AddTierItemOnLocation(tile, crate.CurrentItem, false);
        }
        Hide();
        SendUpgradeEvent(false);
    }

    public void ToggleButtonInteractivity(bool interactive)
    {
        for (int i = 0; i < NoUpgradeButtons.Length; i++)
        {
            NoUpgradeButtons[i].Interactable = interactive;
        }
    }

    protected override UiElement? Screen => Element;

    protected override void Awake() => SharedInstance = this;

    protected override void ListenToWidgets(Listeners listeners)
    {
        listeners.On(AdButton?.OnClick, ImproveGiftButtonClicked);
        for (int i = 0; i < NoUpgradeButtons.Length; i++)
        {
            listeners.On(NoUpgradeButtons[i].OnClick, GrantDefaultGift);
        }
        listeners.On(Element?.BackPressed, OnBackKey);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    /// <summary>
    /// The back key declines, as the decline buttons do: put away without a choice, the gift would
    /// stay closed on its tile with its tap used up. While the advertisement is on its way, the
    /// decline buttons are off and so is the back key.
    /// </summary>
    private void OnBackKey()
    {
        if (NoUpgradeButtons.Length == 0 || NoUpgradeButtons[0].Interactable)
        {
            GrantDefaultGift();
        }
    }

    private static void SendUpgradeEvent(bool status) =>
        AnalyticsManager.Instance?.SendCustomEvent("AdWatchedToUpgradeGift", new Dictionary<string, object> { ["Status"] = status });
}
