/*
 * Keeps the window's bounds and full-screen choice between runs as JSON; Load and Save must agree
 * on the property names, and both turn file and access errors into a logged warning instead of an
 * exception.
 */
using System.Text.Json;
using Upmerge.Engine.Platform;

namespace Upmerge.Desktop.Host;

/// <summary>
/// The remembered window placement, "window.json" in the data folder: {"x", "y", "width", "height",
/// "fullScreen"}. A missing or unreadable file means none; writing replaces the file whole.
/// </summary>
internal static class WindowPlacementFile
{
    public const string FileName = "window.json";

    public static WindowPlacement? Load(string dataFolder)
    {
        string file = Path.Combine(dataFolder, FileName);
        if (!File.Exists(file))
        {
            return null;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(file));
            JsonElement root = document.RootElement;
            // All four numbers are required: a missing one, a string or a fraction such as 10.5
            // throws here, and the catch below turns that into null.
            var bounds = new ScreenArea(root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(), root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32());
            // An empty size is refused without a warning, while a negative x or y passes, as on a
            // display left of the main one.
            if (bounds.Width <= 0 || bounds.Height <= 0)
            {
                return null;
            }
            // Optional: when absent or anything but a JSON true (1, "true"), it reads as false and
            // the bounds still count.
            return new WindowPlacement(bounds, root.TryGetProperty("fullScreen", out JsonElement full) && full.ValueKind == JsonValueKind.True);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            PlatformLog.Warning("The window placement could not be read: " + e.Message);
            return null;
        }
    }

    public static void Save(string dataFolder, WindowPlacement placement)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            string file = Path.Combine(dataFolder, FileName);
            string temporary = file + ".tmp";
            // Disposal runs writer first, flushing its buffered JSON, then stream, so the file is
            // complete and closed before the move.
            using (FileStream stream = File.Create(temporary))
            using (var writer = new Utf8JsonWriter(stream))
            {
                writer.WriteStartObject();
                writer.WriteNumber("x", placement.Bounds.X);
                writer.WriteNumber("y", placement.Bounds.Y);
                writer.WriteNumber("width", placement.Bounds.Width);
                writer.WriteNumber("height", placement.Bounds.Height);
                writer.WriteBoolean("fullScreen", placement.FullScreen);
                writer.WriteEndObject();
            }
            // A write that fails before this step leaves the earlier placement untouched.
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("The window placement could not be written: " + e.Message);
        }
    }
}
