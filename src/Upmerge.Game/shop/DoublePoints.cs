namespace Upmerge.Game.Shop;

/// <summary>The coin boost: income is always doubled.</summary>
public static class DoublePoints
{
    public static bool IsDoublePointsBoostOn => true;

    public static float CurrentBoostMultiplier => 2f;

    public static void ActivateOnLoad()
    {
    }

    public static void ResetDoublePointsOnPrestige()
    {
    }
}
