namespace Upmerge.Game.Scripting;

/// <summary>
/// The first-time tutorial in script words, as a player plays it: the back key reads a dialogue on
/// (a press finishes the sentence being typed, the next shows the next sentence) and closes a
/// discovery pop-up. It reads the opening story, waits for the opening, merges the clips on tiles 2
/// and 6, closes the fish pen's pop-up, fills the tutorial clicker, merges the new clip on tile 1
/// with the one on tile 8, then the two fish pens on tile 8, reads the closing story, closes the
/// door knob's pop-up and reads its dialogue. It leaves a door knob on tile 8 and 7 experience.
/// </summary>
public static class FirstTimeTutorialScript
{
    public static readonly string[] Lines =
    [
        "wait 1",
        .. Read(sentences: 4),
        "wait 5.8",
        "drag 2 6", "wait 0.5", "key escape",
        "tap ClickerScript.TutorialButton", "tap ClickerScript.TutorialButton", "tap ClickerScript.TutorialButton",
        "tap ClickerScript.TutorialButton", "tap ClickerScript.TutorialButton",
        "drag 1 8", "drag 6 8", "wait 0.5",
        .. Read(sentences: 3),
        "key escape",
        .. Read(sentences: 2),
        "wait 0.5",
    ];

    /// <summary>Lines that read a dialogue of the given number of sentences to its end.</summary>
    public static IEnumerable<string> Read(int sentences) => Enumerable.Repeat("key escape", 2 * sentences);

    /// <summary>The tutorial's lines followed by the given ones.</summary>
    public static string[] Then(params string[] lines) => [.. Lines, .. lines];
}
