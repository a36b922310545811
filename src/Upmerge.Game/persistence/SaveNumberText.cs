using System.Globalization;
using System.Text.Json;

namespace Upmerge.Game.Persistence;

/// <summary>
/// Writes floating-point numbers in the shortest text that reads back to the same value: a 32-bit
/// float with 7 significant digits, or 9 when 7 do not read back; a 64-bit float with 15, or 17.
/// Fixed notation while the leading digit's exponent e satisfies -5 &lt; e &lt; digits used, else
/// scientific ("1E+08", "1E-05"). JSON has no numbers for NaN and the infinities, so those are
/// written as the strings "NaN", "Infinity" and "-Infinity"; only members that reading ignores (derived
/// figures) may hold them, and reading refuses them in any member it assigns.
/// </summary>
internal static class SaveNumberText
{
    public const string NaN = "NaN";
    public const string PositiveInfinity = "Infinity";
    public const string NegativeInfinity = "-Infinity";

    public static void WriteSingle(Utf8JsonWriter writer, float value)
    {
        if (!float.IsFinite(value))
        {
            writer.WriteStringValue(Named(value));
            return;
        }
        if (MathF.Abs(value) < 1e7f && value == MathF.Truncate(value) && !float.IsNegative(value))
        {
            // A whole number under ten million (most of a save's figures) is its digits in G7, exactly.
            writer.WriteNumberValue((int)value);
            return;
        }
        Span<byte> text = stackalloc byte[32];
        int length = Format(value, "G7", text);
        // The reader parses a decimal number as a 64-bit float and then narrows it; check the same way.
        if ((float)double.Parse(text[..length], NumberStyles.Float, CultureInfo.InvariantCulture) != value)
        {
            length = Format(value, "G9", text);
        }
        writer.WriteRawValue(text[..length], skipInputValidation: true);
    }

    public static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (!double.IsFinite(value))
        {
            writer.WriteStringValue(Named(value));
            return;
        }
        if (Math.Abs(value) < 1e15 && value == Math.Truncate(value) && !double.IsNegative(value))
        {
            writer.WriteNumberValue((long)value);
            return;
        }
        Span<byte> text = stackalloc byte[32];
        int length = Format(value, "G15", text);
        if (double.Parse(text[..length], NumberStyles.Float, CultureInfo.InvariantCulture) != value)
        {
            length = Format(value, "G17", text);
        }
        writer.WriteRawValue(text[..length], skipInputValidation: true);
    }

    private static string Named(double value) =>
        double.IsNaN(value) ? NaN : value > 0 ? PositiveInfinity : NegativeInfinity;

    private static int Format<T>(T value, string format, Span<byte> into) where T : IUtf8SpanFormattable
    {
        value.TryFormat(into, out int written, format, CultureInfo.InvariantCulture);
        return written;
    }
}
