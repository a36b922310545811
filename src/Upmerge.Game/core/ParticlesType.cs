namespace Upmerge.Game.Core;

/// <summary>Effect kinds of the effect pool.</summary>
public enum ParticlesType
{
    MergeFX = 0,
    BarFx = 1,
    CollectedItemFX = 2,
}
