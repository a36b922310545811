namespace Upmerge.Desktop.Rendering;

/// <summary>
/// The fixed heights a scaled panel is drawn at: a quarter of an octave apart (each about 1.19× the
/// one below), so a panel that grows or shrinks under an animated scale reuses a few atlas entries
/// instead of a new one at every pixel height it passes through. The panel is drawn at the rung at
/// or above its height, its corner radius scaled with it, and stretched down to its size on screen.
/// </summary>
internal static class PanelLadder
{
    /// <summary>Heights up to this are few and small, and are drawn as they are.</summary>
    public const int Smallest = 16;

    /// <summary>Panels taller than this keep their relative bottom alpha in coarser steps.</summary>
    public const int CoarseAlphaRows = 128;

    private const int StepsPerOctave = 4;

    /// <summary>The tallest rung: taller panels than this are drawn at their own height.</summary>
    private const int Tallest = 2048;

    private static readonly int[] Rungs = MakeRungs();

    /// <summary>The rung for a panel <paramref name="height"/> pixels tall with corners of <paramref name="radius"/>: its drawn height and radius.</summary>
    public static (int Height, int Radius) Rung(int height, int radius)
    {
        if (height <= Smallest || height > Tallest)
        {
            return (height, radius);
        }
        int rung = Rungs[0];
        for (int i = 0; rung < height; i++)
        {
            rung = Rungs[i];
        }
        if (IsRound(height, radius))
        {
            return (rung, rung / 2);
        }
        int scaledRadius = (int)MathF.Round(radius * rung / (float)height);
        return (rung, Math.Min(scaledRadius, rung / 2));
    }

    /// <summary>
    /// The radius to draw a panel <paramref name="height"/> rows tall with: above the smallest heights, a
    /// radius within a pixel and a half of half the height (a glow, a pill, whichever way its size and
    /// radius rounded) becomes exactly half, so such panels share an entry rather than differ by a pixel of radius.
    /// </summary>
    public static int RoundEnds(int height, int radius) => IsRound(height, radius) ? height / 2 : radius;

    /// <summary>
    /// A gradient's bottom alpha relative to its top's, in steps: 1/32 for most panels, 1/16 for a
    /// panel taller than <see cref="CoarseAlphaRows"/> (a large glow), whose entries are big and whose
    /// faint bottom shows no difference of 1/16, so a glow pulsing against a fixed gradient keeps few entries.
    /// </summary>
    public static float RelativeAlpha(float top, float bottom, int height)
    {
        float steps = height > CoarseAlphaRows ? 16f : 32f;
        return MathF.Round(Math.Clamp(bottom / Math.Max(0.001f, top), 0f, 1f) * steps) / steps;
    }

    private static bool IsRound(int height, int radius) => height > Smallest && radius * 2 >= height - 3;

    private static int[] MakeRungs()
    {
        var rungs = new List<int>();
        for (int step = 0; rungs.Count == 0 || rungs[^1] < Tallest; step++)
        {
            rungs.Add(Math.Min(Tallest, (int)Math.Ceiling(Smallest * Math.Pow(2, step / (double)StepsPerOctave))));
        }
        return [.. rungs];
    }
}
