/*
 * Each late update reads the bar's fill amount, switches the shine on or off against a threshold,
 * and while it shows pins its anchors to the fill's share of its parent's width.
 */
using System.Numerics;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>Keeps a shine at the leading edge of a filling bar, hidden while the bar is nearly empty.</summary>
public sealed class ShineOnFillImage : Component
{
    public Vector2 OffsetVector { get; set; }

    public Image? FillImage { get; set; }

    public RectTransform? ShineImageRectTransform { get; set; }

    public float HideShineUnderValue { get; set; } = 0.02f;

    protected override void LateUpdate()
    {
        if (FillImage == null || ShineImageRectTransform == null)
        {
            return;
        }
        float fill = FillImage.FillAmount;
        bool show = fill >= HideShineUnderValue;
        // SetActive is called only when the state changes, not every frame.
        if (ShineImageRectTransform.GameObject.ActiveSelf != show)
        {
            ShineImageRectTransform.GameObject.SetActive(show);
        }
        if (show)
        {
            // Equal X anchors make a vertical line at the fill share, so 0.4 sits 40% across the
            // parent; this matches the bar's edge only if that parent spans the bar.
            ShineImageRectTransform.AnchorMin = new Vector2(fill, 0f);
            ShineImageRectTransform.AnchorMax = new Vector2(fill, 1f);
            ShineImageRectTransform.AnchoredPosition = OffsetVector;
        }
    }
}
