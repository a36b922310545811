/*
 * Measures the active children's widths in one pass, then positions them in a second. Arrange
 * reruns from each LateUpdate and stores nothing between calls, so it overwrites anchors, pivots
 * and positions set elsewhere on active children. Sizes are only read.
 */
using System.Numerics;
using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>Lines up the active children from left to right with the spacing between them, centred vertically.</summary>
public sealed class HorizontalLayoutGroup : Component
{
    public float Spacing { get; set; }

    public float PaddingLeft { get; set; }

    /// <summary>Centres the row in the rectangle instead of starting at the left padding.</summary>
    public bool CenterRow { get; set; } = true;

    public void Arrange()
    {
        float total = 0f;
        int count = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            RectTransform child = Transform.GetChild(i);
            if (child.GameObject.ActiveSelf)
            {
                total += child.Size.X;
                count++;
            }
        }
        if (count == 0)
        {
            return;
        }
        total += Spacing * (count - 1);
        // Widths 100 and 50 with spacing 10 total 160, so a 200-wide rectangle starts at 20; a
        // wider row starts negative and overflows both sides equally.
        float x = CenterRow ? (Transform.Size.X - total) / 2f : PaddingLeft;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            RectTransform child = Transform.GetChild(i);
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }
            float w = child.Size.X;
            child.AnchorMin = new Vector2(0f, 0.5f);
            child.AnchorMax = new Vector2(0f, 0.5f);
            child.Pivot = new Vector2(0.5f, 0.5f);
            // The pivot is central, hence the half width: from 20, those children land at 70 and
            // 155.
            child.AnchoredPosition = new Vector2(x + (w / 2f), 0f);
            x += w + Spacing;
        }
    }

    protected internal override void LateUpdate() => Arrange();
}
