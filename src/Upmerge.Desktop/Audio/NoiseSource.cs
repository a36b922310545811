namespace Upmerge.Desktop.Audio;

/// <summary>
/// A small seeded random source (xorshift32) so synthesised sounds come out the same on every
/// run and every machine.
/// </summary>
internal sealed class NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>The next value, evenly spread over [0, 1).</summary>
    public float NextUnit()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    /// <summary>The next value, evenly spread over [-1, 1).</summary>
    public float NextSigned() => (NextUnit() * 2f) - 1f;

    /// <summary>The next value, evenly spread over [min, max).</summary>
    public double NextRange(double min, double max) => min + ((max - min) * NextUnit());
}
