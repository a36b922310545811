using System.Globalization;
using System.Numerics;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Services;
using Upmerge.Game.Tutorials;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Shop;

/// <summary>
/// One row of the shop: the item it sells with its picture, name, tier, price and how many stand on
/// the board; covered when the item lies beyond what can be bought yet; its button buys, its ad
/// button gets the item free for an advertisement.
/// </summary>
public sealed class Shopping_Buttons : Component
{
    /// <summary>The price holder's local y when the row shows no ad button.</summary>
    public const float CONTAINER_Y_POSITION = 21f;

    /// <summary>Term key of the price text of a free item.</summary>
    public const string FREE_KEY = "FREE_KEY";

    /// <summary>Term key of how many of the row's item stand on the board, "{0} owned".</summary>
    public const string OWNED_KEY = "SHOP_OWNED";

    /// <summary>How far the name label moves down, into the owned count's line, when the row shows no count.</summary>
    private const float NAME_DROP_WITHOUT_COUNT = 31f;

    private bool _layoutCached;
    private Vector2 _costContainerStartPosition;
    private Vector2 _nameStartPosition;

    public ScriptableItem? S_Item { get; set; }

    public Items CurrentItem => S_Item?.Index ?? Items.None;

    public ItemTier CurrentItemTier => S_Item?.Tier ?? ItemTier.Tier0;

    public Image? ItemImage { get; set; }

    [Optional] // an item row's; the tile row has none
    public Image? LockedImage { get; set; }

    public Text? ItemName { get; set; }

    [Optional] // an item row's; the tile row has none
    public Text? PriceDisplayText { get; set; }

    [Optional] // an item row's; the tile row has none
    public Text? NumberOfItemOwnedText { get; set; }

    [Optional] // an item row's; the tile row has none
    public Text? TierLevelText { get; set; }

    /// <summary>A second tier label, written when a layout has one; this one has not.</summary>
    [Optional]
    public Text? TierLevelText_2 { get; set; }

    [Optional] // an item row's; the tile row has none
    public GameObject? LockedPanel { get; set; }

    [Optional] // an item row's; the tile row has none
    public GameObject? AlmostDiscoveredPanel { get; set; }

    [Optional] // an item row's; the tile row has none
    public Image? BlockerIfCantBuy { get; set; }

    [Optional] // an item row's; the tile row has none
    public Button? AdButton { get; set; }

    public GameObject? CostContainer { get; set; }

    /// <summary>The row's own button: buys the item.</summary>
    public Button? RowButton { get; set; }

    private bool IsTileRow => CurrentItemTier == ItemTier.Tile;

    /// <summary>Shows the item on the row and which state it is in for the highest tier reached.</summary>
    public void RefreshVisuals(ScriptableItem? item)
    {
        if (item == null)
        {
            return;
        }
        S_Item = item;
        if (ItemImage != null)
        {
            ItemImage.Sprite = item.Artwork;
        }
        if (ItemName != null)
        {
            ItemName.Content = Translate(item.NAME_KEY);
        }
        if (LockedImage != null)
        {
            LockedImage.Sprite = item.Artwork;
        }
        int s = Shop_Items_Extras.SharedInstance?.SemiUnlockedItemIndex ?? 0;
        int t = (int)item.Tier;
        LockedPanel?.SetActive(t > s);
        AlmostDiscoveredPanel?.SetActive(t >= s - 1);
        UpdateCostText();
        UpdateCountOwned();
        string tier = IsTileRow ? string.Empty : t.ToString(CultureInfo.InvariantCulture);
        if (TierLevelText != null)
        {
            TierLevelText.Content = tier;
        }
        if (TierLevelText_2 != null)
        {
            TierLevelText_2.Content = tier;
        }
    }

    public void UpdateCostText()
    {
        if (IsTileRow)
        {
            // The tile row is never covered: it only tells that every tile is open.
            if (AlmostDiscoveredPanel is { ActiveSelf: true })
            {
                AlmostDiscoveredPanel.SetActive(false);
                LockedPanel?.SetActive(false);
            }
            return;
        }
        if (PriceDisplayText == null)
        {
            return;
        }
        if (IsTutorialItem)
        {
            PriceDisplayText.Content = Translate(FREE_KEY);
            DoublePoints.SharedInstance?.ShowShopTutorial(false);
            return;
        }
        PriceDisplayText.Content = TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(ShopPrices.PriceOf(CurrentItemTier));
    }

