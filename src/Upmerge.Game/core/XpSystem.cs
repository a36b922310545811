/*
 * Keeps the experience total, measures it against a threshold table built in Awake, and drives the
 * star and the level-up reward. CheckLevel takes in gained experience: it first raises the level
 * if the total held so far has reached the threshold, then DebugXPSystem adds the gain and updates
 * the star. The level lives in the save data behind JsonScript.SharedInstance, which must exist
 * before the level is read, while the total is held here.
 */
using System.Numerics;
using Upmerge.Engine.Scene;
using Upmerge.Game.Persistence;
using Upmerge.Game.Prestige;
using Upmerge.Game.Services;
using Upmerge.Game.Tutorials;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Core;

/// <summary>
/// Experience and levels: every merge gives its tier in experience; the level rises along a table
/// whose steps double, at most one level per merge, and each level-up pays its reward.
/// </summary>
public sealed class XpSystem : Component, ISaveExperience
{
    /// <summary>
    /// Number of table rows, so valid row indices run from 0 to 29. Lookups clamp to that range,
    /// and a level beyond it uses the last row.
    /// </summary>
    public const int ALLOWED_LEVEL_COUNT = 30;

    public static readonly Vector2 STAR_XP_FILL_START_POSITION = new(0f, -165f);
    public static readonly Vector2 STAR_XP_FILL_END_POSITION = new(0f, -10f);

    /// <summary>Coins of each level's reward (index = the level reached); levels 5, 7, 9 and 11 grant a tile instead when one is locked.</summary>
    private static readonly float[] LevelRewards =
    {
        0, 0, 1_200, 2_500, 6_000, 10_000, 18_000, 40_000, 80_000, 200_000, 400_000, 700_000, 1_500_000,
        3_000_000, 6_000_000, 12_000_000, 24_000_000, 48_000_000, 96_000_000, 192_000_000, 384_000_000,
    };

    private readonly List<XPSystemValues> _xpSystemList = new(ALLOWED_LEVEL_COUNT);
    private ulong _lastDiffValue;

    public static XpSystem? SharedInstance { get; private set; }

    public uint DefaultXpValue { get; private set; }

    public uint DefaultDifferenceValue { get; private set; }

    /// <summary>Total experience of the save. The table is held in 64 bits so that its last rows, past 2^32, stay exact.</summary>
    public uint CurrentXp { get; private set; }

    public IReadOnlyList<XPSystemValues> Table => _xpSystemList;

    uint ISaveExperience.CurrentExperience => CurrentXp;

    public int CurrentLevel
    {
        get => JsonScript.SharedInstance!.prefs.GameManagerDatas.XPLevel;
        set => JsonScript.SharedInstance!.prefs.GameManagerDatas.XPLevel = value;
    }

    /// <summary>
    /// Row 0 holds 0, so at level 0 any total, even zero, already meets the threshold.
    /// </summary>
    public ulong NextLevelPoints => _xpSystemList[Math.Clamp(CurrentLevel, 0, ALLOWED_LEVEL_COUNT - 1)].XP;

    /// <summary>How far the star is filled: progress from the previous threshold to the next, 0 to 1.</summary>
    public float StarFill { get; private set; }

    public static bool IsTileLevel(int level) => level is 5 or 7 or 9 or 11;

    /// <summary>
    /// The list ends at index 20; higher or negative levels give 0 instead of an index error.
    /// </summary>
    public static float RewardCoins(int level) => level >= 0 && level < LevelRewards.Length ? LevelRewards[level] : 0f;

    /// <summary>
    /// True implies that the pool exists, which XPReward relies on when it calls AddTile.
    /// </summary>
    public bool CanGrantTile => PoolManager.SharedInstance is { } pool && pool.ActiveTilesInScene.Count < pool.AllTiles.Count;

    public void CheckLevel(uint experience)
    {
        // Tests the total before this gain is added. With a threshold of 100, a total of 95 and a
        // gain of 10, the level stays and the total becomes 105; the next call raises the level.
        if (CurrentXp >= NextLevelPoints)
        {
            UpgradeLevel();
        }
        DebugXPSystem(experience);
    }

