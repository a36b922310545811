using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Upmerge.Game.Persistence;

/// <summary>
/// Writes a save record as compact JSON: members in shape order, lists as arrays, nested records
/// as objects, enumerations as their integer values, and null only where a member may be null.
/// A member that reading assigns must hold a finite number: NaN or an infinity there is a fault of
/// the game, and writing it would damage the save, so the write fails and the last good save stays.
/// </summary>
internal static class SaveJsonWriter
{
    public static void WriteObject(Utf8JsonWriter writer, object record, SaveTypeShape shape)
    {
        writer.WriteStartObject();
        IReadOnlyList<SaveMember> members = shape.Members;
        for (int i = 0; i < members.Count; i++)
        {
            SaveMember member = members[i];
            object? value = member.GetValue(record);
            if (value == null && member.OmittedWhenNull)
            {
                continue;
            }
            writer.WritePropertyName(member.EncodedName);
            WriteValue(writer, value, member.ValueType, member.Name, member.IsWritable);
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, SaveValueType type, string member, bool readBack)
    {
        if (value == null)
        {
            if (!type.AllowsNull)
            {
                // Written as null it could not be read back, and the save would be lost at the next start.
                throw new InvalidOperationException(member + " is null; the save record needs a value there.");
            }
            writer.WriteNullValue();
            return;
        }
        switch (type.Kind)
        {
            case SaveValueKind.Boolean:
                writer.WriteBooleanValue((bool)value);
                break;
            case SaveValueKind.Int32:
                writer.WriteNumberValue((int)value);
                break;
            case SaveValueKind.UInt32:
                writer.WriteNumberValue((uint)value);
                break;
            case SaveValueKind.Int64:
                writer.WriteNumberValue((long)value);
                break;
            case SaveValueKind.Single:
                SaveNumberText.WriteSingle(writer, Finite((float)value, member, readBack));
                break;
            case SaveValueKind.Double:
                SaveNumberText.WriteDouble(writer, Finite((double)value, member, readBack));
                break;
            case SaveValueKind.Enum:
                writer.WriteNumberValue(Convert.ToInt32(value, CultureInfo.InvariantCulture));
                break;
            case SaveValueKind.List:
                WriteList(writer, (IList)value, type.Element!, member, readBack);
                break;
            case SaveValueKind.Record:
                WriteObject(writer, value, type.Shape);
                break;
            case SaveValueKind.Reference:
                WriteObject(writer, value, SaveTypeShape.For(value.GetType()));
                break;
        }
    }

    private static void WriteList(Utf8JsonWriter writer, IList list, SaveValueType element, string member, bool readBack)
    {
        writer.WriteStartArray();
        for (int i = 0; i < list.Count; i++)
        {
            WriteValue(writer, list[i], element, member, readBack);
        }
        writer.WriteEndArray();
    }

    private static T Finite<T>(T value, string member, bool readBack) where T : System.Numerics.IFloatingPointIeee754<T> =>
        readBack && !T.IsFinite(value)
            ? throw new InvalidOperationException(member + " is " + value + "; the save record needs a finite number there.")
            : value;
}
