using Upmerge.Game.Core;
using Upmerge.Game.Prestige;

namespace Upmerge.Game.Scripting;

/// <summary>Seeds every random source of the game's rules, so that the same moves give the same game.</summary>
public static class Seeds
{
    public static void Apply(int seed)
    {
        PoolManager.SharedInstance?.SeedRandom(seed);
        GameManager.SharedInstance?.SeedRandom(seed + 1);
        GiftManager.SharedInstance?.SeedRandom(seed + 2);
        SpinTheWheelManager.SharedInstance?.SeedRandom(seed + 3);
        SpinningWheel.SharedInstance?.SeedRandom(seed + 4);
    }
}
