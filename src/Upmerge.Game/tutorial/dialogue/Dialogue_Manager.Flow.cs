using System.Collections;
using HRX.Log;
using Upmerge.Engine.Timing;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Prestige;
using Upmerge.Game.Services;
using Upmerge.Game.Tutorials;

namespace Upmerge.Game.Ui;

/// <summary>
/// Starting dialogues, and what follows one that has been read to its end: the opening of the first
/// game, the reward wheel after a run, or the next tutorial step that is waiting.
/// </summary>
public sealed partial class Dialogue_Manager
{
    private static readonly WaitForSeconds OpeningDelay = new(PublicVariables.TIME_DELAY_TO_START_FTUE_ANIMATION);
    private static readonly WaitForSeconds OpeningLength = new(5f);

    private bool _endOfGame;
    private bool _startTutorial;

    /// <summary>Story dialogues by index: 0 opens the first game, 1 closes the first-time tutorial.</summary>
    public List<Dialogue> StoryDialogueList { get; } = [];

    /// <summary>Shown when a run ends, by the number of runs finished before.</summary>
    public List<Dialogue> EndOfRunDialouge { get; } = [];

    /// <summary>Shown when a new run starts.</summary>
    public List<Dialogue> NewRunDialouge { get; } = [];

    /// <summary>The catalogue items' discovery dialogues by their id.</summary>
    public IReadOnlyDictionary<string, Dialogue> DiscoveryDialogues { get; set; } = new Dictionary<string, Dialogue>();

    /// <summary>The first game's opening waits for the current dialogue to end.</summary>
    public bool WillStartTutorial => _startTutorial;

    /// <summary>The running dialogue is the story of a finished run.</summary>
    public bool IsEndOfRunDialogue => _endOfGame;

    /// <summary>A story dialogue (<paramref name="endGame"/> false) or the end-of-run story of that index.</summary>
    public void StartDialogue(int index, bool endGame)
    {
        Dialogue dialogue = endGame ? EndOfRunDialouge[index] : StoryDialogueList[index];
        _endOfGame = endGame;
        Start(dialogue);
    }

    public void StartDialogue(Dialogue dialouge) => Start(dialouge);

    /// <summary>The discovery dialogue with the id of a catalogue item; none for an unknown id.</summary>
    public Dialogue? FindDiscoveryDialogue(string id) => DiscoveryDialogues.TryGetValue(id, out Dialogue? found) ? found : null;

    /// <summary>The story of a new run; a run index past the list shows its last dialogue. Counts the run either way.</summary>
    public void StartOfNewRunDialouge(int Index)
    {
        if (JsonScript.SharedInstance is { HasLoaded: true })
        {
            PrestigeManager.EndOfRunIndex += 1;
        }
        if (NewRunDialouge.Count == 0)
        {
            HRXDebug.LogWarning("No new run dialogue to show");
            return;
        }
        // The buttons may be gone since a tooltip's last sentence; without them this story could never be read to its end.
        EnableButtons(true);
        AutoCompleteButtonState(true);
        CurrentDialogue = NewRunDialouge[Math.Clamp(Index, 0, NewRunDialouge.Count - 1)];
        ShowDialogue(true, CurrentDialogue.FullScreenDialouge);
        ShowNextSentence();
    }

    public void ForceCloseDialogue()
    {
        _endOfGame = false;
        _dialogueIndex = 0;
        _currentDialogue = null;
        ShowDialogue(false, false);
    }

    void ISaveDialogue.StartTutorial() => StartTutorial();

    /// <summary>After loading: a first game arms its opening; a player past the first-time tutorial gets the lower bar.</summary>
    public void StartTutorial()
    {
        if (Tutorial.HasFinishedFTUE != false)
        {
            LowerStatusScript.SharedInstance?.Show(true, false, false, false);
            return;
        }
        _startTutorial = true;
        StoredData.GameManagerData data = JsonScript.SharedInstance!.prefs.GameManagerDatas;
        if (!data.IsReturningPlayer)
        {
            data.IsReturningPlayer = true;
            AnalyticsManager.Instance?.SendCustomEvent("TutorialNewPlayer");
        }
    }

    private void Start(Dialogue dialogue)
    {
        EnableButtons(true);
        AutoCompleteButtonState(true);
        _dialogueIndex = 0;
        _currentDialogue = dialogue;
        ShowDialogue(true, dialogue.FullScreenDialouge);
        ShowNextSentence();
    }

    /// <summary>The dialogue has been read: the first game's opening, then exactly one of the steps that follow a dialogue.</summary>
    private void EndOfDialogue()
    {
        if (Tutorial.HasFinishedFTUE == false && _startTutorial)
        {
            StartRoutine(StartAnimaton());
        }
        ShowDialogue(false, false);
        Tutorial? tutorial = Tutorial.SharedInstance;
        if (_endOfGame)
        {
            _currentDialogue = null;
            _endOfGame = false;
            _dialogueIndex = 0;
            PrestigeManager.SharedInstance?.SpinTheWheel();
        }
        else if (tutorial == null)
        {
            return;
        }
        else if (tutorial.ShowShopTutorialDialogue)
        {
            tutorial.InitShopTutorial();
        }
        else if (tutorial.ShowBoostTutorialDialogue)
        {
            Tutorial.HasFinishedBoostTutorial = true;
            tutorial.ShowBoostTutorialDialogue = false;
        }
        else if (tutorial.ShowCollectionBookTutorialDialogue)
        {
            tutorial.InitPreCollectionBookTutorial();
        }
        else if (LowerStatusScript.SharedInstance is { IsInCollectionTutorial: true })
        {
            tutorial.InitCollectionBookTutorial_1();
        }
        else if (tutorial.ShowNotificationsDialogue)
        {
            tutorial.InitNotificationsDialogue();
        }
        else if (tutorial.EnableNotificationsAfterDialogue)
        {
            // Once the player has been asked about reminders, every story read sets them up again.
            LocalNotificationsManager.Instance?.InitNotications();
        }
    }

    /// <summary>The first game's opening: the opening animation with the first merge hint, then the first merge instruction.</summary>
    private IEnumerator StartAnimaton()
    {
        yield return OpeningDelay;
        Tutorial? tutorial = Tutorial.SharedInstance;
        tutorial?.FirstUXAnimator?.SetTrigger("PlayOpeningAnimation");
        tutorial?.InitMergeTutorial();
        yield return OpeningLength;
        tutorial?.EndOpening();
        tutorial?.StartMergeDialouge(1);
        _startTutorial = false;
    }
}
