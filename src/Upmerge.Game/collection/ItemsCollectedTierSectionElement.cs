using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.Ui;

/// <summary>
/// A section of the collection book: a title and the cards of every item whose tier lies in the
/// section's range, in rows of four. Its group number names it and scales its cards' reward.
/// </summary>
public sealed class ItemsCollectedTierSectionElement : Component
{
    public const int COLUMNS = 4;
    public const float CARD_SIZE = 165f;
    public const float CARD_SPACING = 12f;
    public const float TITLE_HEIGHT = 84f;
    public const float BOTTOM_PADDING = 28f;

    public int GroupTier { get; set; }

    public ItemTier DisplayFromTier { get; set; }

    public ItemTier DisplayToTier { get; set; }

    /// <summary>Where the section's cards go.</summary>
    public RectTransform? ItemsContainer { get; set; }

    public Text? TierTitleText { get; set; }

    public List<ItemCollectedElement> PooledItemElements { get; } = new();

    public bool Covers(ItemTier tier) => tier >= DisplayFromTier && tier <= DisplayToTier;

    /// <summary>Lays the cards out in rows of four, centred, and returns the section's height.</summary>
    public float Arrange()
    {
        int rows = (PooledItemElements.Count + COLUMNS - 1) / COLUMNS;
        float gridHeight = rows == 0 ? 0f : (rows * CARD_SIZE) + ((rows - 1) * CARD_SPACING);
        if (ItemsContainer != null)
        {
            float width = ItemsContainer.Size.X;
            float left = (width - ((COLUMNS * CARD_SIZE) + ((COLUMNS - 1) * CARD_SPACING))) / 2f;
            for (int i = 0; i < PooledItemElements.Count; i++)
            {
                int column = i % COLUMNS;
                int row = i / COLUMNS;
                PooledItemElements[i].Transform.SetRect(left + (column * (CARD_SIZE + CARD_SPACING)), row * (CARD_SIZE + CARD_SPACING), CARD_SIZE, CARD_SIZE);
            }
            ItemsContainer.SetRect(0f, TITLE_HEIGHT, width, gridHeight);
        }
        return TITLE_HEIGHT + gridHeight + BOTTOM_PADDING;
    }

    /// <summary>The title when the section is first shown: "TIER_KEY" with the group number, kept in the current language.</summary>
    protected override void Start()
    {
        if (TierTitleText == null)
        {
            return;
        }
        LocalizedText title = TierTitleText.GetComponent<LocalizedText>() ?? TierTitleText.GameObject.AddComponent<LocalizedText>();
        title.SetTerm(PublicVariables.TIER_KEY, GroupTier);
        GameObject.Name = "Items " + TierTitleText.Content;
    }
}
