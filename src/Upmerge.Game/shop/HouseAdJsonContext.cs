using System.Text.Json.Serialization;

namespace Upmerge.Game.Shop;

/// <summary>Reading code for the house advertisements file, made at build time; member names match in any case.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true)]
[JsonSerializable(typeof(HouseAdDeckFile))]
internal sealed partial class HouseAdJsonContext : JsonSerializerContext;
