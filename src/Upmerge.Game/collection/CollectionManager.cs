using System.Collections;
using System.Globalization;
using System.Numerics;
using HRX.Log;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Services;
using Upmerge.Game.Tutorials;

namespace Upmerge.Game.Ui;

/// <summary>
/// The collection book: a scrolling page of every catalogue item in tier sections and a section of
/// end items, with the share discovered. Cards are made the first time the page opens and refreshed
/// at every opening. While the book's tutorial is unfinished the page runs its walkthrough and
/// cannot be closed.
/// </summary>
public sealed class CollectionManager : PopUpScreen
{
    /// <summary>Where the hand sits on the card it points at: right of and below its centre (y grows downwards).</summary>
    public static readonly Vector2 TUTORIAL_HAND_POSITION = new(34f, 50f);

    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private static readonly WaitForSeconds QuarterSecond = new(0.25f);

    private Routine? _walkthrough;

    public static CollectionManager? Instance { get; private set; }

    public Button[] CloseButtons { get; set; } = [];

    /// <summary>The book's pop-up element.</summary>
    public UiElement? Element { get; set; }

    /// <summary>The page's hit testing: it takes the pointer only while the page is shown.</summary>
    public CanvasGroup? RayCaster { get; set; }

    public ScrollRect? CollectionScrollRect { get; set; }

    public Prefab? ItemCollectedElementPrefab { get; set; }

    public Image? ItemsCollectedBar { get; set; }

    public Text? ItemsCollectedPercentageText { get; set; }

    public ItemsCollectedEndTierSectionElement? ItemsCollectedEndTierSection { get; set; }

    public ItemsCollectedTierSectionElement[] ItemsCollectedTierSections { get; set; } = [];

    public Image? TutorialHand { get; set; }

    public bool IsInitialised { get; private set; }

    /// <summary>Every card, tier sections first, then the end items.</summary>
    public List<ItemCollectedElement> Cards { get; } = new();

    /// <summary>The card the walkthrough waits on.</summary>
    public ItemCollectedElement? WalkthroughTarget { get; private set; }

    /// <summary>At least one item waits in the book to be revealed.</summary>
    public static bool HasDiscoveredItems
    {
        get
        {
            List<StoredData.DiscoveredItemData>? list = JsonScript.SharedInstance?.prefs.DiscoveredItems;
            if (list == null)
            {
                return false;
            }
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].State == ItemCollectionState.Discovered)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Opens (true) or closes (false) the page; closing waits until the book's tutorial is over.</summary>
    public void Show(bool show)
    {
        if (show)
        {
            Show();
        }
        else if (Tutorial.HasFinishedCollectionBookTutorial)
        {
            Hide();
        }
    }

    public void CloseCollectionScreen() => Show(false);

