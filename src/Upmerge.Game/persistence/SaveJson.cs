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

    // The buffer and writer of the last record written, kept per thread: the game saves every
    // minute, and the text is read (enciphered) before the next record is written.
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? _buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? _writer;

    public static string Write(StoredData record) => Encoding.UTF8.GetString(WriteUtf8(record));

    /// <summary>
    /// <see cref="Write"/> as UTF-8 bytes, in a buffer of the calling thread that the next record
    /// written on it overwrites.
    /// </summary>
    public static ReadOnlySpan<byte> WriteUtf8(StoredData record)
    {
        ArrayBufferWriter<byte> buffer = _buffer ??= new ArrayBufferWriter<byte>(8192);
        buffer.ResetWrittenCount();
        Utf8JsonWriter writer = _writer ??= new Utf8JsonWriter(buffer, WriterOptions);
        // Reset also clears what a record that failed half-way left of the writer's state.
        writer.Reset(buffer);
        SaveJsonWriter.WriteObject(writer, record, SaveTypeShape.For(typeof(StoredData)));
        writer.Flush();
        return buffer.WrittenSpan;
    }

    /// <summary>
    /// Reads a record; members missing from the text keep the defaults of a new record made at
    /// <paramref name="localNow"/>. Throws <see cref="JsonException"/> for text that is not valid
    /// JSON or holds a value that does not fit its member.
    /// </summary>
    public static StoredData Read(string json, DateTime localNow) =>
        (StoredData)SaveJsonReader.ReadRoot(Encoding.UTF8.GetBytes(json), SaveTypeShape.For(typeof(StoredData)), localNow);
}
