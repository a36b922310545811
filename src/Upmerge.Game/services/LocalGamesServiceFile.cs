using System.Text.Json.Serialization;

namespace Upmerge.Game.Services;

/// <summary>The local games service's file: the player signed in last and each player's accepted percentages by achievement id.</summary>
public sealed class LocalGamesServiceFile
{
    [JsonPropertyName("signedIn")]
    public string SignedIn { get; set; } = string.Empty;

    [JsonPropertyName("players")]
    public Dictionary<string, Dictionary<string, double>> Players { get; set; } = new(StringComparer.Ordinal);
}