    public void UpdateCountOwned()
    {
        if (IsTileRow || NumberOfItemOwnedText == null || ItemName == null)
        {
            return;
        }
        CacheLayout();
        int n = PoolManager.SharedInstance?.GetCountOfItemInPool(CurrentItem) ?? 0;
        RectTransform name = ItemName.Transform;
        if (n <= 0)
        {
            NumberOfItemOwnedText.Content = string.Empty;
            name.AnchoredPosition = new Vector2(name.AnchoredPosition.X, _nameStartPosition.Y + NAME_DROP_WITHOUT_COUNT);
        }
        else
        {
            NumberOfItemOwnedText.Content = Translate(OWNED_KEY).Replace("{0}", n.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            name.AnchoredPosition = _nameStartPosition;
        }
    }

    public void SetLockedPanelStatus(bool locked) => LockedPanel?.SetActive(locked);

    public void SetToQuestionMarkImage(Sprite? questionMark)
    {
        if (ItemImage != null)
        {
            ItemImage.Sprite = questionMark;
        }
    }

    /// <summary>The price holder sits above the ad button when it shows, else in the middle of its column.</summary>
    public void PositionCostContainer()
    {
        if (CostContainer == null)
        {
            return;
        }
        CacheLayout();
        RectTransform cost = CostContainer.Transform;
        bool withAd = AdButton != null && AdButton.GameObject.ActiveSelf && AdButton.Enabled;
        float y = withAd ? _costContainerStartPosition.Y : CONTAINER_Y_POSITION;
        if (cost.AnchoredPosition.Y != y)
        {
            cost.AnchoredPosition = new Vector2(cost.AnchoredPosition.X, y);
        }
    }

    /// <summary>Every frame while the shop is shown: the row is touchable only when it can be bought now.</summary>
    public void ChangeImageColorIfNotAffordable()
    {
        Shop_Items_Extras? shop = Shop_Items_Extras.SharedInstance;
        float coins = GameManager.SharedInstance?.TotalAmountOfMoney ?? 0f;
        bool affordable;
        if (IsTileRow)
        {
            affordable = shop != null && shop.OwnedTileCount < shop.AllTilesCount;
        }
        else if (IsTutorialItem)
        {
            affordable = true;
        }
        else
        {
            affordable = coins >= ShopPrices.PriceOf(CurrentItemTier) && AlmostDiscoveredPanel is not { ActiveSelf: true };
        }
        PositionCostContainer();
        if (RowButton != null)
        {
            RowButton.Interactable = affordable;
        }
        if (BlockerIfCantBuy != null && BlockerIfCantBuy.GameObject.ActiveSelf == affordable)
        {
            BlockerIfCantBuy.GameObject.SetActive(!affordable);
        }
    }

    /// <summary>Buys the row's item: a shop box on a free tile for its price.</summary>
    public void PurchaseItem()
    {
        Shop_Items_Extras? shop = Shop_Items_Extras.SharedInstance;
        GameManager? gm = GameManager.SharedInstance;
        PoolManager? pool = PoolManager.SharedInstance;
        if (shop == null || gm == null || pool == null || S_Item == null)
        {
            return;
        }
        if (IsTutorialItem)
        {
            pool.AddBox(CrateState.ShopBox, Items.FishPen, false);
            if (PriceDisplayText != null)
            {
                PriceDisplayText.Content = Translate(FREE_KEY);
            }
            shop.ShowCloseShopTutorial();
            Tutorial.SharedInstance?.OpenBoxTutorial();
            gm.AllowClickerAndGifts(true);
            AudioManager.Instance?.PlaySFX(SoundNames.BuyingFromShopSoundFX);
        }
        else
        {
            ItemTier tier = CurrentItemTier;
            float price = ShopPrices.PriceOf(tier);
            if (gm.TotalAmountOfMoney >= price && !pool.AreAllTilesOccupied)
            {
                gm.PurchasedItems += 1;
                gm.TotalAmountOfMoney -= price;
                shop.TotalAmountSpent += price;
                pool.AddBox(CrateState.ShopBox, CurrentItem, false);
                shop.AnimateSpentMoney((CostContainer ?? GameObject).Transform.WorldBounds.Center, TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(price));
                ShopPrices.ShopPriceList[tier].NumberOfTimesItemBought += 1;
                UpdateCostText();
                AudioManager.Instance?.PlaySFX(SoundNames.BuyingFromShopSoundFX);
                gm.LifetimeSpentMoney += price;
            }
            else if (pool.AreAllTilesOccupied)
            {
                shop.NotSpaceEnough_PopUp();
            }
            else
            {
                shop.NotMoneyEnough_PopUp();
            }
        }
        RefreshVisuals(S_Item);
    }

    /// <summary>The tile row's action: every tile is open from the start, so there is nothing to sell.</summary>
    public void PurchaseATile()
    {
    }

    /// <summary>The ad button: the row's item for free once an advertisement has been watched.</summary>
    public void GetForFreeByAd()
    {
        Shop_Items_Extras? shop = Shop_Items_Extras.SharedInstance;
        if (shop == null)
        {
            return;
        }
        if (PoolManager.SharedInstance is not { } pool || pool.AreAllTilesOccupied)
        {
            shop.NotSpaceEnough_PopUp();
        }
        else if (AdsManager.AreShopAdsAvailable && AdsManager.Instance is { } ads)
        {
            LowerStatusScript.IsWatchingAd = true;
            ads.ShowRewardedAd(AdsManager.AdType.ShopAd, GetItemForFreeOrWithAd);
        }
        else
        {
            HRX.Log.HRXDebug.LogWarning("No Ads available right now.");
        }
        shop.RefreshAdButtonStatusOnItems();
    }

    /// <summary>
    /// The end of the shop advertisement, however it ended: the item arrives as a gift. When a gift
    /// took the last free tile meanwhile, the shop holds the item until a tile is free.
    /// </summary>
    public void GetItemForFreeOrWithAd()
    {
        if (S_Item == null || Shop_Items_Extras.SharedInstance is not { } shop)
        {
            return;
        }
        if (PoolManager.SharedInstance is not { AreAllTilesOccupied: false })
        {
            shop.HoldFreeItem(S_Item);
            return;
        }
        shop.GiveFreeItem(S_Item);
    }

    protected override void Awake() => CacheLayout();

    protected override void ListenWhileEnabled(Listeners listeners)
    {
        Action refresh = RefreshInLanguage;
        listeners
            .On(RowButton?.OnClick, OnRowClicked)
            .On(AdButton?.OnClick, GetForFreeByAd)
            .Pair(() => TotalMoneyHandler.NotationChanged += refresh, () => TotalMoneyHandler.NotationChanged -= refresh);
        if (Scene.Services.TryGet<ILocalization>() is { } text)
        {
            listeners.Pair(() => text.LanguageChanged += refresh, () => text.LanguageChanged -= refresh);
        }
    }

    /// <summary>The row's button buys a tile on the tile row, the row's item on every other.</summary>
    private void OnRowClicked()
    {
        if (IsTileRow)
        {
            PurchaseATile();
        }
        else
        {
            PurchaseItem();
        }
    }

    /// <summary>Writes the row's name, price and count again in the new language or notation.</summary>
    private void RefreshInLanguage() => RefreshVisuals(S_Item);

    protected override void LateUpdate()
    {
        if (Shop_Items_Extras.SharedInstance is { IsShown: true })
        {
            ChangeImageColorIfNotAffordable();
        }
    }

    private bool IsTutorialItem => CurrentItem == Items.FishPen && Shop_Items_Extras.SharedInstance is { IsInFirstBuyTutorial: true };

    private string Translate(string key) => Scene.Services.TryGet<ILocalization>()?.Translate(key) ?? key;

    private void CacheLayout()
    {
        if (_layoutCached)
        {
            return;
        }
        _layoutCached = true;
        if (CostContainer != null)
        {
            _costContainerStartPosition = CostContainer.Transform.AnchoredPosition;
        }
        if (ItemName != null)
        {
            _nameStartPosition = ItemName.Transform.AnchoredPosition;
        }
    }
}
