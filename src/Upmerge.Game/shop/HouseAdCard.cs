namespace Upmerge.Game.Shop;

/// <summary>One sponsor card of the house advertisements: a picture, and the term keys of its title and line of copy.</summary>
public sealed record HouseAdCard(string Title, string Body, string Picture);
