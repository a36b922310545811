using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// The parts of the screen to draw again, as rectangles: one that overlaps another joins it, and once
/// there are <see cref="MaxRectangles"/> a new one joins the one it grows least.
/// </summary>
internal sealed class DirtyRegion
{
    public const int MaxRectangles = 96;

    private readonly XnaRectangle[] _rectangles = new XnaRectangle[MaxRectangles];

    public int Count { get; private set; }

    public XnaRectangle this[int index] => _rectangles[index];

    /// <summary>Pixels covered, counting overlaps twice.</summary>
    public long Area
    {
        get
        {
            long area = 0;
            for (int i = 0; i < Count; i++)
            {
                area += (long)_rectangles[i].Width * _rectangles[i].Height;
            }
            return area;
        }
    }

    /// <summary>The box around every rectangle (empty when there are none).</summary>
    public XnaRectangle Bounds
    {
        get
        {
            XnaRectangle box = Count > 0 ? _rectangles[0] : XnaRectangle.Empty;
            for (int i = 1; i < Count; i++)
            {
                box = XnaRectangle.Union(box, _rectangles[i]);
            }
            return box;
        }
    }

    public void Clear() => Count = 0;

    public void Add(XnaRectangle r)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }
        for (int i = 0; i < Count; i++)
        {
            if (_rectangles[i].Intersects(r) || _rectangles[i].Contains(r))
            {
                Merge(i, r);
                return;
            }
        }
        if (Count < MaxRectangles)
        {
            _rectangles[Count++] = r;
            return;
        }
        int best = 0;
        long bestGrowth = long.MaxValue;
        for (int i = 0; i < Count; i++)
        {
            XnaRectangle u = XnaRectangle.Union(_rectangles[i], r);
            long growth = ((long)u.Width * u.Height) - ((long)_rectangles[i].Width * _rectangles[i].Height);
            if (growth < bestGrowth)
            {
                bestGrowth = growth;
                best = i;
            }
        }
        Merge(best, r);
    }

    /// <summary>Grows rectangle i by r, then folds in any rectangle the grown one now overlaps.</summary>
    private void Merge(int i, XnaRectangle r)
    {
        _rectangles[i] = XnaRectangle.Union(_rectangles[i], r);
        for (int j = Count - 1; j >= 0; j--)
        {
            if (j != i && _rectangles[j].Intersects(_rectangles[i]))
            {
                _rectangles[i] = XnaRectangle.Union(_rectangles[i], _rectangles[j]);
                _rectangles[j] = _rectangles[Count - 1];
                if (i == Count - 1)
                {
                    i = j;
                }
                Count--;
                j = Count;
            }
        }
    }
}
