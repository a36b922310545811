using System.Globalization;
using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.Ui;

/// <summary>The top bar: the coin total and coins per second in the short money text, the level star and its fill.</summary>
public sealed class TopStatusScript : Component, Persistence.ISaveTopBar
{
    private float _shownAmount = float.NaN;
    private float _shownRate = float.NaN;

    public static TopStatusScript? SharedInstance { get; private set; }

    public Text? TotalMoneyText { get; set; }

    public Text? CoinsPerSecondText { get; set; }

    public Text? LevelText { get; set; }

    /// <summary>The star's fill picture (filled from the bottom).</summary>
    public Image? StarXpFill { get; set; }

    public Animator? StartAnimator { get; set; }

    public Animator? CoinsPerSecondAnimator { get; set; }

    public int XpLevel { get; set; } = 1;

    /// <summary>The bar across the top that fills with the best tier reached, towards tier 15.</summary>
    public Image? TierProgressFill { get; set; }

    /// <summary>The best item's picture, riding on the tier bar.</summary>
    public Image? TierProgressItem { get; set; }

    /// <summary>Moves the tier bar and its rider to the best item reached so far.</summary>
    public void RefreshTierProgress()
    {
        if (GameManager.SharedInstance is not { } gm || ScriptablesList.SharedInstance == null)
        {
            return;
        }
        ScriptableItem best = gm.GetHighestMergedScriptableItem;
        float fraction = Math.Clamp((int)best.Tier / (float)(int)PublicVariables.END_GAME_VALUE, 0f, 1f);
        if (TierProgressFill != null)
        {
            TierProgressFill.FillAmount = fraction;
        }
        if (TierProgressItem != null && TierProgressFill != null)
        {
            TierProgressItem.Sprite = best.Artwork;
            float width = TierProgressFill.Transform.Size.X;
            TierProgressItem.Transform.AnchoredPosition = new Vector2((width * fraction) - (width / 2f), TierProgressItem.Transform.AnchoredPosition.Y);
        }
    }

    int Persistence.ISaveTopBar.Level => XpLevel;

    void Persistence.ISaveTopBar.SetLevel(int level)
    {
        XpLevel = level;
        UpdateXpLevel();
    }

    public void UpdateXpLevel()
    {
        if (LevelText != null)
        {
            LevelText.Content = XpLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Moves the star fill to the share of the level done.</summary>
    public void SetStarFill(float fraction, Vector2 anchoredPosition)
    {
        if (StarXpFill != null)
        {
            StarXpFill.FillAmount = fraction;
        }
    }

    public void Show(bool texts, bool star, bool bar)
    {
        TotalMoneyText?.GameObject.SetActive(texts);
        CoinsPerSecondText?.GameObject.SetActive(texts);
        StarXpFill?.GameObject.SetActive(star);
    }

    /// <summary>One icon place per reward that can be held, in the order the rewards were won.</summary>
    public Prestige.EquippedRewardElement[] EquippedRewards { get; set; } = [];

    /// <summary>
    /// Takes the held rewards' cards off the wheel's pool and lays the icons out again, one per held
    /// reward in the order won, so a reward that replaced another leaves no gap or stale icon.
    /// </summary>
    public void RefreshEquippedRewards()
    {
        if (Prestige.SpinTheWheelManager.SharedInstance is not { } wheel || Persistence.JsonScript.SharedInstance is not { } store)
        {
            return;
        }
        wheel.RemoveHeldRewards();
        List<Reward> held = store.prefs.CurrentRewards;
        for (int i = 0; i < EquippedRewards.Length; i++)
        {
            if (i < held.Count)
            {
                SetupEquippedReward(i, held[i], wheel.OnBarImageOf(held[i]));
            }
            else
            {
                ShowReward(i, false);
            }
        }
    }

    /// <summary>Sets up and shows the icon at the place of the held reward.</summary>
    public void SetupEquippedReward(int index, Reward rewardType, Sprite? onBarSprite)
    {
        if (index >= 0 && index < EquippedRewards.Length)
        {
            EquippedRewards[index].SetupEquippedReward(rewardType, onBarSprite);
            ShowReward(index, true);
        }
    }

    /// <summary>Shows or hides the icon at the place.</summary>
    public void ShowReward(int index, bool show)
    {
        if (index >= 0 && index < EquippedRewards.Length)
        {
            EquippedRewards[index].GameObject.SetActive(show);
        }
    }

    protected override void Awake() => SharedInstance = this;

    protected override void LateUpdate()
    {
        GameManager? gm = GameManager.SharedInstance;
        if (gm == null)
        {
            return;
        }
        // Texts are made again only when the figure they show changes.
        if (TotalMoneyText != null && gm.CurrentAmount != _shownAmount)
        {
            _shownAmount = gm.CurrentAmount;
            Span<char> text = stackalloc char[TotalMoneyHandler.ShortMoneyTextCapacity];
            TotalMoneyText.SetContent(text[..TotalMoneyHandler.WriteShortMoneyText(_shownAmount, text)]);
        }
        float rate = TotalMoneyHandler.TotalAmountOfMoneyPerSecond;
        if (CoinsPerSecondText != null && rate != _shownRate)
        {
            _shownRate = rate;
            CoinsPerSecondText.Content = TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(rate) + " /s";
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }
}
