using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Prestige;
using Upmerge.Game.Services;
using Upmerge.Game.Shop;
using Upmerge.Game.Tutorials;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Core;

/// <summary>
/// An item piece on a tile: earns its tier's coins once a second with a small money pop-up, can be
/// dragged (it stays dimmed on its tile while a drag image follows the pointer) and becomes the next
/// item when a piece of the same item is dropped on it.
/// </summary>
public sealed class BlankItem : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The piece's animator state for the new piece of a merge: a squash-and-stretch pop.</summary>
    public const string MERGE_POP_STATE = "MergePop";

    /// <summary>The piece's animator state of the gentle float the board's best piece shows.</summary>
    public const string BOB_STATE = "Bob";

    /// <summary>The longest wait before a tile's income pop-up shows after its tick.</summary>
    public const float MAX_INCOME_STAGGER = 0.4f;

    private static readonly Color Dimmed = new(0f, 0f, 0f, 50f / 255f);

    private static readonly bool[,] CoinPattern =
    {
        { true, true, true },
        { true, true, true },
        { true, true, false },
        { true, false, true },
        { false, true, true },
        { true, false, false },
        { false, true, false },
        { false, false, true },
    };

    private int _coinAnimIndex;
    private GameManager? _scriptGameManager;
    private float _elapsedTimeAnimatingCoins;
    private float _lastPopUpAmount = float.NaN;

    public Animator? IndicatorAC { get; set; }

    public GameObject? CircleIndicator { get; set; }

    public Image? ThisItemsImage { get; set; }

    public CanvasGroup? canvasGroup { get; set; }

    public GameObject? Coin_1 { get; set; }

    public GameObject? Coin_2 { get; set; }

    public GameObject? Coin_3 { get; set; }

    public Animator? MoneyIndicationAnimator { get; set; }

    public Text? MoneyPopUpText { get; set; }

    public bool IsBeingDragged { get; set; }

    /// <summary>The tile the piece stands on; none while it waits in the pool.</summary>
    [Optional]
    public TileScript? MyTileParent { get; set; }

    public ScriptableItem? S_Item { get; set; }

    /// <summary>The image that follows the pointer while the piece is dragged; none otherwise.</summary>
    [Optional]
    public DraggingClone? DraggingImageFromPool { get; set; }

    /// <summary>Base coins per second of the piece's tier.</summary>
    public float CoinsPerTime => S_Item == null ? 0f : ShopPrices.CoinsPerSecondOf(S_Item.Tier);

    public ItemTier CurrentTier => S_Item?.Tier ?? 0;

    public Items CurrentItem => S_Item?.Index ?? Items.None;

    public void Init(TileScript tile, Items item, bool onLoad)
    {
        DisableCanvasGroup(true);
        DraggingImageFromPool = null;
        GameObject.SetActive(true);
        Transform.SetParent(tile.Transform);
        if (ThisItemsImage != null)
        {
            ThisItemsImage.Transform.SizeDelta = PublicVariables.ORIGINAL_ITEM_SIZE;
        }
        ScriptableItem? entry = ScriptablesList.SharedInstance?.GetScriptableItem(item);
        if (entry != null)
        {
            UpdateItemDescription(onLoad, entry);
        }
    }

    public void UpdateItemDescription(bool onLoad, ScriptableItem entry)
    {
        RepositionItem();
        S_Item = entry;
        GenerateIncomeFromItem();
        MyTileParent = Transform.Parent?.GameObject.GetComponent<TileScript>();
        if (onLoad || PrestigeManager.IsPrestiged)
        {
            TotalMoneyHandler.UpdateAllCoinsPerSecond();
        }
        else
        {
            UpdateCoinsPerSecond(true);
        }
        if (ThisItemsImage != null)
        {
            ThisItemsImage.Sprite = entry.Artwork;
        }
        MyTileParent?.InitAsItem(entry);
        PopIn();
    }

    public void UpdateScriptableObjectRef()
    {
        MyTileParent = Transform.Parent?.GameObject.GetComponent<TileScript>();
        if (S_Item != null && ScriptablesList.SharedInstance?.GetScriptableItem(S_Item.Index) is { } fresh)
        {
            S_Item = fresh;
            if (ThisItemsImage != null)
            {
                ThisItemsImage.Sprite = fresh.Artwork;
            }
        }
        TotalMoneyHandler.UpdateAllCoinsPerSecond();
    }

    public void UpdateCoinsPerSecond(bool isAdding)
    {
        if (Tutorial.IsFtueFinished)
        {
            TotalMoneyHandler.UpdateCoinsPerSecondSingle(CoinsPerTime, isAdding);
        }
    }

    public void Merged()
    {
        UpdateCoinsPerSecond(false);
        ScriptableItem result = ScriptablesList.SharedInstance!.GetScriptableItemForTier(CurrentTier + 1);
        GameManager.SharedInstance?.MergingPopUp(result);
        UpdateItemDescription(false, result);
        PoolManager.SharedInstance?.UnHighlightItem();
        MyTileParent = Transform.Parent?.GameObject.GetComponent<TileScript>();
        PlayMergePop();
    }

    /// <summary>How long a tile's income pop-up waits after its tick: 0 to 0.4 s, different for neighbouring tiles.</summary>
    public static float IncomeStagger(int tileNumber) => (tileNumber * 3 % 5) * (MAX_INCOME_STAGGER / 4f);

    /// <summary>The new piece of a merge lands with a squash and a stretch, and its tile flashes.</summary>
    public void PlayMergePop()
    {
        if (GetComponent<Animator>() is { } animator && animator.HasState(MERGE_POP_STATE))
        {
            animator.Play(MERGE_POP_STATE);
        }
        MyTileParent?.Flash();
    }

    public void PrestigeMerge()
    {
        ScriptableItem result = ScriptablesList.SharedInstance!.GetScriptableItemForTier(CurrentTier + 1);
        GameManager.SharedInstance?.MergingPopUp(result);
        if (PrestigeManager.SharedInstance is { } prestige && S_Item != null)
        {
            prestige.BlankItemRef = this;
            prestige.ShowNextItem(S_Item);
        }
        PlayMergePop();
    }

    public void HideBlankItem()
    {
        if (!PrestigeManager.IsPrestiged)
        {
            UpdateCoinsPerSecond(false);
        }
        HideItem();
    }

    public void HideItem()
    {
        Transform.SetParent(PoolManager.SharedInstance?.ItemLocationAfterDeactivation);
        ResetColor(true);
        GameObject.SetActive(false);
    }

    public void ResetColor(bool visible)
    {
        if (visible)
        {
            if (ThisItemsImage != null)
            {
                ThisItemsImage.Color = Color.White;
            }
            IsBeingDragged = false;
            DisableCanvasGroup(true);
            if (MyTileParent != null)
            {
                MyTileParent.CannotCheckThisTile = false;
                MyTileParent.TileBusy = false;
            }
            if (DraggingImageFromPool != null)
            {
                DraggingImageFromPool.HideDraggedImage();
                DraggingImageFromPool = null;
            }
            return;
        }
        IsBeingDragged = true;
        DisableCanvasGroup(false);
        if (ThisItemsImage != null)
        {
            ThisItemsImage.Color = Dimmed;
        }
        if (MyTileParent != null)
        {
            MyTileParent.CannotCheckThisTile = true;
        }
    }

    public void DisableCanvasGroup(bool enable)
    {
        if (canvasGroup != null)
        {
            canvasGroup.Interactable = enable;
            canvasGroup.BlocksRaycasts = enable;
        }
    }

    public void RepositionItem()
    {
        Transform.AnchorMin = new Vector2(0.5f, 0.5f);
        Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        Transform.LocalScale = Vector2.One;
        Transform.LocalRotation = 0f;
        Transform.AnchoredPosition = PublicVariables.POSITION_IN_PARENT;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (IsBeingDragged || S_Item == null)
        {
            return;
        }
        if (MyTileParent != null)
        {
            MyTileParent.TileBusy = true;
        }
        ResetColor(false);
        PoolManager.SharedInstance?.HighlightSimilarItems(S_Item.Index);
        AudioManager.Instance?.PlaySFX(SoundNames.PickUp);
        DraggingImageFromPool = PoolManager.SharedInstance?.GetPooledImage();
        DraggingImageFromPool?.PushInformation(this);
        DraggingImageFromPool?.FollowPointer(eventData.Position);
        ClickerScript.sharedInstance?.ShowBin(true, true);
    }

    public void OnDrag(PointerEventData eventData)
    {
        DraggingImageFromPool?.FollowPointer(eventData.Position);
        if (LowerExtrasMenu.SharedInstance is { IsShown: true } menu)
        {
            menu.Show(false);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (DraggingImageFromPool != null)
        {
            DraggingImageFromPool.TravelBack();
        }
        ClickerScript.sharedInstance?.ShowBin(false, false);
    }

    protected override void OnEnable() => _scriptGameManager ??= GameManager.SharedInstance;

    protected override void LateUpdate()
    {
        // A long frame (a simulation's step) counts as the frames it covers, so it earns the same
        // ticks; the pop-up shows once for the frame.
        GameTime time = Time;
        int ticks = IncomeTicks.Advance(ref _elapsedTimeAnimatingCoins, time.FrameSteps, time.StepDeltaTime, PublicVariables.MONEY_POP_UP_TIMER);
        // What a tick credits is worked out once for the frame's ticks: a tick changes the coins
        // and the lifetime figures, never the tutorial, the rewards or the piece.
        if (ticks == 0 || !TryIncomeOfATick(out float income))
        {
            return;
        }
        for (int i = 0; i < ticks; i++)
        {
            _scriptGameManager!.AddMoneyGained(income);
        }
        ShowIncomePopUp();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            return;
        }
        DraggingImageFromPool?.HideImage();
        PoolManager.SharedInstance?.UnHighlightItem();
    }

    /// <summary>One income tick: credits the piece's coins and shows the pop-up.</summary>
    private void GenerateIncomeFromItem()
    {
        if (CreditIncome())
        {
            ShowIncomePopUp();
        }
    }

    private void ShowIncomePopUp() =>
        MoneyPopUpAnimation(CoinsPerTime, PublicVariables.INCREASE_COIN_OUTPUT_PERCENTAGE * CoinOutputRewards(_scriptGameManager!));

    /// <summary>Credits one tick of the piece's coins; whether it did.</summary>
    private bool CreditIncome()
    {
        if (!TryIncomeOfATick(out float income))
        {
            return false;
        }
        _scriptGameManager!.AddMoneyGained(income);
        return true;
    }

    /// <summary>The coins one tick of the piece credits; false when it credits none (the first-time tutorial not finished).</summary>
    private bool TryIncomeOfATick(out float income)
    {
        income = 0f;
        if (!Tutorial.IsFtueFinished || _scriptGameManager == null)
        {
            return false;
        }
        float e = PublicVariables.INCREASE_COIN_OUTPUT_PERCENTAGE * CoinOutputRewards(_scriptGameManager);
        float c = CoinsPerTime;
        income = (c * e) + c;
        return true;
    }

    private void MoneyPopUpAnimation(float c, float e)
    {
        if (IsBeingDragged || Scene.IsUnseen)
        {
            return;
        }
        if (c <= 0f)
        {
            MoneyIndicationAnimator?.GameObject.SetActive(false);
            return;
        }
        _coinAnimIndex = (_coinAnimIndex + 1) % 8;
        Coin_1?.SetActive(CoinPattern[_coinAnimIndex, 0]);
        Coin_2?.SetActive(CoinPattern[_coinAnimIndex, 1]);
        Coin_3?.SetActive(CoinPattern[_coinAnimIndex, 2]);
        float m = DoublePoints.CurrentBoostMultiplier;
        float d = e != 0f ? c + MathF.Ceiling(e * c * m) : MathF.Round(c * m, MidpointRounding.ToEven);
        if (MoneyIndicationAnimator != null)
        {
            MoneyIndicationAnimator.GameObject.SetActive(true);
            // Pieces placed together tick together; their pop-ups start a little apart, tile by tile.
            MoneyIndicationAnimator.Play(DoublePoints.IsDoublePointsBoostOn ? "Money Pop Up X2" : "Money Pop Up", -IncomeStagger(MyTileParent?.TileIndex ?? 0));
        }
        float shown = MathF.Round(d, MidpointRounding.ToEven);
        if (MoneyPopUpText != null && shown != _lastPopUpAmount)
        {
            // The amount rarely changes between ticks; the text is only made again when it does.
            _lastPopUpAmount = shown;
            MoneyPopUpText.Content = TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(shown);
        }
    }

    /// <summary>A short scale pop when the piece shows a new item.</summary>
    private void PopIn()
    {
        if (GetComponent<Animator>() is { } animator && animator.HasState("Pop"))
        {
            animator.Play("Pop");
        }
    }

    private static int CoinOutputRewards(GameManager gm) =>
        (gm.HasReward(Reward.IncreaseCoinOutputOne) ? 1 : 0)
        + (gm.HasReward(Reward.IncreaseCoinOutputTwo) ? 1 : 0)
        + (gm.HasReward(Reward.IncreaseCoinOutputThree) ? 1 : 0);
}
