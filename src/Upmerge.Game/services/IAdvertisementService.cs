namespace Upmerge.Game.Services;

/// <summary>The advertisement service: named placements that can be ready and shown.</summary>
public interface IAdvertisementService
{
    /// <summary>Starts the service for the game's id on the service.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether the placement has an advertisement to show now.</summary>
    bool IsReady(string placementId);

    /// <summary>The placement's content, or null when it has none.</summary>
    IAdPlacementContent? GetPlacementContent(string placementId);
}
