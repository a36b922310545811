using System.Text.Json.Serialization;

namespace Upmerge.Desktop.Art;

/// <summary>Reading code for the picture manifest (friendly names to file names), made at build time.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class PictureManifestJsonContext : JsonSerializerContext;
