using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Packs rectangles into a fixed area by keeping its skyline: the height filled so far along each run
/// of columns. A rectangle goes where its top edge ends lowest (then leftmost), on the skyline across
/// the columns it spans, so regions of mixed sizes fill the area closely instead of leaving the unused
/// height of shelves as tall as their tallest region.
/// </summary>
internal sealed class SkylinePacker
{
    private readonly int _width;
    private readonly int _height;
    private readonly List<(int X, int Y, int Width)> _skyline = [];

    public SkylinePacker(int width, int height)
    {
        _width = width;
        _height = height;
        Clear();
    }

    /// <summary>A free place for a rectangle of this size, taken; null when none is left.</summary>
    public XnaRectangle? Place(int width, int height)
    {
        int best = -1;
        int bestY = 0;
        int bestTop = int.MaxValue;
        for (int i = 0; i < _skyline.Count; i++)
        {
            int y = RestingHeight(i, width);
            if (y >= 0 && y + height <= _height && y + height < bestTop)
            {
                best = i;
                bestY = y;
                bestTop = y + height;
            }
        }
        if (best < 0)
        {
            return null;
        }
        int x = _skyline[best].X;
        Raise(best, x, width, bestY + height);
        return new XnaRectangle(x, bestY, width, height);
    }

    /// <summary>
    /// The tallest free place for a rectangle this wide: where the skyline across it is lowest (then
    /// leftmost), down to the bottom edge, taken; null when it would be under <paramref name="minHeight"/> rows.
    /// </summary>
    public XnaRectangle? PlaceTallest(int width, int minHeight)
    {
        int best = -1;
        int bestY = int.MaxValue;
        for (int i = 0; i < _skyline.Count; i++)
        {
            int y = RestingHeight(i, width);
            if (y >= 0 && y < bestY)
            {
                best = i;
                bestY = y;
            }
        }
        if (best < 0 || _height - bestY < minHeight)
        {
            return null;
        }
        int x = _skyline[best].X;
        Raise(best, x, width, _height);
        return new XnaRectangle(x, bestY, width, _height - bestY);
    }

    public void Clear()
    {
        _skyline.Clear();
        _skyline.Add((0, 0, _width));
    }

    /// <summary>The height a rectangle <paramref name="width"/> wide rests at from segment <paramref name="first"/> on; -1 if it would pass the right edge.</summary>
    private int RestingHeight(int first, int width)
    {
        int x = _skyline[first].X;
        if (x + width > _width)
        {
            return -1;
        }
        int y = 0;
        int left = width;
        for (int i = first; left > 0; i++)
        {
            y = Math.Max(y, _skyline[i].Y);
            left -= _skyline[i].Width;
        }
        return y;
    }

    /// <summary>Lifts the columns [x, x + width) to <paramref name="top"/>: the segments they cover go, one they cut is shortened.</summary>
    private void Raise(int index, int x, int width, int top)
    {
        _skyline.Insert(index, (x, top, width));
        int end = x + width;
        int i = index + 1;
        while (i < _skyline.Count && _skyline[i].X < end)
        {
            (int sx, int sy, int sw) = _skyline[i];
            if (sx + sw <= end)
            {
                _skyline.RemoveAt(i);
                continue;
            }
            _skyline[i] = (end, sy, sx + sw - end);
            break;
        }
        // Neighbours at the same height become one segment, so later searches span fewer of them.
        for (int j = _skyline.Count - 1; j > 0; j--)
        {
            if (_skyline[j - 1].Y == _skyline[j].Y)
            {
                _skyline[j - 1] = (_skyline[j - 1].X, _skyline[j - 1].Y, _skyline[j - 1].Width + _skyline[j].Width);
                _skyline.RemoveAt(j);
            }
        }
    }
}
