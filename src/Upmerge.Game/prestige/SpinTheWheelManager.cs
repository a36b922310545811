using System.Globalization;
using HRX.Log;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Prestige;

/// <summary>
/// The wheel's reward pool: one card per reward, made once; shuffled and placed on the wheel's
/// slots at every prestige; cards of held rewards leave the pool for good.
/// </summary>
public sealed class SpinTheWheelManager : Component
{
    private const int RewardCount = (int)Reward.FasterClickerThree + 1;

    private readonly List<RewardElement> _rewards = new(RewardCount);
    private readonly List<int> _keys = new(RewardCount);
    private bool _poolMade;
    private Random _random = new();

    public static SpinTheWheelManager? SharedInstance { get; private set; }

    /// <summary>The card template.</summary>
    public Prefab? RewardPrefab { get; set; }

    /// <summary>The pool in its current order: the first ten are the ones placed on the wheel.</summary>
    public IReadOnlyList<RewardElement> Rewards => _rewards;

    public IReadOnlyList<Sprite> RewardImages { get; set; } = [];

    public IReadOnlyList<Sprite> OnBarImages { get; set; } = [];

    /// <summary>Where the cards off the wheel wait, hidden.</summary>
    public RectTransform? SpawnLocation { get; set; }

    /// <summary>The card the last spin chose; none before the first spin.</summary>
    [Optional]
    public RewardElement? RandomlySelectedReward { get; set; }

    public Sprite? RewardedImage { get; set; }

    public string? RewardedText { get; set; }

    /// <summary>Seeds the shuffle, for reproducible runs; otherwise it is seeded from the clock.</summary>
    public void SeedRandom(int seed) => _random = new Random(seed);

    /// <summary>The card of the reward still in the pool, or null.</summary>
    public RewardElement? Find(Reward reward)
    {
        for (int i = 0; i < _rewards.Count; i++)
        {
            if (_rewards[i].RewardType == reward)
            {
                return _rewards[i];
            }
        }
        return null;
    }

    /// <summary>Fills the card of the reward: its picture, its bar icon and its translated text.</summary>
    public void SetRewardInfo(RewardElement card, Reward rewardType)
    {
        card.RewardType = rewardType;
        int picture = RewardInfo.PictureIndex(rewardType);
        if (picture < RewardImages.Count && card.RewardImage != null)
        {
            card.RewardImage.Sprite = RewardImages[picture];
        }
        card.OnBarImage = picture < OnBarImages.Count ? OnBarImages[picture] : null;
        if (card.RewardText != null)
        {
            card.RewardText.Content = Describe(rewardType);
        }
    }

    /// <summary>The reward's translated text with its number.</summary>
    public string Describe(Reward reward)
    {
        string text = Scene.Services.TryGet<ILocalization>()?.Translate(RewardInfo.TermKey(reward)) ?? RewardInfo.TermKey(reward);
        int? number = RewardInfo.Number(reward);
        return number == null ? text : string.Format(CultureInfo.InvariantCulture, text, number.Value);
    }

    /// <summary>Shuffles the pool and puts the first cards on the wheel's slots, one card per slot.</summary>
    public void ShuffleAndSpawnRewardsOnLocations()
    {
        MakePool();
        ResetWheel();
        ShuffleRewards();
        IReadOnlyList<RectTransform> slots = SpinningWheel.SharedInstance?.SlotsOnWheel ?? [];
        HRXDebug.LogFormat("Number Of Space {0}, Number of Rewards {1}", slots.Count, _rewards.Count);
        for (int n = 0; n < slots.Count && n < _rewards.Count; n++)
        {
            RewardElement card = _rewards[n];
            card.GameObject.SetActive(true);
            card.Transform.SetParent(slots[n]);
            card.Transform.AnchorMin = new System.Numerics.Vector2(0.5f, 0.5f);
            card.Transform.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
            card.Transform.AnchoredPosition = System.Numerics.Vector2.Zero;
            card.Transform.LocalRotation = 0f;
            card.IsOnWheel = true;
        }
    }

    /// <summary>Every card on the wheel goes back, hidden, to the waiting place.</summary>
    public void ResetWheel()
    {
        for (int i = 0; i < _rewards.Count; i++)
        {
            RewardElement card = _rewards[i];
            if (!card.IsOnWheel)
            {
                continue;
            }
            card.GameObject.SetActive(false);
            card.Transform.SetParent(SpawnLocation);
            card.IsOnWheel = false;
        }
    }

    /// <summary>
    /// Orders the pool by a random key per card (equal keys keep their order); with every tile
    /// open the cheaper-tiles cards leave the pool, as they could grant nothing.
    /// </summary>
    public void ShuffleRewards()
    {
        _keys.Clear();
        for (int i = 0; i < _rewards.Count; i++)
        {
            _keys.Add(_random.Next());
        }
        // Insertion sort: stable, and the pool is small.
        for (int i = 1; i < _rewards.Count; i++)
        {
            int key = _keys[i];
            RewardElement card = _rewards[i];
            int j = i - 1;
            while (j >= 0 && _keys[j] > key)
            {
                _keys[j + 1] = _keys[j];
                _rewards[j + 1] = _rewards[j];
                j--;
            }
            _keys[j + 1] = key;
            _rewards[j + 1] = card;
        }
        if (PoolManager.SharedInstance is { AreAllTilesUnlocked: true })
        {
            DropCard(Reward.CheaperTilesOne);
            DropCard(Reward.CheaperTilesTwo);
        }
    }

    /// <summary>
    /// Takes the cards of the held rewards out of the pool, so a family offers only the levels it
    /// has left and a reward held already is never on the wheel.
    /// </summary>
    public void RemoveHeldRewards()
    {
        MakePool();
        List<Reward> held = JsonScript.SharedInstance?.prefs.CurrentRewards ?? [];
        for (int j = 0; j < held.Count; j++)
        {
            if (Find(held[j]) is { } card)
            {
                _rewards.Remove(card);
                Scene.Destroy(card.GameObject);
            }
        }
    }

    /// <summary>The reward's status bar icon.</summary>
    public Sprite? OnBarImageOf(Reward reward)
    {
        int index = RewardInfo.PictureIndex(reward);
        return index < OnBarImages.Count ? OnBarImages[index] : null;
    }

    /// <summary>The picture of the reward's wheel card.</summary>
    public Sprite? RewardImageOf(Reward reward)
    {
        int index = RewardInfo.PictureIndex(reward);
        return index < RewardImages.Count ? RewardImages[index] : null;
    }

    protected override void Awake()
    {
        SharedInstance = this;
        _random = new Random(unchecked((int)Time.UtcNow.Ticks));
    }

    protected override void OnEnable() => MakePool();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    /// <summary>Makes one card per reward, in reward order, waiting hidden; once.</summary>
    private void MakePool()
    {
        if (_poolMade || RewardPrefab == null)
        {
            return;
        }
        _poolMade = true;
        for (int k = 0; k < RewardCount; k++)
        {
            GameObject go = Scene.Instantiate(RewardPrefab, SpawnLocation);
            if (go.GetComponent<RewardElement>() is not { } card)
            {
                continue;
            }
            card.RewardIndex = k;
            SetRewardInfo(card, (Reward)k);
            _rewards.Add(card);
            go.SetActive(false);
        }
    }

    private void DropCard(Reward reward)
    {
        if (Find(reward) is { } card)
        {
            _rewards.Remove(card);
            card.GameObject.SetActive(false);
        }
    }
}
