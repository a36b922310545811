using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.Ui;

/// <summary>
/// One dialogue: a list of sentences (translation term keys) shown one at a time, either full
/// screen beside a character picture or as a tooltip box over the board. Dialogues are content,
/// read from the dialogues file; the game never builds one in code.
/// </summary>
public sealed class Dialogue
{
    /// <summary>True: full-screen presentation; false: tooltip presentation.</summary>
    public bool FullScreenDialouge { get; init; }

    /// <summary>Character picture per sentence (full screen only); empty keeps the picture shown before.</summary>
    public IReadOnlyList<Sprite> Images { get; init; } = [];

    /// <summary>
    /// For a tooltip that must stay clear of what it points at: the layout y of the box's top edge,
    /// in place of the position of <see cref="toolTipLocation"/>; null keeps that position.
    /// </summary>
    public float? ToolTipTop { get; init; }

#pragma warning disable IDE1006 // The record keeps the field names its authors use.
    /// <summary>Tooltip position per sentence (tooltip only).</summary>
    public IReadOnlyList<ToolTopLocation> toolTipLocation { get; init; } = [];

    /// <summary>One translation term key per sentence, in order.</summary>
    public IReadOnlyList<string> sentances { get; init; } = [];
#pragma warning restore IDE1006
}
