using System.Text.Json.Serialization;

namespace Upmerge.Game.Services;

/// <summary>
/// Reading and writing code for the games service's file, made at build time. The default options:
/// the file is written as the reflection serializer wrote it.
/// </summary>
[JsonSerializable(typeof(LocalGamesServiceFile))]
internal sealed partial class GamesServiceJsonContext : JsonSerializerContext;
