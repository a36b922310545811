using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Upmerge.Game.Persistence;

/// <summary>
/// The JSON text form of the save record: one line, no whitespace, members in declaration order
/// (properties, then fields), lists as arrays, enumerations as integers, floats in their shortest
/// exact form. Reading accepts any whitespace and member order and fails on anything that does not
/// fit the record.
/// </summary>
public static class SaveJson
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false };

    public static string Write(StoredData record)
    {
        var buffer = new ArrayBufferWriter<byte>(8192);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            SaveJsonWriter.WriteObject(writer, record, SaveTypeShape.For(typeof(StoredData)));
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads a record; members missing from the text keep the defaults of a new record made at
    /// <paramref name="localNow"/>. Throws <see cref="JsonException"/> for text that is not valid
    /// JSON or holds a value that does not fit its member.
    /// </summary>
    public static StoredData Read(string json, DateTime localNow) =>
        (StoredData)SaveJsonReader.ReadRoot(Encoding.UTF8.GetBytes(json), SaveTypeShape.For(typeof(StoredData)), localNow);
}
