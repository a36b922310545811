namespace Upmerge.Game.Shop;

/// <summary>One sponsor card of the house advertisements: a picture, a title and a line of copy.</summary>
public sealed record HouseAdCard(string Title, string Body, string Picture);
