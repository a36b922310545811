using System.Globalization;

namespace Upmerge.Game.Core;

/// <summary>
/// The scientific (1.23e15) and engineering (123e12) forms of a money figure, written without
/// allocating: three significant digits, trailing zeros of the fraction dropped.
/// </summary>
public static class MoneyNotationText
{
    public static int Write(float v, bool engineering, CultureInfo culture, Span<char> into)
    {
        double value = v;
        int exponent = (int)Math.Floor(Math.Log10(value));
        double mantissa = value / Math.Pow(10, exponent);
        // Rounding to three significant digits may carry into the next power (9.996 → 10.0).
        if (Math.Round(mantissa, 2, MidpointRounding.AwayFromZero) >= 10d)
        {
            exponent++;
            mantissa /= 10d;
        }
        int shift = engineering ? ((exponent % 3) + 3) % 3 : 0;
        exponent -= shift;
        mantissa *= Math.Pow(10, shift);
        mantissa = Math.Round(mantissa, 2 - shift, MidpointRounding.AwayFromZero);
        if (!mantissa.TryFormat(into, out int n, "0.##", culture))
        {
            throw new ArgumentException("The buffer is too short for the money text.");
        }
        into[n++] = 'e';
        if (!exponent.TryFormat(into[n..], out int e, default, CultureInfo.InvariantCulture))
        {
            throw new ArgumentException("The buffer is too short for the money text.");
        }
        return n + e;
    }
}
