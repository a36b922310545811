using System.Collections;
using System.Globalization;
using System.Numerics;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Services;

namespace Upmerge.Game.Ui;

/// <summary>
/// The feedback pop-up with one of three contents: a level-up (its coin reward flying to the coin
/// counter, its tile, or else what the next level brings), which hides itself after a few seconds
/// or at once with its own "Carry on" button; an upgraded gift; an item received for watching an
/// advertisement. The last two wait for the close button.
/// </summary>
public sealed class FeedBackManager : PopUpScreen
{
    public const float DEFAULT_LEVEL_UP_TIME = 3f;
    public const float MOTION_TIME = 10f;

    /// <summary>Term key of the level-up title; its text holds a "{0}" for the level reached.</summary>
    public const string LEVEL_UP_KEY = "FEEDBACK_LEVEL_UP";

    /// <summary>Term keys of the next level's reward, shown when this level brought none: a tile ("{0}" the level), coins ("{0}" the level, "{1}" the coins), or the next run's coins.</summary>
    public const string NEXT_TILE_KEY = "FEEDBACK_LEVEL_UP_NEXT_TILE";
    public const string NEXT_COINS_KEY = "FEEDBACK_LEVEL_UP_NEXT_COINS";
    public const string NEXT_RUN_KEY = "FEEDBACK_LEVEL_UP_NEXT_RUN";

    public static readonly Vector2 FLYING_REWARD_END_SIZE = new(50f, 50f);
    public static readonly Vector2 FLYING_REWARD_START_SIZE = new(100f, 100f);

    /// <summary>How near, in design units, the flying reward's x must come to its destination's to count as arrived.</summary>
    private const float ArrivalTolerance = 0.5f;

    private Routine? _hideRoutine;
    private WaitForSeconds? _levelUpWait;
    private bool _isMoving;
    private float _motionTime;

    public static FeedBackManager? SharedInstance { get; private set; }

    public Button? CloseButton { get; set; }

    /// <summary>The pop-up itself.</summary>
    public UiElement? Element { get; set; }

    public GameObject? GiftContainerFeedBackContainer { get; set; }

    public GameObject? LevelUpFeedBackContainer { get; set; }

    public GameObject? ItemFromWatchingAnAdFeedBack { get; set; }

    public Image? UpgradedItemImageFeedBack { get; set; }

    /// <summary>The upgraded gift's item name.</summary>
    public Text? UpgradedItemNameFeedBack { get; set; }

    /// <summary>How long the level-up content stays, in seconds; 3 when not positive.</summary>
    public float TimeForLevelUpScreenToBeActive { get; set; }

    /// <summary>The level reached, in the level-up content.</summary>
    public Text? LevelText { get; set; }

    public Text? MoneyRewardText { get; set; }

    /// <summary>Shown in place of the coin reward when the level granted a tile.</summary>
    public Text? TileRewardText { get; set; }

    /// <summary>Shown in place of a reward when the level brought none: what the next reward is.</summary>
    public Text? NextRewardText { get; set; }

    /// <summary>The level-up's own button: ends the notice before its time.</summary>
    public Button? CarryOnButton { get; set; }

    public RectTransform? FloatToDestination { get; set; }

    public Image? ShowItemRecived { get; set; }

    public GameObject? ObjectToAnimate { get; set; }

    public RectTransform? ObjectToScale { get; set; }

    /// <summary>The last level-up notice: a tile, or the coins paid (0 for none), and whether they flew.</summary>
    public (bool Tile, float Amount, bool Animated)? LastLevelUp { get; private set; }

    public bool IsRewardFlying => _isMoving;

    /// <summary>A level-up: the notice with its coin reward, or without it when the level granted a tile.</summary>
    public void LevelUpInfo(bool tileReward, float rewardMoney, bool animate)
    {
        LastLevelUp = (tileReward, rewardMoney, animate);
        EndLevelUp();
        ShowOnly(LevelUpFeedBackContainer);
        if (LevelText != null && XpSystem.SharedInstance is { } xp && Scene.Services.TryGet<ILocalization>() is { } text)
        {
            LevelText.Content = string.Format(CultureInfo.CurrentCulture, text.Translate(LEVEL_UP_KEY), xp.CurrentLevel);
        }
        TileRewardText?.GameObject.SetActive(tileReward);
        bool paid = !tileReward && rewardMoney > 0f;
        ShowNextReward(!tileReward && !paid);
        Show();
        if (MoneyRewardText != null)
        {
            MoneyRewardText.GameObject.SetActive(paid);
            if (paid)
            {
                MoneyRewardText.Content = "+ " + rewardMoney.ToString(CultureInfo.CurrentCulture);
            }
            if (paid && animate)
            {
                if (ObjectToScale != null)
                {
                    ObjectToScale.LocalScale = Vector2.One;
                }
                ObjectToAnimate?.SetActive(true);
                AudioManager.Instance?.PlaySFX(SoundNames.HistoricalAntiquesCashRegisterOpenDing);
                _isMoving = true;
            }
        }
        TopStatusScript.SharedInstance?.BringStartToFront(true);
        CloseButton?.GameObject.SetActive(false);
        _hideRoutine = StartRoutine(HideLevelUp());
    }

    /// <summary>An upgraded gift was granted: its item, until closed.</summary>
    public void ShowGiftInfo(ScriptableItem upgradedItem)
    {
        EndLevelUp();
        CloseButton?.GameObject.SetActive(true);
        ShowOnly(GiftContainerFeedBackContainer);
        if (UpgradedItemImageFeedBack != null)
        {
            UpgradedItemImageFeedBack.Sprite = upgradedItem.Artwork;
        }
        if (UpgradedItemNameFeedBack != null && Scene.Services.TryGet<ILocalization>() is { } text)
        {
            UpgradedItemNameFeedBack.Content = text.Translate(upgradedItem.NAME_KEY);
        }
        Show();
    }

