/*
 * Turns a custom event into one line of UTF-8 JSON and appends it to the file at the given path.
 * CustomEvent refuses an empty name, then has Line build the whole record in memory, with
 * WriteValue judging each parameter, and touches the disk only once the record is complete. The
 * file is opened and closed per event, so no stream is held between calls. Bad input comes back as
 * InvalidData, an I/O or access error as NotRecorded.
 */
using System.Globalization;
using System.Text.Json;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;

namespace Upmerge.Game.Services;

/// <summary>
/// The desktop's analytics service: every event is appended to a file of JSON lines, one object per
/// line with the wall-clock time, the event's name and its parameters in order, from where the
/// events can be collected. Enumeration values are recorded by their names.
/// </summary>
public sealed class FileAnalyticsService : IAnalyticsService
{
    private readonly string _path;
    private readonly IClock _clock;

    public FileAnalyticsService(string path, IClock clock)
    {
        _path = path;
        _clock = clock;
    }

    public AnalyticsResult CustomEvent(string eventName, IReadOnlyDictionary<string, object>? data)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            return AnalyticsResult.InvalidData;
        }
        byte[]? line = Line(eventName, data);
        if (line == null)
        {
            return AnalyticsResult.InvalidData;
        }
        try
        {
            // GetFullPath gives a bare file name the current directory as its folder; without it
            // GetDirectoryName would return an empty string, which CreateDirectory rejects.
            string? folder = Path.GetDirectoryName(Path.GetFullPath(_path));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }
            // One write of the whole line, so lines of two events never interleave.
            using var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(line);
            return AnalyticsResult.Ok;
        }
        catch (IOException e)
        {
            PlatformLog.Warning("Analytics file " + _path + " could not be written: " + e.Message);
            return AnalyticsResult.NotRecorded;
        }
        catch (UnauthorizedAccessException e)
        {
            PlatformLog.Warning("Analytics file " + _path + " could not be written: " + e.Message);
            return AnalyticsResult.NotRecorded;
        }
    }

    /// <summary>
    /// Returns the record with its final newline, or null when a parameter has an empty key or an
    /// unsupported value: one such entry drops the whole event.
    /// </summary>
    private byte[]? Line(string eventName, IReadOnlyDictionary<string, object>? data)
    {
        using var buffer = new MemoryStream();
        // The writer's block ends before the newline is added, because disposing it flushes the
        // pending JSON into the buffer; otherwise the newline could land ahead of the text.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", _clock.UtcNow.ToString("o", CultureInfo.InvariantCulture));
            json.WriteString("event", eventName);
            if (data == null)
            {
                json.WriteNull("data");
            }
            else
            {
                json.WriteStartObject("data");
                foreach (KeyValuePair<string, object> entry in data)
                {
                    if (string.IsNullOrEmpty(entry.Key) || !WriteValue(json, entry.Key, entry.Value))
                    {
                        return null;
                    }
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static bool WriteValue(Utf8JsonWriter json, string name, object? value)
    {
        switch (value)
        {
            case bool b:
                json.WriteBoolean(name, b);
                return true;
            case string s:
                json.WriteString(name, s);
                return true;
            case Enum e:
                json.WriteString(name, e.ToString());
                return true;
            // The listed types all fit in a long, uint's 4294967295 included; ulong and decimal
            // are not listed and are refused.
            case int or long or short or byte or sbyte or ushort or uint:
                json.WriteNumber(name, Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return true;
            // NaN and the infinities fail this guard and reach the default, since JSON has no
            // number for them and the writer would throw.
            case float f when float.IsFinite(f):
                json.WriteNumber(name, f);
                return true;
            case double d when double.IsFinite(d):
                json.WriteNumber(name, d);
                return true;
            default:
                return false;
        }
    }
}
