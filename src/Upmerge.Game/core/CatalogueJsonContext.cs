using System.Text.Json;
using System.Text.Json.Serialization;

namespace Upmerge.Game.Core;

/// <summary>
/// Reading code for the catalogue file, made at build time: camel-case names, comments allowed,
/// an unknown member, a missing required one or a null where none is allowed is a fault.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(CatalogueFile))]
internal sealed partial class CatalogueJsonContext : JsonSerializerContext;
