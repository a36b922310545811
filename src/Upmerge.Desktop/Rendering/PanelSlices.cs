using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Upmerge.Engine.Ui;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Records a panel kept by <see cref="PanelCache"/> as sprites: band by band, its left end, its middle
/// column stretched and the left end again, mirrored, as the right end.
/// </summary>
internal static class PanelSlices
{
    /// <summary>
    /// Records the panel's slices across the placement: the rounded ends <paramref name="ends"/> wide,
    /// the middle stretched between them; a filled panel shows only its left part (or its bottom part), cut square.
    /// Each band's rows go where they would in the whole panel, so the bands meet without a seam.
    /// </summary>
    public static void Record(SpriteRecorder recorder, AtlasBands panel, int radius, float ends, Placement p, XnaColor tint, Image? filled)
    {
        (float visibleWidth, float visibleFrom) = p.FilledPart(filled);
        if (visibleFrom >= p.Height)
        {
            return;
        }
        // A panel filled from the bottom shows its lowest rows, stretched from visibleFrom down.
        int firstRow = 0;
        if (visibleFrom > 0f && panel.Height > 1)
        {
            firstRow = panel.Height - Math.Max(1, (int)MathF.Round(panel.Height * (1f - (visibleFrom / p.Height))));
        }
        float rowScale = (p.Height - visibleFrom) / (panel.Height - firstRow);
        float middleWidth = MathF.Max(0f, p.Width - (2 * ends));
        ReadOnlySpan<AtlasBand> bands = panel.Bands;
        for (int i = 0; i < bands.Length; i++)
        {
            AtlasBand band = bands[i];
            int from = Math.Max(band.FirstRow, firstRow);
            int rows = band.FirstRow + band.Region.Height - from;
            if (rows <= 0)
            {
                continue;
            }
            (XnaRectangle end, XnaRectangle middle) = PanelCache.Slices(band.Region, radius);
            int skip = from - band.FirstRow;
            float y = visibleFrom + ((from - firstRow) * rowScale);
            var slice = new Slice(recorder, band.Region.Texture, visibleWidth, y, rowScale, p, tint);
            slice.Record(Rows(end, skip, rows), 0f, ends, false);
            slice.Record(Rows(middle, skip, rows), ends, middleWidth, false);
            slice.Record(Rows(end, skip, rows), ends + middleWidth, ends, true);
        }
    }

    private static XnaRectangle Rows(XnaRectangle slice, int skip, int rows) => new(slice.X, slice.Y + skip, slice.Width, rows);

    /// <summary>What the slices of one band share: the texture, the panel's visible width, the band's top and row scale.</summary>
    private readonly record struct Slice(SpriteRecorder Recorder, Texture2D Texture, float VisibleWidth, float Y, float RowScale, Placement P, XnaColor Tint)
    {
        /// <summary>
        /// One slice from <paramref name="x"/> to x + <paramref name="width"/> across the panel, left of the visible width.
        /// A slice cut short shows its part nearest the panel's left edge: of a mirrored one, the source's right columns.
        /// </summary>
        public void Record(XnaRectangle source, float x, float width, bool mirrored)
        {
            float shown = MathF.Min(width, VisibleWidth - x);
            if (shown <= 0f || source.Width <= 0)
            {
                return;
            }
            if (shown < width && source.Width > 1)
            {
                int kept = Math.Max(1, (int)MathF.Ceiling(source.Width * shown / width));
                source = new XnaRectangle(mirrored ? source.Right - kept : source.X, source.Y, kept, source.Height);
            }
            Vector2 at = P.At(new Vector2(x, Y));
            var scale = new XnaVector2(shown / source.Width, RowScale);
            if (mirrored)
            {
                Recorder.DrawMirrored(Texture, new XnaVector2(at.X, at.Y), source, Tint, P.Rotation, scale);
            }
            else
            {
                Recorder.Draw(Texture, new XnaVector2(at.X, at.Y), source, Tint, P.Rotation, XnaVector2.Zero, scale);
            }
        }
    }
}
