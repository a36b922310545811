/*
 * Runs the session's shared state on top of the save record: coins, discoveries, rewards, tiles
 * and the leaf effects. Start launches WaitForDataToLoad, which holds the opening steps back until
 * JsonScript reports a loaded save and then takes the tutorial or the normal path. Other code
 * calls in with income, merges and unlocks, while LateUpdate moves the shown coin figure towards
 * the real total and counts down to the next leaf fall. Whatever goes through Prefs must not run
 * before the JsonScript instance exists.
 */
using System.Collections;
using HRX.Log;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Persistence;
using Upmerge.Game.Prestige;
using Upmerge.Game.Services;
using Upmerge.Game.Shop;
using Upmerge.Game.Tutorials;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Core;

/// <summary>
/// The hub of a game in play: waits for the save, brings the board into play, holds the coin total
/// and its animated figure, mirrors the lifetime statistics, receives every merge, records tile
/// unlocks and starts new runs.
/// </summary>
public sealed partial class GameManager : Component, ISaveGameManager
{
    public const float LEAVES_ANIMATE_TIMER = 40.0f;

    private static readonly WaitForSeconds OneSecond = new(1f);

    /// <summary>
    /// The tier that would extend the chain. It starts at 0 and is set only by
    /// CheckLastMergedItemTier, in steps or back to just above the minimum.
    /// </summary>
    private ItemTier _nextTierToMerge;
    /// <summary>
    /// Seconds to the next leaf roll; in spite of the name the wait is fixed, and chance decides
    /// only whether a tree drops leaves.
    /// </summary>
    private float _randomTimeForParticles = LEAVES_ANIMATE_TIMER;
    private Random _random = new();

    public static GameManager? SharedInstance { get; private set; }

    /// <summary>Bubble animators for <see cref="BubblesFX"/>; this layout's bubbles are a particle effect that runs on its own.</summary>
    [Optional]
    public Animator[] Bubbles { get; set; } = [];

    public Button? ScreenBlockerButton { get; set; }

    /// <summary>Bubble animators for <see cref="TransitionBubblesVFX"/>; none in this layout.</summary>
    [Optional]
    public Animator[] TransitionBubbles { get; set; } = [];

    public ParticleEffect? LeftTreeParticles { get; set; }

    public ParticleEffect? RightTreeParticles { get; set; }

    public GameObject? HandDirection { get; set; }

    /// <summary>The board's layer: drag images and crate effects are drawn in it, above the tiles.</summary>
    public RectTransform? GamePlayCanvas { get; set; }

    public Animator? GamePlayeAnimator { get; set; }

    public bool AllowPrestige { get; set; }

    /// <summary>The coin figure on screen; it follows the real total a step each frame.</summary>
    public float CurrentAmount { get; set; }

    /// <summary>The player's real coin total.</summary>
    public float TotalAmountOfMoney { get; set; }

    public float TotalValueInClipsMeasurement { get; set; }

    /// <summary>
    /// Last tier merged outside a prestige run, but CheckLastMergedItemTier overwrites it with its
    /// minimum tier when a chain fails.
    /// </summary>
    public ItemTier CurrentItemTierMerged { get; set; }

    /// <summary>
    /// Taken from the entry search, so it is at least the clip's tier, where GetHighestMergedTier
    /// can give 0.
    /// </summary>
    ItemTier ISaveGameManager.HighestMergedTier => GetHighestMergedScriptableItem.Tier;

    /// <summary>The saved coin total becomes the real total, the shown figure and the economy's current value.</summary>
    public void RestoreMoney(float totalMoneyAmount)
    {
        // All three get the same number, so the shown figure does not have to count up or down
        // after loading.
        TotalMoneyHandler.CurrentValue = totalMoneyAmount;
        CurrentAmount = totalMoneyAmount;
        TotalAmountOfMoney = totalMoneyAmount;
    }

    /// <summary>Seeds the leaf rolls, for reproducible runs.</summary>
    public void SeedRandom(int seed) => _random = new Random(seed);

