namespace Upmerge.Game.Ui;

/// <summary>The dialogues file as written: the story, end-of-run and new-run lists, the tutorial's dialogues and the discovery dialogues by id.</summary>
internal sealed class DialogueFile
{
    public required List<DialogueEntry> Story { get; init; }

    public required List<DialogueEntry> EndOfRun { get; init; }

    public required List<DialogueEntry> NewRun { get; init; }

    public required Dictionary<string, DialogueEntry> Tutorial { get; init; }

    public required Dictionary<string, DialogueEntry> Discovery { get; init; }
}
