namespace Upmerge.Game.Ui;

/// <summary>Every dialogue of the game, loaded from the dialogues file at start.</summary>
public sealed class DialogueLibrary
{
    /// <summary>The tutorial dialogues every game needs, by name.</summary>
    public static readonly string[] TutorialNames =
    [
        "Merge_one", "Merge_Two", "Merge_Final", "ShopDialouge", "CollectioBookPreDialouge",
        "CollectionBookDialogue", "CollectionBookDialogue2", "LocalNotificationsPreDialouge",
    ];

    /// <summary>Story dialogues the game starts by index: 0 opens the first game, 1 closes the first-time tutorial.</summary>
    public const int StoryDialoguesNeeded = 2;

    public required IReadOnlyList<Dialogue> Story { get; init; }

    public required IReadOnlyList<Dialogue> EndOfRun { get; init; }

    public required IReadOnlyList<Dialogue> NewRun { get; init; }

    public required IReadOnlyDictionary<string, Dialogue> Tutorial { get; init; }

    public required IReadOnlyDictionary<string, Dialogue> Discovery { get; init; }
}
