using System.Numerics;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Ui;

/// <summary>
/// The collection book's last section: the top-tier end items in three centred rows of three, three
/// and four, on the chapters' grid (the same card size and spacing), so the row of four fits the page
/// as the chapters' rows do.
/// </summary>
public sealed class ItemsCollectedEndTierSectionElement : Component
{
    public const int FIRST_ROW_LAST_INDEX = 2;
    public const int SECOND_ROW_LAST_INDEX = 5;
    public const int GROUP_TIER = 4;
    public const float ROW_SPACING = ItemsCollectedTierSectionElement.CARD_SPACING;
    public const float TITLE_HEIGHT = 84f;
    public const float BOTTOM_PADDING = 40f;

    public static readonly Vector2 END_TIER_ITEMS_SIZE_DELTA = new(ItemsCollectedTierSectionElement.CARD_SIZE, ItemsCollectedTierSectionElement.CARD_SIZE);

    public RectTransform? FirstRowGroup { get; set; }

    public RectTransform? SecondRowGroup { get; set; }

    public RectTransform? ThirdRowGroup { get; set; }

    public List<ItemCollectedElement> PooledItemElements { get; } = new();

    /// <summary>The row of the n-th end item (from 0).</summary>
    public RectTransform? RowFor(int n) => n <= FIRST_ROW_LAST_INDEX ? FirstRowGroup : n <= SECOND_ROW_LAST_INDEX ? SecondRowGroup : ThirdRowGroup;

    /// <summary>Centres each row's cards, stacks the rows under the title and returns the section's height.</summary>
    public float Arrange()
    {
        float y = TITLE_HEIGHT;
        y = ArrangeRow(FirstRowGroup, y);
        y = ArrangeRow(SecondRowGroup, y);
        y = ArrangeRow(ThirdRowGroup, y);
        return y + BOTTOM_PADDING;
    }

    private float ArrangeRow(RectTransform? row, float y)
    {
        if (row == null || row.ChildCount == 0)
        {
            return y;
        }
        float width = Transform.Size.X;
        float size = END_TIER_ITEMS_SIZE_DELTA.X;
        int count = row.ChildCount;
        float gap = ItemsCollectedTierSectionElement.CARD_SPACING;
        float left = (width - ((count * size) + ((count - 1) * gap))) / 2f;
        for (int i = 0; i < count; i++)
        {
            row.GetChild(i).SetRect(left + (i * (size + gap)), 0f, size, END_TIER_ITEMS_SIZE_DELTA.Y);
        }
        row.SetRect(0f, y, width, END_TIER_ITEMS_SIZE_DELTA.Y);
        return y + END_TIER_ITEMS_SIZE_DELTA.Y + ROW_SPACING;
    }
}
