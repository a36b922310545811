using System.Collections;
using System.Numerics;
using HRX.Log;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Prestige;
using Upmerge.Game.Services;
using Upmerge.Game.Tutorials;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Shop;

/// <summary>
/// The shop screen: opens and closes with its animation, shows one row per item of the run's path
/// (and the tile row), unlocks rows by the highest tier reached, offers the rows well below it for
/// an advertisement, reports the coins spent every minute and every tenth closing, and runs the
/// shop's part of the first-buy tutorial.
/// </summary>
public sealed partial class Shop_Items_Extras : Component
{
    public const string SHOP_OPEN_TRIGGER = PublicVariables.SHOP_OPEN_ANIMATION_CLIP_NAME;
    public const string SHOP_CLOSE_TRIGGER = PublicVariables.SHOP_CLOSE_ANIMATION_CLIP_NAME;

    /// <summary>Space below the last row shown.</summary>
    public const float LIST_END_MARGIN = 20f;

    /// <summary>Seconds an in-shop warning stays up.</summary>
    public const float NOTICE_SECONDS = 2f;

    private static readonly WaitForSeconds AnimationWait = new(PublicVariables.UI_ANIMATION_TIME);
    private static readonly WaitForSeconds SpentReportWait = new(PublicVariables.TIME_TO_SEND_ANALYTICS);

    private float _totalAmountSpent;
    private bool _isInit;
    private Routine? _openRoutine;
    private Routine? _closeRoutine;
    private float _noticeTimeLeft;
    private float _shownCoins = float.NaN;

    public static Shop_Items_Extras? SharedInstance { get; private set; }

    public ScrollRect? ShopScrollBar { get; set; }

    public Button[] CloseShopButtons { get; set; } = [];

    public Canvas? ShopCanvas { get; set; }

    /// <summary>Lets touches reach the shop: only from the start of opening to the end of closing.</summary>
    public CanvasGroup? RayCaster { get; set; }

    public GameObject? LastButton { get; set; }

    public Animator? ShopAnimator { get; set; }

    public GameObject? PopUp_NotEnoughMoney { get; set; }

    public GameObject? PopUp_NotEnoughSpace { get; set; }

    public Button? BuyTileButton { get; set; }

    public Image? TileSoldOutImage { get; set; }

    public Sprite? QuestionMarkImage { get; set; }

    /// <summary>Decorations that move only while the shop is open.</summary>
    public List<ParticleEffect> FishToAnimate { get; } = [];

    public GameObject? HandWhereToClick { get; set; }

    public GameObject? CloseShopHand { get; set; }

    public List<Shopping_Buttons> BuyingButtonsList { get; } = new(16);

    /// <summary>The ad buttons of every row but the tier-15 one, in row order; a row without one has an empty entry.</summary>
    public List<Button?> FreeForAdButton { get; } = new(16);

    /// <summary>The shop's own element; the back key closes the shop through it.</summary>
    public UiElement? ShopElement { get; set; }

    /// <summary>The coin total in the shop's header.</summary>
    public Text? CoinsText { get; set; }

    /// <summary>Where the "- price" figure rises from: moved to the bought row.</summary>
    public RectTransform? SpentMoneyHolder { get; set; }

    /// <summary>The "- price" figure that rises from a bought row.</summary>
    public Text? SpentMoneyText { get; set; }

    public Animator? SpentMoneyAnimator { get; set; }

    /// <summary>Coins spent since the last spending report.</summary>
    public float TotalAmountSpent
    {
        get => _totalAmountSpent;
        set => _totalAmountSpent = value;
    }

    public int AllTilesCount { get; private set; }

    public int OwnedTileCount { get; private set; }

    public bool IsShown { get; private set; }

    /// <summary>Closings since the last report or rewarded advertisement; kept in memory only.</summary>
    public int ShopVisitsCounter { get; set; }

    public bool IsInFirstBuyTutorial { get; private set; }

    public Canvas? ShopScreenCanvas { get; private set; }

    /// <summary>Rows up to this tier are unlocked: the highest tier reached, one more with the shop-unlock reward.</summary>
    public int SemiUnlockedItemIndex
    {
        get
        {
            GameManager? gm = GameManager.SharedInstance;
            if (gm == null)
            {
                return 0;
            }
            return (int)gm.GetHighestMergedTier + (gm.HasReward(Reward.PlusOneShopUnlock) ? 1 : 0);
        }
    }

    public int CanGetByWatchingAdIndex => SemiUnlockedItemIndex - 2;

