namespace Upmerge.SupportInbox.Intake;

/// <summary>The running Adler-32 checksum that ends every zlib stream (RFC 1950).</summary>
internal struct Adler32
{
    private const uint Modulus = 65521;
    // The most bytes that can be summed before the sums must be reduced, so they never overflow.
    private const int Block = 5552;

    private uint _a;
    private uint _b;

    public Adler32()
    {
        _a = 1;
        _b = 0;
    }

    public readonly uint Value => (_b << 16) | _a;

    public void Add(ReadOnlySpan<byte> data)
    {
        while (data.Length > 0)
        {
            int count = Math.Min(Block, data.Length);
            foreach (byte x in data[..count])
            {
                _a += x;
                _b += _a;
            }
            _a %= Modulus;
            _b %= Modulus;
            data = data[count..];
        }
    }
}
