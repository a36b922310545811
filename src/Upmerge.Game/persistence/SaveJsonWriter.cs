using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Upmerge.Game.Persistence;

/// <summary>
/// Writes a save record as compact JSON: members in shape order, lists as arrays, nested records
/// as objects, enumerations as their integer values, and null only where a member may be null.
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
            WriteValue(writer, value, member.ValueType, member.Name);
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, SaveValueType type, string member)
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
                SaveNumberText.WriteSingle(writer, (float)value);
                break;
            case SaveValueKind.Double:
                SaveNumberText.WriteDouble(writer, (double)value);
                break;
            case SaveValueKind.Enum:
                writer.WriteNumberValue(Convert.ToInt32(value, CultureInfo.InvariantCulture));
                break;
            case SaveValueKind.List:
                WriteList(writer, (IList)value, type.Element!, member);
                break;
            case SaveValueKind.Record:
                WriteObject(writer, value, type.Shape);
                break;
            case SaveValueKind.Reference:
                WriteObject(writer, value, SaveTypeShape.For(value.GetType()));
                break;
        }
    }

    private static void WriteList(Utf8JsonWriter writer, IList list, SaveValueType element, string member)
    {
        writer.WriteStartArray();
        for (int i = 0; i < list.Count; i++)
        {
            WriteValue(writer, list[i], element, member);
        }
        writer.WriteEndArray();
    }
}
