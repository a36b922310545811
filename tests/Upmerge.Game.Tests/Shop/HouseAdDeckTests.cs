using Upmerge.Engine.Platform;
using Upmerge.Game.Shop;

namespace Upmerge.Game.Tests.Shop;

public sealed class HouseAdDeckTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-ads-" + Guid.NewGuid().ToString("N"));

    public HouseAdDeckTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_deck_has_cards_with_copy_and_pictures()
    {
        HouseAdDeck deck = HouseAdDeck.Load(GameSessionOptions.DefaultContentFolder);
        TableLocalization text = TableLocalization.FromFolder(Path.Combine(GameSessionOptions.DefaultContentFolder, "translations"), ["English"]);

        Assert.True(deck.Cards.Count >= 3);
        Assert.Equal(5f, deck.Seconds);
        Assert.All(deck.Cards, c => Assert.True(text.HasTerm(c.Title) && text.Translate(c.Body).Length > 20 && c.Picture.StartsWith("twemoji/", StringComparison.Ordinal)));
    }

    [Theory]
    // A card needs a title and a picture; the running time falls back to the default.
    [InlineData("""{ "cards": [ { "title": "A", "body": "b", "picture": "twemoji/coin" }, { "body": "no title", "picture": "twemoji/coin" } ] }""", 1, HouseAdDeck.DEFAULT_SECONDS)]
    [InlineData("""{ "seconds": 3, "cards": [ { "title": "A", "picture": "twemoji/coin" } ] }""", 1, 3f)]
    [InlineData("""{ "seconds": -1, "cards": [] }""", 0, HouseAdDeck.DEFAULT_SECONDS)]
    [InlineData("not json", 0, HouseAdDeck.DEFAULT_SECONDS)]
    [InlineData(null, 0, HouseAdDeck.DEFAULT_SECONDS)]
    public void A_damaged_or_missing_file_gives_the_cards_it_can_and_never_fails(string? text, int cards, float seconds)
    {
        if (text != null)
        {
            File.WriteAllText(Path.Combine(_folder, HouseAdDeck.FILE_NAME), text);
        }

        HouseAdDeck deck = HouseAdDeck.Load(_folder);

        Assert.Equal(cards, deck.Cards.Count);
        Assert.Equal(seconds, deck.Seconds);
        Assert.All(deck.Cards, c => Assert.NotNull(c.Body));
    }
}