    public void Show(bool state)
    {
        if (state)
        {
            if (_openRoutine is not { IsRunning: true })
            {
                _openRoutine = StartRoutine(Open());
            }
        }
        else if (_closeRoutine is not { IsRunning: true })
        {
            _closeRoutine = StartRoutine(Close());
        }
    }

    public void CloseShop() => Show(false);

    public void InitShopData()
    {
        if (!_isInit)
        {
            GetShoppingButtons();
        }
    }

    public void GetShoppingButtons()
    {
        BuyingButtonsList.Clear();
        FreeForAdButton.Clear();
        GameObject root = ShopScrollBar?.Content?.GameObject ?? GameObject;
        root.GetComponentsInChildren(BuyingButtonsList, includeInactive: true);
        for (int i = 0; i < BuyingButtonsList.Count; i++)
        {
            if (BuyingButtonsList[i].CurrentItemTier != ItemTier.Tier15)
            {
                FreeForAdButton.Add(BuyingButtonsList[i].AdButton);
            }
        }
        _isInit = true;
    }

    public bool CanBuyTile()
    {
        AllTilesCount = 0;
        OwnedTileCount = 0;
        if (PoolManager.SharedInstance is { } pool)
        {
            List<TileScript> tiles = pool.AllTiles;
            AllTilesCount = tiles.Count;
            for (int i = 0; i < tiles.Count; i++)
            {
                if (tiles[i].IsTileUnlocked)
                {
                    OwnedTileCount++;
                }
            }
        }
        return OwnedTileCount < AllTilesCount;
    }

    public void RefreshTileButton()
    {
        bool canBuy = CanBuyTile();
        if (BuyTileButton != null)
        {
            BuyTileButton.Interactable = canBuy;
        }
        TileSoldOutImage?.GameObject.SetActive(!canBuy);
    }

    public void NotMoneyEnough_PopUp()
    {
        if (IsShown)
        {
            ShowNotice(PopUp_NotEnoughMoney, PopUp_NotEnoughSpace);
        }
        else
        {
            GameNotification.SharedInstance?.Show(GameNotification.PopUpType.NotEnoughMoney, Reward.IncreaseCoinOutputOne, null);
        }
        AudioManager.Instance?.PlaySFX(SoundNames.Money_Bag);
    }

    public void NotSpaceEnough_PopUp()
    {
        if (IsShown)
        {
            ShowNotice(PopUp_NotEnoughSpace, PopUp_NotEnoughMoney);
        }
        else
        {
            GameNotification.SharedInstance?.Show(GameNotification.PopUpType.NotEnoughSpace, Reward.IncreaseCoinOutputOne, null);
        }
        AudioManager.Instance?.PlaySFX(SoundNames.TilesFullFX);
    }

