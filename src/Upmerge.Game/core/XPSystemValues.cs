namespace Upmerge.Game.Core;

/// <summary>One row of the level table: the experience at which the level is left, and the span to it from the row before.</summary>
public readonly record struct XPSystemValues(ulong XP, ulong DiffValue);