    /// <summary>The bar and its text, every card from the save, and the walkthrough while the book's tutorial is due.</summary>
    public void RefreshCollection()
    {
        float fill = DiscoveredShare();
        if (ItemsCollectedBar != null)
        {
            ItemsCollectedBar.FillAmount = fill;
        }
        if (ItemsCollectedPercentageText != null)
        {
            ItemsCollectedPercentageText.Content = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)MathF.Round(fill * 100f, MidpointRounding.ToEven));
        }
        for (int i = 0; i < Cards.Count; i++)
        {
            Cards[i].RefreshItem(null);
        }
        bool due = !Tutorial.HasFinishedCollectionBookTutorial;
        TutorialHand?.GameObject.SetActive(due);
        SetCloseButtons(!due);
        if (due)
        {
            StopRoutine(_walkthrough);
            _walkthrough = StartRoutine(Walkthrough());
        }
    }

    /// <summary>Makes every card once: the end items in their three rows, then each tier section's items, ordered by item.</summary>
    public void PopulateCollectionScreen()
    {
        ScriptablesList? catalogue = ScriptablesList.SharedInstance;
        if (catalogue == null || ItemCollectedElementPrefab == null)
        {
            HRXDebug.LogError("The collection book has no catalogue or card template.");
            return;
        }
        IsInitialised = true;
        for (int s = 0; s < ItemsCollectedTierSections.Length; s++)
        {
            ItemsCollectedTierSectionElement section = ItemsCollectedTierSections[s];
            for (ItemTier tier = section.DisplayFromTier; tier <= section.DisplayToTier; tier++)
            {
                AddItems(catalogue.GetItemsOfTier(tier), section);
            }
            section.PooledItemElements.Sort(static (a, b) => a.ScriptableItemRef!.Index.CompareTo(b.ScriptableItemRef!.Index));
            for (int i = 0; i < section.PooledItemElements.Count; i++)
            {
                section.PooledItemElements[i].Transform.SetAsLastSibling();
            }
            Cards.AddRange(section.PooledItemElements);
        }
        if (ItemsCollectedEndTierSection is { } end)
        {
            IReadOnlyList<ScriptableItem> top = catalogue.GetItemsOfTier(PublicVariables.END_GAME_VALUE);
            for (int n = 0; n < top.Count; n++)
            {
                ItemCollectedElement card = MakeCard(end.RowFor(n), top[n], ItemsCollectedEndTierSectionElement.GROUP_TIER);
                end.PooledItemElements.Add(card);
                Cards.Add(card);
            }
        }
        ArrangeSections();
    }

    /// <summary>The first card of the tier sections that shows the item; null when none does.</summary>
    public ItemCollectedElement? GetTutorialTarget(Items item)
    {
        for (int s = 0; s < ItemsCollectedTierSections.Length; s++)
        {
            List<ItemCollectedElement> cards = ItemsCollectedTierSections[s].PooledItemElements;
            for (int i = 0; i < cards.Count; i++)
            {
                if (cards[i].ScriptableItemRef?.Index == item)
                {
                    return cards[i];
                }
            }
        }
        return null;
    }

    protected override UiElement? Screen => Element;

    protected override void Awake()
    {
        Instance = this;
        SetInput(false);
    }

    /// <summary>Opening: the page takes the pointer, its cards are made the first time, and every card is refreshed.</summary>
    protected override void PopIn()
    {
        SetInput(true);
        if (!IsInitialised)
        {
            PopulateCollectionScreen();
        }
        base.PopIn();
        AudioManager.Instance?.PlaySFX(SoundNames.ShiwshDowelRod);
        RefreshCollection();
    }

    protected override void PopOut()
    {
        SetInput(false);
        base.PopOut();
        LowerStatusScript.SharedInstance?.RefreshCollectionNotification();
        AudioManager.Instance?.PlaySFX(SoundNames.CableThinSingleWhooshWhip);
    }

    protected override void ListenToWidgets(Listeners listeners)
    {
        for (int i = 0; i < CloseButtons.Length; i++)
        {
            listeners.On(CloseButtons[i].OnClick, CloseCollectionScreen);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Entries in the save over the items that can be discovered: the catalogue less the tile and the starting clip.</summary>
    private static float DiscoveredShare()
    {
        int entries = JsonScript.SharedInstance?.prefs.DiscoveredItems?.Count ?? 0;
        int discoverable = (ScriptablesList.SharedInstance?.AllInGameItems.Count ?? 0) - 2;
        return discoverable <= 0 ? 0f : Math.Clamp(entries / (float)discoverable, 0f, 1f);
    }

    private void AddItems(IReadOnlyList<ScriptableItem> items, ItemsCollectedTierSectionElement section)
    {
        for (int i = 0; i < items.Count; i++)
        {
            section.PooledItemElements.Add(MakeCard(section.ItemsContainer, items[i], section.GroupTier));
        }
    }

    private ItemCollectedElement MakeCard(RectTransform? parent, ScriptableItem item, int group)
    {
        GameObject go = Scene.Instantiate(ItemCollectedElementPrefab!, parent);
        ItemCollectedElement card = go.GetComponent<ItemCollectedElement>()!;
        go.Name = "Card " + item.Index;
        card.GroupTier = group;
        card.RefreshItem(item);
        return card;
    }

    /// <summary>Stacks the sections in the scroll content and sizes it to them.</summary>
    private void ArrangeSections()
    {
        RectTransform? content = CollectionScrollRect?.Content;
        float y = 0f;
        for (int s = 0; s < ItemsCollectedTierSections.Length; s++)
        {
            y = Stack(ItemsCollectedTierSections[s].Transform, ItemsCollectedTierSections[s].Arrange(), y);
        }
        if (ItemsCollectedEndTierSection is { } end)
        {
            y = Stack(end.Transform, end.Arrange(), y);
        }
        if (content != null)
        {
            // The content hangs from its top edge: only its height changes.
            content.SizeDelta = new Vector2(content.SizeDelta.X, y);
        }
    }

    private static float Stack(RectTransform section, float height, float y)
    {
        section.SetRect(0f, y, section.SizeDelta.X, height);
        return y + height;
    }

    private void SetInput(bool on)
    {
        if (RayCaster != null)
        {
            RayCaster.BlocksRaycasts = on;
        }
    }

    /// <summary>
    /// The book's walkthrough: a hand points at the fish pen until the player reveals it, then the
    /// next five cards of the first path reveal themselves, and the book's tutorial is over.
    /// </summary>
    private IEnumerator Walkthrough()
    {
        WalkthroughTarget = GetTutorialTarget(Items.FishPen);
        if (TutorialHand != null && WalkthroughTarget != null)
        {
            TutorialHand.Transform.SetParent(WalkthroughTarget.Transform);
            TutorialHand.Transform.AnchorMin = new Vector2(0.5f, 0.5f);
            TutorialHand.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
            TutorialHand.Transform.AnchoredPosition = TUTORIAL_HAND_POSITION;
            TutorialHand.Transform.SetAsLastSibling();
        }
        // The bar leaves its tutorial form (blocker and pointers away); the book's own instruction follows.
        LowerStatusScript.SharedInstance?.Show(true, false, false, false);
        Tutorial.SharedInstance?.InitCollectionBookTutorial_2();
        LockScrolling(true);
        yield return HalfSecond;
        ScrollToShow(WalkthroughTarget);
        // A fish pen that was never made cannot be tapped: the walkthrough goes on rather than keep the book shut.
        while (WalkthroughTarget != null && WalkthroughTarget.State == ItemCollectionState.Discovered)
        {
            yield return QuarterSecond;
        }
        // The instruction is done with: the window closes at once, as the book shows what follows.
        Dialogue_Manager.SharedInstance?.ForceCloseDialogue();
        yield return new WaitForSeconds(0.75f);
        TutorialHand?.GameObject.SetActive(false);
        yield return RevealAndWait(Items.DoorKnob, 0.6f);
        yield return RevealAndWait(Items.Stove, 0.45f);
        yield return RevealAndWait(Items.Generator, 0.45f);
        ItemCollectedElement? centre = GetTutorialTarget(Items.BeerSign);
        float from = CollectionScrollRect?.VerticalNormalizedPosition ?? 1f;
        float to = NormalizedPositionShowing(centre);
        float elapsed = 0f;
        while (elapsed < 0.5f && CollectionScrollRect != null)
        {
            elapsed += Time.DeltaTime;
            CollectionScrollRect.VerticalNormalizedPosition = from + ((to - from) * Math.Min(elapsed / 0.5f, 1f));
            yield return null;
        }
        yield return RevealAndWait(Items.BeerSign, 0.4f);
        yield return RevealAndWait(Items.Snowmobile, 0.3f);
        LockScrolling(false);
        SetCloseButtons(true);
        if (LowerStatusScript.SharedInstance is { } lower)
        {
            lower.IsInCollectionTutorial = false;
            lower.CollectionIndicatorAnimator?.GameObject.SetActive(false);
        }
        Tutorial.HasFinishedCollectionBookTutorial = true;
        AnalyticsManager.Instance?.SendCustomEvent("CompletedCollectionTutorial");
        LowerStatusScript.SharedInstance?.RefreshCollectionNotification();
        _walkthrough = null;
    }

    private IEnumerator RevealAndWait(Items item, float seconds)
    {
        GetTutorialTarget(item)?.OnShowItemButton();
        yield return new WaitForSeconds(seconds);
    }

    /// <summary>The close buttons are away while the walkthrough keeps the page open.</summary>
    private void SetCloseButtons(bool usable)
    {
        for (int i = 0; i < CloseButtons.Length; i++)
        {
            CloseButtons[i].GameObject.SetActive(usable);
        }
    }

    private void LockScrolling(bool locked)
    {
        if (CollectionScrollRect != null)
        {
            CollectionScrollRect.Vertical = !locked;
        }
    }

    private void ScrollToShow(ItemCollectedElement? card)
    {
        if (CollectionScrollRect != null)
        {
            CollectionScrollRect.VerticalNormalizedPosition = NormalizedPositionShowing(card);
        }
    }

    /// <summary>The scroll position that puts the card in the middle of the page's view, as near as the content allows.</summary>
    private float NormalizedPositionShowing(ItemCollectedElement? card)
    {
        ScrollRect? scroll = CollectionScrollRect;
        if (scroll?.Content == null || card == null || scroll.ScrollRange <= 0f)
        {
            return 1f;
        }
        float top = card.Transform.WorldBounds.Y - scroll.Content.WorldBounds.Y;
        float offset = top - ((scroll.Transform.Size.Y - card.Transform.Size.Y) / 2f);
        return 1f - Math.Clamp(offset / scroll.ScrollRange, 0f, 1f);
    }
}
