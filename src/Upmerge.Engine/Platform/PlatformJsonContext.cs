using System.Text.Json.Serialization;

namespace Upmerge.Engine.Platform;

/// <summary>
/// Serialisation code made at build time for the platform's JSON files (the preferences and the
/// translation tables), so reading and writing them needs neither reflection nor code emitted at
/// run time. The default options: the files are written as the reflection serializer wrote them.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(SortedDictionary<string, string>))]
internal sealed partial class PlatformJsonContext : JsonSerializerContext;