    /// <summary>Offers the free item for an advertisement on the rows well below the highest tier reached.</summary>
    public void RefreshAdButtonStatusOnItems()
    {
        for (int i = 0; i < FreeForAdButton.Count; i++)
        {
            FreeForAdButton[i]?.GameObject.SetActive(false);
        }
        if (!AdsManager.AreShopAdsAvailable || !Tutorial.HasFinishedShopTutorial)
        {
            return;
        }
        for (int i = 0; i < FreeForAdButton.Count && i < CanGetByWatchingAdIndex - 1; i++)
        {
            FreeForAdButton[i]?.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// After a prestige the rows follow the run's chosen path: the row of tier t shows the path's
    /// item of tier t (the path starts at the clip, tier 1). Rows past the path keep their item,
    /// covered by the locked panel; the first row stays the tile.
    /// </summary>
    public void UpdateScriptableRefAndRefresh()
    {
        ScriptablesList? catalogue = ScriptablesList.SharedInstance;
        if (catalogue == null || JsonScript.SharedInstance == null || BuyingButtonsList.Count == 0)
        {
            return;
        }
        List<Items> path = JsonScript.SharedInstance.prefs.PrestigeSequenceData;
        int n = Math.Min(path.Count, BuyingButtonsList.Count - 1);
        for (int i = 0; i < n; i++)
        {
            BuyingButtonsList[i + 1].RefreshVisuals(catalogue.GetScriptableItem(path[i]));
        }
        BuyingButtonsList[0].RefreshVisuals(catalogue.GetScriptableItem(Items.Tile));
    }

    public void ChangeItemsToQuestionMark()
    {
        for (int i = 0; i < BuyingButtonsList.Count; i++)
        {
            BuyingButtonsList[i].SetToQuestionMarkImage(QuestionMarkImage);
        }
    }

    public void ResetScrollPosition()
    {
        if (ShopScrollBar != null)
        {
            ShopScrollBar.VerticalNormalizedPosition = 1f;
        }
    }

    /// <summary>Shows or hides the last row; the list ends with the last row shown, so no empty space is left to scroll to.</summary>
    public void EnableLastButtonInShop(bool show)
    {
        if (LastButton == null)
        {
            return;
        }
        LastButton.SetActive(show);
        RectTransform row = LastButton.Transform;
        if (ShopScrollBar?.Content is { } content && ReferenceEquals(row.Parent, content))
        {
            float end = row.AnchoredPosition.Y + ((show ? 0.5f : -0.5f) * row.SizeDelta.Y);
            content.SizeDelta = new Vector2(content.SizeDelta.X, end + LIST_END_MARGIN);
        }
    }

    /// <summary>The first visit: no way out, the hand on the fish pen, which is free.</summary>
    public void ShowBuyFishTutorial()
    {
        IsInFirstBuyTutorial = true;
        HandWhereToClick?.SetActive(true);
        SetCloseButtonsShown(false);
    }

    /// <summary>The fish pen is bought: the way out is back, with the hand on it.</summary>
    public void ShowCloseShopTutorial()
    {
        IsInFirstBuyTutorial = false;
        CloseShopHand?.SetActive(true);
        HandWhereToClick?.SetActive(false);
        SetCloseButtonsShown(true);
    }

    public void AnimateFish()
    {
        for (int i = 0; i < FishToAnimate.Count; i++)
        {
            FishToAnimate[i].Play();
        }
    }

    public void StopFishAnimations()
    {
        for (int i = 0; i < FishToAnimate.Count; i++)
        {
            FishToAnimate[i].Stop();
        }
    }

    /// <summary>The spent-coin figure rising from the given point of the screen.</summary>
    public void AnimateSpentMoney(Vector2 position, string text)
    {
        if (SpentMoneyText == null)
        {
            return;
        }
        SpentMoneyText.Content = "- " + text;
        if (SpentMoneyHolder != null)
        {
            SpentMoneyHolder.Position = position;
        }
        SpentMoneyAnimator?.Play("Spent");
    }

    protected override void Awake()
    {
        SharedInstance = this;
        if (RayCaster != null)
        {
            RayCaster.BlocksRaycasts = false;
        }
        ShopPrices.InitShopData();
    }

    protected override void ListenWhileEnabled(Listeners listeners)
    {
        for (int i = 0; i < CloseShopButtons.Length; i++)
        {
            listeners.On(CloseShopButtons[i].OnClick, CloseShop);
        }
        Action rewrite = RewriteCoins;
        listeners
            .On(ShopElement?.BackPressed, OnBackKey)
            .Pair(() => TotalMoneyHandler.NotationChanged += rewrite, () => TotalMoneyHandler.NotationChanged -= rewrite);
    }

    /// <summary>The shop's coin figure is written again in the next frame (the notation changed).</summary>
    private void RewriteCoins() => _shownCoins = float.NaN;

    protected override void Start()
    {
        ResetScrollPosition();
        ShopScreenCanvas = ShopCanvas;
        StartRoutine(SendSpentAnalytics());
        StartRoutine(WaitForDataToLoad());
    }

    protected override void LateUpdate()
    {
        DeliverHeldFreeItem();
        if (_noticeTimeLeft > 0f)
        {
            _noticeTimeLeft -= Time.DeltaTime;
            if (_noticeTimeLeft <= 0f)
            {
                HideNotices();
            }
        }
        if (CoinsText != null && CoinsText.GameObject.ActiveInHierarchy && GameManager.SharedInstance is { } gm && gm.CurrentAmount != _shownCoins)
        {
            _shownCoins = gm.CurrentAmount;
            Span<char> text = stackalloc char[TotalMoneyHandler.ShortMoneyTextCapacity];
            CoinsText.SetContent(text[..TotalMoneyHandler.WriteShortMoneyText(_shownCoins, text)]);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    private IEnumerator Open()
    {
        AnimateFish();
        InitShopData();
        RefreshTileButton();
        if (RayCaster != null)
        {
            RayCaster.BlocksRaycasts = true;
        }
        if (ShopCanvas != null)
        {
            ShopCanvas.Enabled = true;
        }
        RefreshAdButtonStatusOnItems();
        ShopAnimator?.SetTrigger(SHOP_OPEN_TRIGGER);
        bool prestiged = PrestigeManager.IsPrestiged;
        EnableLastButtonInShop(prestiged);
        for (int i = 0; i < BuyingButtonsList.Count; i++)
        {
            BuyingButtonsList[i].SetLockedPanelStatus(true);
        }
        if (prestiged)
        {
            UpdateScriptableRefAndRefresh();
        }
        else
        {
            for (int i = 0; i < BuyingButtonsList.Count; i++)
            {
                BuyingButtonsList[i].RefreshVisuals(BuyingButtonsList[i].S_Item);
            }
        }
        DoublePoints.SharedInstance?.Show(false);
        TopStatusScript.SharedInstance?.Show(true, false, false);
        yield return AnimationWait;
        _openRoutine = null;
        IsShown = true;
    }

    private IEnumerator Close()
    {
        HRXDebug.Log("Closing shop");
        ShopVisitsCounter += 1;
        StopFishAnimations();
        HideNotices();
        ShopAnimator?.SetTrigger(SHOP_CLOSE_TRIGGER);
        GameManager? gm = GameManager.SharedInstance;
        gm?.ForceLeaves();
        PlayGamePlayState(gm, PublicVariables.SHOW_GAMEPLAY_ANIMATION_CLIP_NAME);
        if (!Tutorial.HasFinishedShopTutorial && JsonScript.SharedInstance != null)
        {
            Tutorial.HasFinishedShopTutorial = true;
            AnalyticsManager.Instance?.SendCustomEvent("CompletedShopTutorial");
        }
        DoublePoints.SharedInstance?.Show(true);
        yield return AnimationWait;
        if (RayCaster != null)
        {
            RayCaster.BlocksRaycasts = false;
        }
        if (ShopCanvas != null)
        {
            ShopCanvas.Enabled = false;
        }
        Scene.Services.TryGet<IScreenManager>()?.Hide(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.SHOP_UI_ELEMENT_NAME, false);
        // The lower bar comes back as it is in play, which also lifts the shop tutorial's board blocker.
        LowerStatusScript.SharedInstance?.Show(true, false, false, false);
        AudioManager.Instance?.PlaySFX(SoundNames.CableThinSingleWhooshWhip);
        if (ShopVisitsCounter == PublicVariables.SHOP_VISIT_COUNT_TO_SHOW_AD)
        {
            ShopVisitsCounter = 0;
            AnalyticsManager.Instance?.SendCustomEvent("ShopOpenedX10");
        }
        IsShown = false;
        _closeRoutine = null;
        CloseShopHand?.SetActive(false);
        TopStatusScript.SharedInstance?.Show(true, true, true);
    }

    /// <summary>Every minute: the coins spent in it, if any.</summary>
    private IEnumerator SendSpentAnalytics()
    {
        while (true)
        {
            yield return SpentReportWait;
            if (TotalAmountSpent > 0f)
            {
                AnalyticsManager.Instance?.SendCustomEvent("CoinsSpent", new Dictionary<string, object> { ["CoinsSpent"] = TotalAmountSpent });
                TotalAmountSpent = 0f;
            }
        }
    }

    /// <summary>Once the save has loaded, this run's purchase counts, and so the prices, are the saved ones.</summary>
    private static IEnumerator WaitForDataToLoad()
    {
        while (JsonScript.SharedInstance is not { HasLoaded: true })
        {
            yield return null;
        }
        ShopPrices.RestoreSavedCounts(JsonScript.SharedInstance!.prefs.ItemPurchaseInfo);
    }

    /// <summary>The back key closes the shop once it is up, except while the first-buy tutorial keeps the player in.</summary>
    private void OnBackKey()
    {
        if (IsShown && !IsInFirstBuyTutorial)
        {
            Show(false);
        }
    }

    private static void PlayGamePlayState(GameManager? gm, string state)
    {
        if (gm?.GamePlayeAnimator is { } animator && animator.HasState(state))
        {
            animator.Play(state);
        }
    }

    private void SetCloseButtonsShown(bool shown)
    {
        for (int i = 0; i < CloseShopButtons.Length; i++)
        {
            CloseShopButtons[i].GameObject.SetActive(shown);
        }
    }

    private void ShowNotice(GameObject? notice, GameObject? other)
    {
        other?.SetActive(false);
        notice?.SetActive(true);
        _noticeTimeLeft = NOTICE_SECONDS;
    }

    private void HideNotices()
    {
        _noticeTimeLeft = 0f;
        PopUp_NotEnoughMoney?.SetActive(false);
        PopUp_NotEnoughSpace?.SetActive(false);
    }
}
