using System.Text.Json.Serialization;

namespace Upmerge.Game.Shop;

/// <summary>The house advertisements file as written: how long a card runs, and the cards.</summary>
internal sealed class HouseAdDeckFile
{
    [JsonPropertyName("seconds")]
    public float? Seconds { get; init; }

    [JsonPropertyName("cards")]
    public List<HouseAdCard>? Cards { get; init; }
}
