namespace Upmerge.Desktop.Rendering;

/// <summary>
/// A rectangle with round corners of one radius (at most half its shorter side, as a larger one is
/// drawn), and how much of each pixel it covers: the exact area, from the rectangle's overlap less the
/// parts of the corner squares that lie outside their quarter circles.
/// </summary>
internal readonly struct RoundedBox
{
    private readonly double _left;
    private readonly double _top;
    private readonly double _right;
    private readonly double _bottom;
    private readonly double _radius;

    public RoundedBox(double left, double top, double right, double bottom, double radius)
    {
        _left = left;
        _top = top;
        _right = Math.Max(left, right);
        _bottom = Math.Max(top, bottom);
        _radius = Math.Clamp(radius, 0, Math.Min(_right - _left, _bottom - _top) / 2);
    }

    /// <summary>
    /// The shares (0 to 1) of the pixels of row <paramref name="y"/>, from column 0 on, inside the box: the rectangle's
    /// overlap, less the parts of the corner squares outside their circles. Only columns of a corner square that
    /// reach past the circle's full-height chord in this row are worked out; the rest of the square lies inside.
    /// </summary>
    public void CoverRow(int y, Span<float> row)
    {
        double down = Overlap(y, y + 1, _top, _bottom);
        for (int x = 0; x < row.Length; x++)
        {
            row[x] = (float)(Overlap(x, x + 1, _left, _right) * down);
        }
        if (down <= 0 || _radius <= 0)
        {
            return;
        }
        if (y < _top + _radius)
        {
            (double v0, double v1) = Mirrored(y, y + 1, _top, _top + _radius, mirror: true);
            CutCorners(v0, v1, row);
        }
        if (y + 1 > _bottom - _radius)
        {
            (double v0, double v1) = Mirrored(y, y + 1, _bottom - _radius, _bottom, mirror: false);
            CutCorners(v0, v1, row);
        }
    }

    /// <summary>Takes from the row the parts outside the two corners whose squares span [v0, v1] down from their centres.</summary>
    private void CutCorners(double v0, double v1, Span<float> row)
    {
        // Columns nearer the centre than the circle's width at v1 lie wholly inside it.
        double inside = Math.Sqrt(Math.Max(0, (_radius * _radius) - (v1 * v1)));
        int leftFrom = Math.Max(0, (int)Math.Floor(_left));
        int leftTo = Math.Min(row.Length, (int)Math.Ceiling(_left + _radius - inside));
        for (int x = leftFrom; x < leftTo; x++)
        {
            (double u0, double u1) = Mirrored(x, x + 1, _left, _left + _radius, mirror: true);
            row[x] = Flushed(row[x] - OutsideCorner(u0, u1, v0, v1));
        }
        int rightFrom = Math.Max(0, (int)Math.Floor(_right - _radius + inside));
        int rightTo = Math.Min(row.Length, (int)Math.Ceiling(_right));
        for (int x = rightFrom; x < rightTo; x++)
        {
            (double u0, double u1) = Mirrored(x, x + 1, _right - _radius, _right, mirror: false);
            row[x] = Flushed(row[x] - OutsideCorner(u0, u1, v0, v1));
        }
    }

    /// <summary>A share as a float, with the rounding left over where a pixel lies wholly outside taken as none.</summary>
    private static float Flushed(double share) => share > 1e-6 ? (float)share : 0f;

    private static double Overlap(double from, double to, double start, double end) => Math.Max(0, Math.Min(to, end) - Math.Max(from, start));

    /// <summary>
    /// The part of [from, to] inside the corner square's side [start, end], as distances from the corner's
    /// centre, which is at <paramref name="end"/> (a left or top corner, mirrored) or at <paramref name="start"/>.
    /// Empty (u0 ≥ u1) when the pixel misses the side.
    /// </summary>
    private static (double, double) Mirrored(double from, double to, double start, double end, bool mirror)
    {
        double a = Math.Max(from, start);
        double b = Math.Min(to, end);
        return mirror ? (end - b, end - a) : (a - start, b - start);
    }

    /// <summary>The area of [u0, u1] × [v0, v1] (distances from a corner's centre) outside the corner's circle.</summary>
    private double OutsideCorner(double u0, double u1, double v0, double v1)
    {
        if (u1 <= u0 || v1 <= v0)
        {
            return 0;
        }
        return ((u1 - u0) * (v1 - v0)) - InsideCircle(u0, u1, v0, v1);
    }

    /// <summary>The area of [u0, u1] × [v0, v1], all at or above zero, inside the circle of the radius around zero.</summary>
    private double InsideCircle(double u0, double u1, double v0, double v1)
    {
        double rr = _radius * _radius;
        if ((u1 * u1) + (v1 * v1) <= rr)
        {
            return (u1 - u0) * (v1 - v0);
        }
        if ((u0 * u0) + (v0 * v0) >= rr)
        {
            return 0;
        }
        // Across u the circle's height is √(r² − u²): above v1 up to ua, between v0 and v1 up to ub, below v0 after.
        double ua = Math.Sqrt(Math.Max(0, rr - (v1 * v1)));
        double ub = Math.Sqrt(Math.Max(0, rr - (v0 * v0)));
        double area = 0;
        double fullTo = Math.Min(u1, ua);
        if (fullTo > u0)
        {
            area += (fullTo - u0) * (v1 - v0);
        }
        double curveFrom = Math.Max(u0, ua);
        double curveTo = Math.Min(u1, ub);
        if (curveTo > curveFrom)
        {
            area += UnderArc(curveTo) - UnderArc(curveFrom) - (v0 * (curveTo - curveFrom));
        }
        return area;
    }

    /// <summary>The area under the circle's arc from 0 to <paramref name="u"/>: the integral of √(r² − u²).</summary>
    private double UnderArc(double u)
    {
        double rr = _radius * _radius;
        return 0.5 * ((u * Math.Sqrt(Math.Max(0, rr - (u * u)))) + (rr * Math.Asin(Math.Min(1, u / _radius))));
    }
}
