namespace Upmerge.Engine.Animation;

/// <summary>Where in its clip a looping state is.</summary>
internal static class ClipTime
{
    /// <summary>Quotients up to this keep the product of quotient and length exact in a double.</summary>
    private const double ExactQuotients = 1 << 28;

    /// <summary>
    /// The remainder of the state's time after whole clips, bit for bit the float remainder
    /// (<c>time % length</c>), worked out in doubles: the float remainder's cost grows with the time,
    /// and a state that has looped for hours of a long run asks for it every frame. For a time of
    /// zero or more, time − q·length is exact in a double (both terms are, and the difference is a
    /// multiple of the length's last bit under twice the length), so one correction of a quotient
    /// rounded the wrong way gives the exact remainder, which a float holds.
    /// </summary>
    public static float InLoop(float time, float length)
    {
        if (!(time >= 0f) || !(length > 0f) || float.IsInfinity(time) || float.IsInfinity(length))
        {
            return time % length;
        }
        double q = Math.Floor((double)time / length);
        if (q >= ExactQuotients)
        {
            return time % length;
        }
        double r = time - (q * length);
        if (r < 0)
        {
            r += length;
        }
        else if (r >= length)
        {
            r -= length;
        }
        return (float)r;
    }
}
