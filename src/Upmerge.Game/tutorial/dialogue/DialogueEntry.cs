namespace Upmerge.Game.Ui;

/// <summary>One dialogue as the dialogues file writes it; pictures are picture names, positions names of the tooltip positions.</summary>
internal sealed class DialogueEntry
{
    public bool FullScreen { get; init; }

    public List<string> Images { get; init; } = [];

    public List<string> ToolTip { get; init; } = [];

    public float? ToolTipTop { get; init; }

    public required List<string> Sentences { get; init; }
}