    public bool HasReward(Reward reward) => Prefs.CurrentRewards.Contains(reward);

    public void AddReward(Reward reward) => Prefs.CurrentRewards.Add(reward);

    public void RemoveReward(Reward reward) => Prefs.CurrentRewards.Remove(reward);

    public void AddDiscoveredItem(Items item)
    {
        StoredData prefs = Prefs;
        prefs.DiscoveredItems ??= [];
        if (HasDiscoveredItem(item))
        {
            return;
        }
        prefs.DiscoveredItems.Add(new StoredData.DiscoveredItemData { Item = item, State = ItemCollectionState.Discovered });
        SocialManager.Instance?.AddDiscoveredItemProgress();
    }

    public bool HasDiscoveredItem(Items item)
    {
        List<StoredData.DiscoveredItemData>? list = Prefs.DiscoveredItems;
        if (list == null)
        {
            return false;
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Item == item)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Records a tile as unlocked in the saved tile list, adding its entry when it has none.</summary>
    public void UnlockTileStatus(int tileIndex, bool canUnwrap)
    {
        List<StoredData.TileData> tiles = Prefs.TileDatas;
        for (int i = 0; i < tiles.Count; i++)
        {
            // An existing entry keeps its saved item and crate; only the two flags change, and the
            // search ends at the first match.
            if (tiles[i].TileId == tileIndex)
            {
                tiles[i].IsUnlocked = true;
                tiles[i].CanUnwrap = canUnwrap;
                return;
            }
        }
        HRXDebug.LogFormat("No tile found with Index: {0}. Adding one now.", tileIndex);
        tiles.Add(new StoredData.TileData
        {
            TileId = tileIndex,
            IsUnlocked = true,
            CanUnwrap = canUnwrap,
            CurrentItem = Items.None,
            CurrentCrateState = CrateState.None,
        });
    }

    /// <summary>The merge hook: called once for every merge with the item it produced.</summary>
    public void MergingPopUp(ScriptableItem produced)
    {
        produced.IsDiscovered = true;
        if (!PrestigeManager.IsPrestiged)
        {
            DisplayPopUp.SharedInstance?.PopUp(produced);
            // Must be stored before the report that follows, since CheckLastMergedItemTier judges
            // the chain by this property.
            CurrentItemTierMerged = produced.Tier;
            SocialManager.Instance?.AddCheckLastMergedItemTierProgress();
        }
        if (produced.Tier == ItemTier.Tier15 && Tutorial.IsFtueFinished)
        {
            PrestigeManager.SharedInstance?.OpenPrestigeScreen(0.8f);
        }
        XpSystem.SharedInstance?.CheckLevel((uint)produced.Tier);
    }

    /// <summary>The chain of merges into consecutive tiers, for the chain-reaction achievement.</summary>
    public bool CheckLastMergedItemTier(ItemTier minTier, ItemTier maxTier)
    {
        // With Tier2 to Tier5 and no chain yet, Tier2 resets and makes Tier3 the next; Tier3 and
        // Tier4 each move the target up and return false; Tier5 then equals the target and is not
        // below the maximum, so the result is true.
        ItemTier c = CurrentItemTierMerged;
        if (c < minTier)
        {
            HRXDebug.LogFormat("Current Item tier is lower than the minimum tier level required to chain - Current Item: {0} Min Tier: {1}", c, minTier);
        }
        else if (c == _nextTierToMerge)
        {
            if (c < maxTier)
            {
                _nextTierToMerge = c + 1;
                HRXDebug.LogFormat("Chain successful - Current Item: {0} Next Tier: {1}", c, _nextTierToMerge);
                return false;
            }
            // Nothing is reset on success, so the same question asked again before another merge
            // gives true again.
            HRXDebug.Log("Chain Reaction acheivement unlocked");
            return true;
        }
        else
        {
            HRXDebug.LogFormat("Chain broken. Resetting... - Current Item: {0} Next Tier: {1}", c, _nextTierToMerge);
        }
        // Both failures end here and make minTier + 1 the next target, whatever was merged.
        // Breaking a Tier2 to Tier5 chain with Tier7 leaves Tier3 as the next tier, as if Tier2
        // had just been merged.
        CurrentItemTierMerged = minTier;
        _nextTierToMerge = minTier + 1;
        return false;
    }

    /// <summary>Credits one income tick of a piece: doubled while the boost is on, rounded up.</summary>
    public void AddMoneyGained(float value)
    {
        // Income during the tutorial counts neither for the coins nor for the lifetime figure.
        if (!Tutorial.IsFtueFinished)
        {
            return;
        }
        LifeTimeEarntMoney += value;
        float f = DoublePoints.IsDoublePointsBoostOn ? 2f : 1f;
        // An income of 2.3 adds 3 coins, or 5 with the boost: doubling comes before rounding, so
        // 4.6 becomes 5 and not 6.
        TotalAmountOfMoney += MathF.Ceiling(f * value);
        if (TotalAmountOfMoney < 0f)
        {
            TotalAmountOfMoney = 0f;
        }
    }

    public void AllowClickerAndGifts(bool allow)
    {
        if (ClickerScript.sharedInstance != null)
        {
            ClickerScript.sharedInstance.AnimateClicker = allow;
        }
        if (GiftManager.SharedInstance != null)
        {
            GiftManager.SharedInstance.AllowGiftSpawning = allow;
        }
    }

    /// <summary>Pays the time away: refreshes the welcome-back button, then computes boxes and coins.</summary>
    public void ShowGainedMoney()
    {
        ReturningPopUp.SharedInstance?.RefreshDoubleButtonStatus();
        TotalMoneyHandler.UpdateMoneyReceivedWhileAway();
    }

    /// <summary>Starts a new run after a prestige.</summary>
    public void ResetGame()
    {
        DoublePoints.SharedInstance?.ResetDoublePointsOnPrestige();
        Prefs.ItemPurchaseInfo.Clear();
        ShopPrices.InitShopData();
        Prefs.PrestigeSequenceData.Clear();
        // In a prestige run the highest tier is computed from this list, so it is reseeded with
        // the clip before the tier progress is refreshed below.
        Prefs.PrestigeSequenceData.Add(Items.Clip);
        Dialogue_Manager.SharedInstance?.StartOfNewRunDialouge(PrestigeManager.EndOfRunIndex);
        // The first wait is worked out from the rewards held at this moment, so a gift-rate reward
        // has to be in Prefs before ResetGame is called to shorten it.
        GiftManager.SharedInstance?.UpdateTimeBetweenGifts();
        PrestigeManager.SharedInstance?.ResetBoard();
        AllowClickerAndGifts(true);
        TopStatusScript.SharedInstance?.Show(true, true, true);
        TopStatusScript.SharedInstance?.RefreshTierProgress();
    }

    /// <summary>Stops this component's routines and lets both trees drop their leaves at once.</summary>
    public void ForceLeaves()
    {
        // Without this, a Particles routine still in its one-second wait would stop the leaves
        // just started. It also cancels a pending ShowRewardIconsOnBar.
        StopAllRoutines();
        LeftTreeParticles?.Play();
        RightTreeParticles?.Play();
    }

    public void BubblesFX() => Trigger(Bubbles);

    public void TransitionBubblesVFX() => Trigger(TransitionBubbles);

    public void OnScreenBlockerClicked()
    {
        if (LowerExtrasMenu.SharedInstance is { IsShown: true } menu)
        {
            menu.Show(false);
        }
    }

    protected override void Awake()
    {
        SharedInstance = this;
        LeftTreeParticles?.Stop();
        RightTreeParticles?.Stop();
        _randomTimeForParticles = LEAVES_ANIMATE_TIMER;
    }

    protected override void ListenWhileEnabled(Listeners listeners) => listeners.On(ScreenBlockerButton?.OnClick, OnScreenBlockerClicked);

    protected override void Start() => Scene.Timing.RunCoroutine(WaitForDataToLoad());

    protected override void LateUpdate()
    {
        // CurrentAmount is overwritten here on every late update, so a lasting change to the coins
        // has to go to TotalAmountOfMoney.
        CurrentAmount = TotalMoneyHandler.AnimateTotalMoneyIncreasing(CurrentAmount, TotalAmountOfMoney);
        AnimateLeaves();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Returning from an advert can also resume the app, but that is not time away, so nothing
        // is paid then.
        if (!paused && !LowerStatusScript.IsWatchingAd)
        {
            ShowGainedMoney();
        }
    }

    protected override void OnDestroy()
    {
        // An older instance destroyed after a new one has woken must not clear the new one's
        // reference.
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    private static StoredData Prefs => JsonScript.SharedInstance!.prefs;

    private IEnumerator WaitForDataToLoad()
    {
        // Polls once a frame and tests the instance first, as JsonScript may not be awake yet; the
        // steps below read Prefs and need the loaded save.
        while (JsonScript.SharedInstance == null || !JsonScript.SharedInstance.HasLoaded)
        {
            yield return null;
        }
        if (Tutorial.IsFtueFinished)
        {
            if (!PrestigeManager.IsPrestiged)
            {
                AllowPrestige = true;
            }
            if (Tutorial.SharedInstance == null)
            {
                yield return null;
            }
            ClickerScript.sharedInstance?.SetDefaultClickerItem();
            ReturningPopUp.SharedInstance?.UpdateCoins();
        }
        else
        {
            Tutorial.SharedInstance?.StartTutorial();
            Tutorial.SharedInstance?.UXGameObject?.SetActive(true);
            Dialogue_Manager.SharedInstance?.StartDialogue(0, false);
        }
        uint savedXp = Prefs.GameManagerDatas.TotalXP;
        HRXDebug.LogFormat("===> Data Loaded! Saved XP: {0}", savedXp);
        XpSystem.SharedInstance?.DebugXPSystem(savedXp);
        if (PrestigeManager.IsPrestiged && IsActiveAndEnabled)
        {
            StartRoutine(ShowRewardIconsOnBar());
        }
        AllowClickerAndGifts(true);
        ShowGainedMoney();
        TopStatusScript.SharedInstance?.RefreshTierProgress();
    }

    private IEnumerator ShowRewardIconsOnBar()
    {
        yield return new WaitForSeconds(2f);
        TopStatusScript.SharedInstance?.RefreshEquippedRewards();
    }

    private void AnimateLeaves()
    {
        _randomTimeForParticles -= Time.DeltaTime;
        if (_randomTimeForParticles > 0f)
        {
            return;
        }
        // Next excludes its upper bound, so both rolls are 1 to 19. The left tree passes with 12
        // to 19, 8 in 19 or about 42%; the right with 11 to 19, 9 in 19 or about 47%. Both are
        // drawn whichever trees exist, so a seeded run keeps its sequence.
        int a = _random.Next(1, 20);
        int b = _random.Next(1, 20);
        if (a > 11 && LeftTreeParticles != null)
        {
            StartRoutine(Particles(LeftTreeParticles));
        }
        if (b > 10 && RightTreeParticles != null)
        {
            StartRoutine(Particles(RightTreeParticles));
        }
        // The wait restarts even when neither tree was picked.
        _randomTimeForParticles = LEAVES_ANIMATE_TIMER;
    }

    private static IEnumerator Particles(ParticleEffect effect)
    {
        effect.Play();
        yield return OneSecond;
        effect.Stop();
    }

    private static void Trigger(Animator[] animators)
    {
        // With an empty array, the default for both callers, nothing is triggered.
        for (int i = 0; i < animators.Length; i++)
        {
            animators[i].SetTrigger("Bubble");
        }
    }
}
