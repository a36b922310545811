using System.Text.Json;
using Upmerge.Engine.Platform;

namespace Upmerge.Game.Shop;

/// <summary>
/// The house advertisements' copy, read from "house_ads.json" in the content folder: how long a
/// card runs and the cards themselves, whose title and body are term keys. A missing or unreadable file gives an empty deck, whose
/// placements are never ready.
/// </summary>
public sealed class HouseAdDeck
{
    public const string FILE_NAME = "house_ads.json";

    /// <summary>Seconds a card runs when the file does not say.</summary>
    public const float DEFAULT_SECONDS = 5f;

    public HouseAdDeck(float seconds, IReadOnlyList<HouseAdCard> cards)
    {
        Seconds = seconds;
        Cards = cards;
    }

    public float Seconds { get; }

    public IReadOnlyList<HouseAdCard> Cards { get; }

    public static HouseAdDeck Load(string contentFolder)
    {
        string path = Path.Combine(contentFolder, FILE_NAME);
        try
        {
            HouseAdDeckFile? file = JsonSerializer.Deserialize(File.ReadAllBytes(path), HouseAdJsonContext.Default.HouseAdDeckFile);
            var cards = new List<HouseAdCard>();
            foreach (HouseAdCard card in file?.Cards ?? [])
            {
                if (!string.IsNullOrWhiteSpace(card.Title) && !string.IsNullOrWhiteSpace(card.Picture))
                {
                    cards.Add(card with { Body = card.Body ?? string.Empty });
                }
            }
            float seconds = file?.Seconds is > 0f and var s ? s : DEFAULT_SECONDS;
            return new HouseAdDeck(seconds, cards);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            PlatformLog.Warning("The house advertisements " + path + " could not be read: " + e.Message);
            return new HouseAdDeck(DEFAULT_SECONDS, []);
        }
    }
}