    /// <summary>
    /// Despite its name, this is the step that adds experience in normal play.
    /// </summary>
    public void DebugXPSystem(uint experience)
    {
        CurrentXp += experience;
        int level = CurrentLevel;
        XPSystemValues previous = _xpSystemList[Math.Clamp(level - 1, 0, ALLOWED_LEVEL_COUNT - 1)];
        XPSystemValues current = _xpSystemList[Math.Clamp(level, 0, ALLOWED_LEVEL_COUNT - 1)];
        // Row 0 has a span of 0, hence the guard against dividing by it. With rows at 100 and 300,
        // a total of 200 at level 2 gives (200 - 100) / 200 = 0.5. The subtraction is done in
        // float, so a total below the previous threshold goes negative and clamps to 0 rather than
        // wrapping round.
        float fraction = current.DiffValue == 0 ? 0f : Math.Clamp(((float)CurrentXp - previous.XP) / current.DiffValue, 0f, 1f);
        StarFill = fraction;
        TopStatusScript.SharedInstance?.SetStarFill(fraction, Vector2.Lerp(STAR_XP_FILL_START_POSITION, STAR_XP_FILL_END_POSITION, fraction));
    }

    public void UpgradeLevel()
    {
        // Raised first, because XPReward and the status bar read the new level.
        CurrentLevel += 1;
        XPReward();
        if (TopStatusScript.SharedInstance is { } top)
        {
            top.XpLevel = CurrentLevel;
            top.UpdateXpLevel();
            top.StartAnimator?.SetTrigger("LevelUpStarAnimation");
        }
        AudioManager.Instance?.PlaySFX(SoundNames.LevelUp01Simple);
    }

    public void XPReward()
    {
        int level = CurrentLevel;
        float coins = 0f;
        if (Tutorial.IsFtueFinished)
        {
            coins = RewardCoins(level);
            if (IsTileLevel(level) && CanGrantTile)
            {
                PoolManager.SharedInstance!.AddTile(false);
                FeedBackManager.SharedInstance?.LevelUpInfo(true, 0f, false);
                // A granted tile replaces the coins, so the payment below must find zero. At level
                // 5 with no tile left to grant, the 10,000 looked up above stands.
                coins = 0f;
            }
        }
        if (PrestigeManager.IsPrestiged)
        {
            if (coins > 0f && GameManager.SharedInstance is { } gm)
            {
                gm.TotalAmountOfMoney += coins;
                FeedBackManager.SharedInstance?.LevelUpInfo(false, coins, true);
            }
            return;
        }
        FeedBackManager.SharedInstance?.LevelUpInfo(false, 0f, false);
    }

    protected override void Awake()
    {
        SharedInstance = this;
        DefaultXpValue = (uint)PublicVariables.DEFAULT_XP_VALUE;
        DefaultDifferenceValue = (uint)PublicVariables.DEFAULT_DIFFERANCE_VALUE;
        InitXPData();
    }

    protected override void OnDestroy()
    {
        // Clears the shared reference only if it is still this instance, so a successor that has
        // already registered is kept.
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    private void InitXPData()
    {
        _xpSystemList.Clear();
        _xpSystemList.Add(new XPSystemValues(0, 0));
        _xpSystemList.Add(new XPSystemValues(DefaultXpValue, DefaultDifferenceValue));
        _lastDiffValue = DefaultDifferenceValue;
        // Each span is twice the one before and is added to the previous threshold. If both
        // defaults were 100, the thresholds would run 0, 100, 300, 700, 1,500. Rows 0 and 1 must
        // be in place first, since each new row builds on the last.
        for (int i = 2; i < ALLOWED_LEVEL_COUNT; i++)
        {
            _lastDiffValue *= 2;
            _xpSystemList.Add(new XPSystemValues(_xpSystemList[i - 1].XP + _lastDiffValue, _lastDiffValue));
        }
    }
}
