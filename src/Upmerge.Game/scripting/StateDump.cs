using System.Text.Json;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Scripting;

/// <summary>Writes the game's state as one JSON object: the frame, what the managers report, the shown screens and the log's tail.</summary>
public static class StateDump
{
    public static void Write(Scene scene, LogTail log, string file)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }
        using FileStream stream = File.Create(file);
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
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
