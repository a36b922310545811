using System.Buffers;
using System.Text.Json;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Scripting;

/// <summary>Writes the game's state as one JSON object: the frame, what the managers report, the shown screens and the log's tail.</summary>
public static class StateDump
{
    /// <summary>
    /// Writes the dump to the file in one step: it is built in memory first and then replaces the
    /// file, so a dump that fails leaves no cut file behind. Throws when the game has not run a frame
    /// yet (its managers have not started) or the file cannot be written.
    /// </summary>
    public static void Write(Scene scene, LogTail log, string file)
    {
        if (scene.Time.FrameCount == 0)
        {
            throw new InvalidOperationException("the game has not run a frame yet; run at least one (frames 1) before the dump");
        }
        if (Directory.Exists(file))
        {
            throw new IOException(file + " is a folder; the dump needs a file name");
        }
        var buffer = new ArrayBufferWriter<byte>(16384);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            WriteObject(writer, scene, log);
        }
        AtomicFile.WriteAllBytes(file, buffer.WrittenSpan);
    }

    private static void WriteObject(Utf8JsonWriter writer, Scene scene, LogTail log)
    {
        writer.WriteStartObject();
        writer.WriteNumber("frame", scene.Time.FrameCount);
        writer.WriteNumber("time", scene.Time.Time);
        IReadOnlyList<Component> components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IStateDumpSection section && !components[i].IsDestroyed)
            {
                section.WriteDump(writer);
            }
        }
        writer.WriteStartArray("shown");
        var shown = new List<string>();
        scene.Services.TryGet<IScreenManager>()?.GetShown(shown);
        foreach (string name in shown)
        {
            writer.WriteStringValue(name);
        }
        writer.WriteEndArray();
        writer.WriteStartArray("log");
        foreach (string line in log.Lines)
        {
            writer.WriteStringValue(line);
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