    /// <summary>The shop granted an item for watching an advertisement: its picture, until closed.</summary>
    public void ItemFromWatchingAdInfo(Sprite itemSprite)
    {
        EndLevelUp();
        Show();
        ShowOnly(ItemFromWatchingAnAdFeedBack);
        if (ShowItemRecived != null)
        {
            ShowItemRecived.Sprite = itemSprite;
        }
        CloseButton?.GameObject.SetActive(true);
    }

    /// <summary>The close button, and the back key for every content (a level-up closed early ends at once).</summary>
    public void CloseScreen()
    {
        EndLevelUp();
        Hide();
        AudioManager.Instance?.PlaySFX(SoundNames.CableThinSingleWhooshWhip);
        LowerStatusScript.IsWatchingAd = false;
    }

    protected override UiElement? Screen => Element;

    protected override void Awake()
    {
        SharedInstance = this;
        if (TimeForLevelUpScreenToBeActive <= 0f)
        {
            TimeForLevelUpScreenToBeActive = DEFAULT_LEVEL_UP_TIME;
        }
        _levelUpWait = new WaitForSeconds(TimeForLevelUpScreenToBeActive);
    }

    protected override void ListenToWidgets(Listeners listeners) => listeners
        .On(CloseButton?.OnClick, CloseScreen)
        .On(CarryOnButton?.OnClick, CloseScreen)
        .On(Element?.BackPressed, CloseScreen);

    /// <summary>The level-up reward flies towards the coin counter, by a share of the way that grows to all of it over 10 s.</summary>
    protected override void LateUpdate()
    {
        if (!_isMoving || ObjectToAnimate == null || ObjectToScale == null || FloatToDestination == null)
        {
            return;
        }
        ObjectToAnimate.SetActive(true);
        _motionTime += Time.DeltaTime;
        float t = Math.Clamp(_motionTime / MOTION_TIME, 0f, 1f);
        ObjectToScale.SizeDelta = Vector2.Lerp(ObjectToScale.SizeDelta, FLYING_REWARD_END_SIZE, t);
        RectTransform moving = ObjectToAnimate.Transform;
        moving.AnchoredPosition = Vector2.Lerp(moving.AnchoredPosition, FloatToDestination.AnchoredPosition, t);
        if (MathF.Abs(moving.AnchoredPosition.X - FloatToDestination.AnchoredPosition.X) <= ArrivalTolerance)
        {
            ObjectToAnimate.SetActive(false);
            _isMoving = false;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    /// <summary>
    /// A level that brought nothing tells what comes next: in a prestige run the next level's coins
    /// (or its tile), in the first run the next level that grants a tile, else that the next run's
    /// levels pay coins.
    /// </summary>
    private void ShowNextReward(bool show)
    {
        if (NextRewardText == null)
        {
            return;
        }
        NextRewardText.GameObject.SetActive(show);
        if (!show || XpSystem.SharedInstance is not { } xp || Scene.Services.TryGet<ILocalization>() is not { } text)
        {
            return;
        }
        int level = xp.CurrentLevel;
        bool tiles = xp.CanGrantTile;
        string content = text.Translate(NEXT_RUN_KEY);
        for (int next = level + 1; next <= XpSystem.ALLOWED_LEVEL_COUNT; next++)
        {
            if (tiles && XpSystem.IsTileLevel(next))
            {
                content = string.Format(CultureInfo.CurrentCulture, text.Translate(NEXT_TILE_KEY), next);
                break;
            }
            if (Prestige.PrestigeManager.IsPrestiged)
            {
                float coins = XpSystem.RewardCoins(next);
                content = coins > 0f
                    ? string.Format(CultureInfo.CurrentCulture, text.Translate(NEXT_COINS_KEY), next, TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(coins))
                    : string.Empty;
                break;
            }
        }
        NextRewardText.Content = content;
    }

    private void ShowOnly(GameObject? content)
    {
        GiftContainerFeedBackContainer?.SetActive(ReferenceEquals(content, GiftContainerFeedBackContainer));
        LevelUpFeedBackContainer?.SetActive(ReferenceEquals(content, LevelUpFeedBackContainer));
        ItemFromWatchingAnAdFeedBack?.SetActive(ReferenceEquals(content, ItemFromWatchingAnAdFeedBack));
    }

    private IEnumerator HideLevelUp()
    {
        yield return _levelUpWait;
        HideAtOnce();
        _hideRoutine = null;
        EndLevelUp();
    }

    /// <summary>
    /// Ends the level-up content and puts the flying reward back. A gift or advertisement notice that
    /// follows a level-up within its time calls this first, so the level-up's timer cannot hide it.
    /// </summary>
    private void EndLevelUp()
    {
        StopRoutine(_hideRoutine);
        _hideRoutine = null;
        TopStatusScript.SharedInstance?.BringStartToFront(false);
        LevelUpFeedBackContainer?.SetActive(false);
        _isMoving = false;
        _motionTime = 0f;
        if (ObjectToAnimate != null)
        {
            ObjectToAnimate.Transform.AnchoredPosition = Vector2.Zero;
            ObjectToAnimate.SetActive(false);
        }
        if (ObjectToScale != null)
        {
            ObjectToScale.SizeDelta = FLYING_REWARD_START_SIZE;
        }
    }
}
