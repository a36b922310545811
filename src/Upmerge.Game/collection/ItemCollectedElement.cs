using System.Collections;
using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Services;

namespace Upmerge.Game.Ui;

/// <summary>
/// One card of the collection book: a question mark while its item has not been made, a pulsing
/// wrapped gift once it has, and the item's artwork once the player has tapped it, which pays the
/// reveal reward once.
/// </summary>
public sealed class ItemCollectedElement : Component
{
    public const float PARTICLES_DELAY = 0.25f;
    public const float PARTICLES_DURATION = 0.16f;
    public const float COIN_TEXT_DELAY = 0.5f;
    public const float COIN_TEXT_RISE_TIME = 1f;

    /// <summary>Term keys of a card's caption before its item is revealed.</summary>
    public const string UNKNOWN_ITEM_KEY = "COLLECTION_UNKNOWN_ITEM";
    public const string TAP_TO_REVEAL_KEY = "COLLECTION_TAP_TO_REVEAL";

    /// <summary>Where the coin text rises to: 70 units above the card's centre (y grows downwards).</summary>
    public static readonly Vector2 COIN_TEXT_END_POSITION = new(0f, -70f);

    private static readonly WaitForSeconds ParticlesDelay = new(PARTICLES_DELAY);
    private static readonly WaitForSeconds ParticlesDuration = new(PARTICLES_DURATION);
    private static readonly WaitForSeconds CoinTextDelay = new(COIN_TEXT_DELAY);

    private Routine? _revealRoutine;
    private Routine? _coinRoutine;
    private Vector2 _coinTextStart;

    public Image? ItemCollectedImage { get; set; }

    public Button? ShowItemButton { get; set; }

    public RectTransform? ItemTransform { get; set; }

    public Text? CoinRewardText { get; set; }

    /// <summary>The card's name under its picture, shown once the item has been made.</summary>
    public Text? ItemNameText { get; set; }

    /// <summary>The small badge with the item's tier number.</summary>
    public Image? TierBadge { get; set; }

    public Text? TierText { get; set; }

    /// <summary>Pulses the picture while the card waits to be revealed.</summary>
    public Animator? ItemDiscoveredAnimation { get; set; }

    /// <summary>The gold ring around the card, shown and pulsing while it waits to be revealed.</summary>

    public Animator? ItemDiscoveredOutlineAnimation { get; set; }

    /// <summary>The group number of the card's section; it scales the reveal reward.</summary>
    public int GroupTier { get; set; }

    public ScriptableItem? ScriptableItemRef { get; private set; }

    /// <summary>The item's collection entry in the save, or null while the item has not been made.</summary>
    public StoredData.DiscoveredItemData? DiscoveredItemData { get; private set; }

    /// <summary>
    /// The card's state by its save entry. The clip is never made by a merge, so it has no entry: every
    /// game starts with it, and its card shows it as revealed (with nothing to pay).
    /// </summary>
    public ItemCollectionState State => DiscoveredItemData?.State
        ?? (ScriptableItemRef?.Tier == ItemTier.Tier1 ? ItemCollectionState.Collected : ItemCollectionState.NotDiscovered);

    /// <summary>The reveal reward: the income (at least 40 a second) times 30 times the group number.</summary>
    public float GetCoinsToGrant =>
        MathF.Max(TotalMoneyHandler.TotalAmountOfMoneyPerSecond, PublicVariables.MINIMUM_CPS) * (GroupTier * PublicVariables.COLLECTION_REVEAL_REWARD_MULTIPLIER);

