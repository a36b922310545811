using System.Collections.ObjectModel;
using System.Globalization;
using HRX.Log;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Game.Tutorials;

namespace Upmerge.Game.Core;

/// <summary>
/// Places a gift on a free tile every 90 seconds once the player has merged a tier-5 item. The
/// gift's tier is drawn by weight from a window of tiers a few below the best tier merged; the
/// gift-rate rewards shorten the first wait of a run, the better-chance rewards shift the weights
/// to the top of the window. Only a gift of the window's top tier may offer its upgrade.
/// </summary>
public sealed class GiftManager : Component, Persistence.ISaveGifts
{
    /// <summary>Gifts start once the best tier merged is above this one.</summary>
    public const ItemTier MIN_ITEM_TIER_TO_SPAWN_GIFTS_CAP = ItemTier.Tier4;

    private ItemTier _minGiftTier;
    private ReadOnlyCollection<int> _giftProbabilities = PublicVariables.DEFAULT_GIFT_PROBABILITIES;
    private Random _random = new();

    public static GiftManager? SharedInstance { get; private set; }

    public int GiftsCounter { get; set; }

    public bool AllowGiftSpawning { get; set; }

    /// <summary>Seconds left until the next gift.</summary>
    public float TimeBetweenGifts { get; set; }

    /// <summary>The top tier of the current window.</summary>
    public ItemTier MaxGiftTier { get; private set; }

    /// <summary>The bottom tier of the current window.</summary>
    public ItemTier MinGiftTier => _minGiftTier;

    /// <summary>Makes the lottery repeatable, for tests and recorded runs.</summary>
    public void SeedRandom(int seed) => _random = new Random(seed);

    /// <summary>Starts the wait for the next gift: 90 s, a tenth shorter for each gift-rate reward held.</summary>
    public void UpdateTimeBetweenGifts()
    {
        int g = Held(Reward.IncreaseGiftRateOne) + Held(Reward.IncreaseGiftRateTwo);
        TimeBetweenGifts = PublicVariables.TIME_BETWEEN_GIFTS * (1f - (PublicVariables.INCREASE_GIFT_RATE_PERCENTAGE * g));
    }

    /// <summary>The window of gift tiers for the best tier merged, and the weights to draw with.</summary>
    public void UpdateMinAndMaxGiftRange(ItemTier highestMerged)
    {
        int h = (int)highestMerged;
        _minGiftTier = (ItemTier)Math.Max(1, h - PublicVariables.MIN_GIFT_TIER_RANGE_DELTA);
        MaxGiftTier = (ItemTier)Math.Min(h - PublicVariables.MAX_GIFT_TIER_RANGE_DELTA, (int)PublicVariables.MAX_GIFT_UPGRADE_TIER);
        _giftProbabilities = Held(Reward.BetterChanceOfGiftRewardsOne) == 1 ? PublicVariables.BETTER_CHANCE_OF_GIFT_ONE_PROBABILITIES
            : Held(Reward.BetterChanceOfGiftRewardsTwo) == 1 ? PublicVariables.BETTER_CHANCE_OF_GIFT_TWO_PROBABILITIES
            : PublicVariables.DEFAULT_GIFT_PROBABILITIES;
    }

    /// <summary>Draws a tier of the window: the weights are read from the top tier down.</summary>
    public ItemTier SelectItemTierAtRandom()
    {
        int a = _random.Next(PublicVariables.MIN_GIFT_WEIGHT_RANGE, PublicVariables.MAX_GIFT_WEIGHT_RANGE);
        int sum = 0;
        for (int k = 0; k < _giftProbabilities.Count; k++)
        {
            sum += _giftProbabilities[_giftProbabilities.Count - 1 - k];
            if (a < sum)
            {
                return (ItemTier)Math.Max((int)_minGiftTier, (int)MaxGiftTier - k);
            }
        }
        return _minGiftTier;
    }

    protected override void Awake() => SharedInstance = this;

    protected override void Start() => UpdateTimeBetweenGifts();

    protected override void LateUpdate()
    {
        // A long frame (a simulation's step) counts down as the frames it covers would, gift by gift.
        GameTime time = Time;
        CountDownToGifts(time.FrameSteps, time.StepDeltaTime);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    /// <summary>
    /// Counts the frame's steps down to the next gift, each step's time taken off one by one. What
    /// allows a gift (the first-time tutorial finished, a free tile, the spawning allowed, the
    /// highest tier above the cap) changes in the countdown only when a gift takes a tile, so it is
    /// read at the frame's start and after each gift; nothing in the countdown merges or discovers
    /// a piece, so the highest tier is read once a frame.
    /// </summary>
    private void CountDownToGifts(int steps, float deltaTime)
    {
        PoolManager? pool = PoolManager.SharedInstance;
        GameManager? gm = GameManager.SharedInstance;
        ItemTier? highest = null;
        while (steps > 0)
        {
            if (!Tutorial.IsFtueFinished || pool == null || gm == null || pool.AvailableTilesToSpawnOn.Count == 0 || !AllowGiftSpawning)
            {
                return;
            }
            ItemTier h = highest ??= gm.GetHighestMergedTier;
            if (h <= MIN_ITEM_TIER_TO_SPAWN_GIFTS_CAP)
            {
                return;
            }
            // Each step takes its time off first, as a frame's own check of the countdown does.
            do
            {
                steps--;
                TimeBetweenGifts -= deltaTime;
            }
            while (steps > 0 && TimeBetweenGifts > 0f);
            if (TimeBetweenGifts > 0f)
            {
                return;
            }
            SpawningGift(pool, h);
        }
    }

    /// <summary>Places a gift of a tier drawn at random on a free tile, and logs the draw.</summary>
    private void SpawningGift(PoolManager pool, ItemTier h)
    {
        UpdateMinAndMaxGiftRange(h);
        ItemTier t = SelectItemTierAtRandom();
        if (t < ItemTier.Tier2)
        {
            t = ItemTier.Tier2;
        }
        ScriptableItem item = ScriptablesList.SharedInstance!.GetScriptableItemForTier(t);
        pool.AddBox(CrateState.Gift, item.Index, t == MaxGiftTier);
        // Formatted here, so that the logger knows its caller from the call site instead of walking the stack.
        HRXDebug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Min Tier: {0} Max Tier: {1}. HighestMergedSoFar: {2}. Tier Selected at Random: {3}. Granting: {4}", _minGiftTier, MaxGiftTier, h, t, item.Index));
        // The save keeps this as the lifetime count of gifts spawned, so every gift placed counts.
        GiftsCounter++;
        TimeBetweenGifts = PublicVariables.TIME_BETWEEN_GIFTS;
    }

    private int Held(Reward reward) => GameManager.SharedInstance?.HasReward(reward) == true ? 1 : 0;
}
