namespace Upmerge.Game.Persistence;

/// <summary>The gift manager as the save store needs it. Connected through <see cref="JsonScript.Gifts"/>.</summary>
public interface ISaveGifts
{
    /// <summary>Gifts spawned: saved as <c>LifetimeGiftSpawnCounter</c> and set back from it after loading.</summary>
    int GiftsCounter { get; set; }
}
