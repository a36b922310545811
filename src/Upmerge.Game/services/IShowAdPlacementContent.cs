namespace Upmerge.Game.Services;

/// <summary>Placement content that is an advertisement the player can watch.</summary>
public interface IShowAdPlacementContent : IAdPlacementContent
{
    /// <summary>Shows the advertisement; <paramref name="onFinish"/> is called once, on the main thread, when it ends.</summary>
    void Show(Action<AdShowResult> onFinish);
}
