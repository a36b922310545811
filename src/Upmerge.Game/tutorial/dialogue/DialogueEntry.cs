namespace Upmerge.Game.Ui;

/// <summary>One dialogue as the dialogues file writes it; pictures are picture names, positions names of the tooltip positions.</summary>
internal sealed class DialogueEntry
{
    public bool FullScreen { get; init; }

    // Members with a default are settable, not init-only: the build-time reader hands every init-only
    // member to the object initializer, so one missing from the file would be null instead of empty.
    public List<string> Images { get; set; } = [];

    public List<string> ToolTip { get; set; } = [];

    public float? ToolTipTop { get; init; }

    public required List<string> Sentences { get; init; }
}
