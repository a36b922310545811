namespace Upmerge.Game.Core;

/// <summary>Where the dialogue tooltip sits.</summary>
public enum ToolTopLocation
{
    FarLowerPosition = 0,
    LowerPosition = 1,
}
