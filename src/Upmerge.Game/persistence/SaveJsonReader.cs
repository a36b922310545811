using System.Collections;
using System.Text;
using System.Text.Json;

namespace Upmerge.Game.Persistence;

/// <summary>
/// Reads a save record from JSON: any whitespace and member order; unknown keys and keys of
/// read-only members are skipped (a key that no version of the record could hold fails the read); members missing from the text keep their construction defaults;
/// the members found are assigned in declaration order once the object is read. A number with ".",
/// "e" or "E" is read as a 64-bit float, one with "-" as a 64-bit signed integer, any other as a
/// 64-bit unsigned integer, and then converted to the member's type. Anything that does not fit its
/// member (a value out of range, a wrong kind of value, null where a value is needed) fails the read.
/// </summary>
internal static class SaveJsonReader
{
    public static object ReadRoot(ReadOnlySpan<byte> utf8, SaveTypeShape shape, DateTime localNow)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions());
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("The save text is not a JSON object.");
        }
        object record = ReadObject(ref reader, shape, localNow);
        // Throws when anything but whitespace follows the record.
        reader.Read();
        return record;
    }

    private static object ReadObject(ref Utf8JsonReader reader, SaveTypeShape shape, DateTime localNow)
    {
        IReadOnlyList<SaveMember> members = shape.Members;
        var values = new object?[members.Count];
        var found = new bool[members.Count];
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            if (!shape.TryFindWritable(key, out int index))
            {
                if (!IsMemberName(key))
                {
                    throw new JsonException("The key \"" + key + "\" is no member name: the text is damaged.");
                }
                reader.Skip();
                continue;
            }
            reader.Read();
            values[index] = ReadValue(ref reader, members[index].ValueType, members[index].Name, localNow);
            found[index] = true;
        }
        object record = shape.Create(localNow);
        for (int i = 0; i < members.Count; i++)
        {
            if (found[i])
            {
                members[i].SetValue(record, values[i]);
            }
        }
        return record;
    }

    private static object? ReadValue(ref Utf8JsonReader reader, SaveValueType type, string member, DateTime localNow)
    {
        JsonTokenType token = reader.TokenType;
        if (token == JsonTokenType.Null)
        {
            return type.AllowsNull ? null : throw Mismatch(member, "null", type);
        }
        switch (type.Kind)
        {
            case SaveValueKind.Boolean when token is JsonTokenType.True or JsonTokenType.False:
                return reader.GetBoolean();
            case SaveValueKind.List when token == JsonTokenType.StartArray:
                return ReadList(ref reader, type, member, localNow);
            case SaveValueKind.Record when token == JsonTokenType.StartObject:
                return ReadObject(ref reader, type.Shape, localNow);
            case SaveValueKind.Reference:
                // A reference to a live object cannot be rebuilt from text; it stays empty.
                reader.Skip();
                return null;
            case SaveValueKind.Single or SaveValueKind.Double when token == JsonTokenType.String:
                // "NaN" or "Infinity" in place of a number: a damaged save, never a live value.
                throw new JsonException(member + ": \"" + reader.GetString() + "\" is not a finite number.");
        }
        if (token == JsonTokenType.Number && type.IsNumber)
        {
            return ReadNumber(ref reader, type, member);
        }
        throw Mismatch(member, token.ToString(), type);
    }

    /// <summary>
    /// Whether a key could name a member of some version of the record: letters, digits and
    /// underscores. Any other key cannot have been written by the game; it is what a damaged
    /// block inside a key looks like, so it fails the read instead of being ignored.
    /// </summary>
    private static bool IsMemberName(string key)
    {
        if (key.Length == 0 || char.IsAsciiDigit(key[0]))
        {
            return false;
        }
        foreach (char c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }
        return true;
    }

    private static IList ReadList(ref Utf8JsonReader reader, SaveValueType type, string member, DateTime localNow)
    {
        var list = (IList)Activator.CreateInstance(type.ClrType)!;
        SaveValueType element = type.Element!;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            list.Add(ReadValue(ref reader, element, member, localNow));
        }
        return list;
    }

    private static object ReadNumber(ref Utf8JsonReader reader, SaveValueType type, string member)
    {
        ReadOnlySpan<byte> text = reader.ValueSpan;
        try
        {
            if (text.IndexOfAny(".eE"u8) >= 0)
            {
                if (!reader.TryGetDouble(out double d) || !double.IsFinite(d))
                {
                    throw new OverflowException();
                }
                return FromDouble(d, type);
            }
            if (text[0] == (byte)'-')
            {
                if (!reader.TryGetInt64(out long l))
                {
                    throw new OverflowException();
                }
                return FromInt64(l, type);
            }
            if (!reader.TryGetUInt64(out ulong u))
            {
                throw new OverflowException();
            }
            return FromUInt64(u, type);
        }
        catch (OverflowException)
        {
            throw new JsonException(member + ": " + Encoding.UTF8.GetString(text) + " is out of range for " + type.ClrType.Name + ".");
        }
    }

    private static object FromDouble(double d, SaveValueType type) => type.Kind switch
    {
        SaveValueKind.Int32 => Convert.ToInt32(d),
        SaveValueKind.UInt32 => Convert.ToUInt32(d),
        SaveValueKind.Int64 => Convert.ToInt64(d),
        SaveValueKind.Single => ToSingle(d),
        SaveValueKind.Double => d,
        _ => Enum.ToObject(type.ClrType, Convert.ToInt32(d)),
    };

    private static object FromInt64(long l, SaveValueType type) => type.Kind switch
    {
        SaveValueKind.Int32 => checked((int)l),
        SaveValueKind.UInt32 => checked((uint)l),
        SaveValueKind.Int64 => l,
        SaveValueKind.Single => (float)l,
        SaveValueKind.Double => (double)l,
        _ => Enum.ToObject(type.ClrType, checked((int)l)),
    };

    private static object FromUInt64(ulong u, SaveValueType type) => type.Kind switch
    {
        SaveValueKind.Int32 => checked((int)u),
        SaveValueKind.UInt32 => checked((uint)u),
        SaveValueKind.Int64 => checked((long)u),
        SaveValueKind.Single => (float)u,
        SaveValueKind.Double => (double)u,
        _ => Enum.ToObject(type.ClrType, checked((int)u)),
    };

    /// <summary>A finite 64-bit value beyond the 32-bit float range is out of range, not infinity.</summary>
    private static float ToSingle(double d)
    {
        float f = (float)d;
        return float.IsInfinity(f) ? throw new OverflowException() : f;
    }

    private static JsonException Mismatch(string member, string found, SaveValueType type) =>
        new(member + ": " + found + " cannot be read as " + type.ClrType.Name + ".");
}
