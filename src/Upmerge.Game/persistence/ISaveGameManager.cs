using Upmerge.Game.Core;

namespace Upmerge.Game.Persistence;

/// <summary>The game manager and coin economy as the save store needs them. Connected through <see cref="JsonScript.GameManager"/>.</summary>
public interface ISaveGameManager
{
    /// <summary>Saving: the coin total, saved as <c>TotalMoneyAmount</c>.</summary>
    float TotalAmountOfMoney { get; }

    /// <summary>Loading: the coin economy's current value, the shown amount and the coin total all become the saved total.</summary>
    void RestoreMoney(float totalMoneyAmount);

    /// <summary>
    /// Loading: the tier of the highest item reached (of the run's path when prestiged, else of the
    /// discovered items), which decides the tutorials that are skipped.
    /// </summary>
    ItemTier HighestMergedTier { get; }
}
