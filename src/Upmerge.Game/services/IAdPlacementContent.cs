namespace Upmerge.Game.Services;

/// <summary>What an advertisement placement holds right now.</summary>
public interface IAdPlacementContent
{
    string PlacementId { get; }
}
