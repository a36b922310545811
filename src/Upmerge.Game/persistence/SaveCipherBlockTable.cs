namespace Upmerge.Game.Persistence;

/// <summary>
/// The cipher blocks the save's cipher remembers, by plain block: an open table of pairs in one
/// array, probed in turn from a multiplied hash. A save asks it for hundreds of blocks a minute, and
/// a general dictionary's buckets and entries cost two reads far apart for each.
/// </summary>
internal sealed class SaveCipherBlockTable
{
    // Plain block and cipher block side by side; a plain block of 0 marks a free place (the block
    // 0 itself, which a save's text never holds, is kept apart).
    private ulong[] _pairs = new ulong[2 * 1024];
    private int _used;
    private bool _hasZero;
    private ulong _zero;

    public int Count => _used + (_hasZero ? 1 : 0);

    public bool TryGetValue(ulong plain, out ulong enciphered)
    {
        if (plain == 0)
        {
            enciphered = _zero;
            return _hasZero;
        }
        ulong[] pairs = _pairs;
        int mask = (pairs.Length >> 1) - 1;
        for (int i = Place(plain, mask); ; i = (i + 1) & mask)
        {
            ulong key = pairs[2 * i];
            if (key == plain)
            {
                enciphered = pairs[(2 * i) + 1];
                return true;
            }
            if (key == 0)
            {
                enciphered = 0;
                return false;
            }
        }
    }

    public void Set(ulong plain, ulong enciphered)
    {
        if (plain == 0)
        {
            _hasZero = true;
            _zero = enciphered;
            return;
        }
        // Kept at most half full, so a probe ends soon.
        if ((_used + 1) * 4 > _pairs.Length)
        {
            Grow();
        }
        if (Put(_pairs, plain, enciphered))
        {
            _used++;
        }
    }

    public void Clear()
    {
        Array.Clear(_pairs);
        _used = 0;
        _hasZero = false;
    }

    /// <summary>Puts the pair in its place (replacing the cipher of a plain block there already); whether the place was free.</summary>
    private static bool Put(ulong[] pairs, ulong plain, ulong enciphered)
    {
        int mask = (pairs.Length >> 1) - 1;
        for (int i = Place(plain, mask); ; i = (i + 1) & mask)
        {
            ulong key = pairs[2 * i];
            if (key == plain || key == 0)
            {
                pairs[2 * i] = plain;
                pairs[(2 * i) + 1] = enciphered;
                return key == 0;
            }
        }
    }

    private void Grow()
    {
        ulong[] old = _pairs;
        var pairs = new ulong[old.Length * 2];
        for (int i = 0; i < old.Length; i += 2)
        {
            if (old[i] != 0)
            {
                Put(pairs, old[i], old[i + 1]);
            }
        }
        _pairs = pairs;
    }

    private static int Place(ulong plain, int mask) => (int)((plain * 0x9E3779B97F4A7C15UL) >> 40) & mask;
}