    /// <summary>Shows the card by its item's entry in the save; a given item becomes the card's item.</summary>
    public void RefreshItem(ScriptableItem? item)
    {
        if (item != null)
        {
            ScriptableItemRef = item;
            if (TierText != null)
            {
                TierText.Content = ((int)item.Tier).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        if (CoinRewardText != null)
        {
            CoinRewardText.Content = string.Empty;
        }
        DiscoveredItemData = ScriptableItemRef == null ? null : FindEntry(ScriptableItemRef.Index, null);
        SetImageSprite(State);
    }

    /// <summary>Picture, name, button and highlight of a state; only a discovered card can be tapped and pulses.</summary>
    public void SetImageSprite(ItemCollectionState state)
    {
        ScriptableItem? item = ScriptableItemRef;
        if (item == null)
        {
            return;
        }
        if (ItemCollectedImage != null)
        {
            ItemCollectedImage.Sprite = state switch
            {
                ItemCollectionState.Collected => item.Artwork,
                ItemCollectionState.Discovered => item.ItemDiscoveredSprite,
                _ => item.ItemNotYetDiscoveredSprite,
            };
        }
        if (ItemNameText != null && Scene.Services.TryGet<ILocalization>() is { } text)
        {
            ItemNameText.Content = text.Translate(state switch
            {
                ItemCollectionState.Collected => item.NAME_KEY,
                ItemCollectionState.Discovered => TAP_TO_REVEAL_KEY,
                _ => UNKNOWN_ITEM_KEY,
            });
        }
        bool waiting = state == ItemCollectionState.Discovered;
        if (ShowItemButton != null)
        {
            ShowItemButton.Interactable = waiting;
        }
        if (ItemDiscoveredAnimation != null)
        {
            ItemDiscoveredAnimation.Enabled = waiting;
            ItemDiscoveredAnimation.Transform.LocalScale = Vector2.One;
        }
        ItemDiscoveredOutlineAnimation?.GameObject.SetActive(waiting);
    }

    /// <summary>
    /// Reveals the card: the entry becomes collected and the reward is paid at once, then the reveal
    /// plays. A card that is not waiting to be revealed (a second quick tap) changes nothing.
    /// </summary>
    public void OnShowItemButton()
    {
        if (ShowItemButton != null)
        {
            ShowItemButton.Interactable = false;
        }
        if (ScriptableItemRef == null || FindEntry(ScriptableItemRef.Index, ItemCollectionState.Discovered) is not { } entry)
        {
            return;
        }
        entry.State = ItemCollectionState.Collected;
        DiscoveredItemData = entry;
        float reward = GetCoinsToGrant;
        if (GameManager.SharedInstance is { } gm)
        {
            gm.TotalAmountOfMoney += reward;
        }
        StopRoutine(_revealRoutine);
        StopRoutine(_coinRoutine);
        _revealRoutine = StartRoutine(Reveal());
        _coinRoutine = StartRoutine(RiseCoinText(reward));
    }

    protected override void Awake()
    {
        if (CoinRewardText != null)
        {
            _coinTextStart = CoinRewardText.Transform.AnchoredPosition;
        }
    }

    protected override void ListenWhileEnabled(Listeners listeners) => listeners.On(ShowItemButton?.OnClick, OnShowItemButton);

    protected override void OnDisable()
    {
        // Routines stop with the page: a reveal cut short still ends in the revealed state.
        if (_revealRoutine != null)
        {
            _revealRoutine = null;
            SetImageSprite(State);
        }
        if (_coinRoutine != null && CoinRewardText != null)
        {
            _coinRoutine = null;
            CoinRewardText.Content = string.Empty;
            CoinRewardText.Transform.AnchoredPosition = _coinTextStart;
        }
    }

    private IEnumerator Reveal()
    {
        AudioManager.Instance?.PlaySFX(SoundNames.SmokePoof);
        yield return ParticlesDelay;
        Particles_Manager.SharedInstance?.SpawnParticles(ParticlesType.CollectedItemFX, ItemTransform ?? Transform);
        yield return ParticlesDuration;
        SetImageSprite(ItemCollectionState.Collected);
        _revealRoutine = null;
    }

    private IEnumerator RiseCoinText(float reward)
    {
        Text? text = CoinRewardText;
        if (text == null)
        {
            yield break;
        }
        text.Transform.AnchoredPosition = _coinTextStart;
        text.Content = "+ " + TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(reward);
        yield return CoinTextDelay;
        float elapsed = 0f;
        while (elapsed < COIN_TEXT_RISE_TIME)
        {
            elapsed += Time.DeltaTime;
            Vector2 at = text.Transform.AnchoredPosition;
            text.Transform.AnchoredPosition = Vector2.Lerp(at, COIN_TEXT_END_POSITION, Math.Min(elapsed / COIN_TEXT_RISE_TIME, 1f));
            yield return null;
        }
        text.Content = string.Empty;
        text.Transform.AnchoredPosition = _coinTextStart;
        _coinRoutine = null;
    }

    /// <summary>The first save entry of the item, of the given state when one is given.</summary>
    private static StoredData.DiscoveredItemData? FindEntry(Items item, ItemCollectionState? state)
    {
        List<StoredData.DiscoveredItemData>? list = JsonScript.SharedInstance?.prefs.DiscoveredItems;
        if (list == null)
        {
            return null;
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Item == item && (state == null || list[i].State == state))
            {
                return list[i];
            }
        }
        return null;
    }
}
