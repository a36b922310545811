using System.Numerics;
using HRX.Log;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Services;

namespace Upmerge.Game.Ui;

/// <summary>
/// The game's one dialogue window. It shows a dialogue a sentence at a time, typing each out with
/// a typewriter sound, full screen beside a character picture or as a tooltip over the board. What
/// follows the end of a dialogue is in the other half of this class.
/// </summary>
#pragma warning disable CA1707, IDE1006 // The window keeps the name the rest of the game uses.
public sealed partial class Dialogue_Manager : Component, ISaveDialogue
#pragma warning restore CA1707, IDE1006
{
    public const string COLOR_START_TAG = "<color=#";
    public const string COLOR_END_TAG = "</color>";

    /// <summary>The whole opening tag: "&lt;color=#", six hex digits and "&gt;".</summary>
    public const int COLOR_START_TAG_LENGTH = 15;

    /// <summary>How far the tooltip's lower position sits above the far-lower one.</summary>
    public const float UPPER_POSITION = 170f;

    private static readonly WaitForSeconds TypingInterval = new(PublicVariables.TIME_BETWEEN_CHARACTERS);

    private readonly Action _onTypedCharacter;
    private readonly Action _onTypingEnded;
    private Dialogue? _currentDialogue;
    private int _dialogueIndex;
    private RectTransform? _toolTipRect;
    private Vector2 _toolTipBase;
    private Routine? _typeSentenceCoroutine;

    public Dialogue_Manager()
    {
        _onTypedCharacter = PlayTypeWriter;
        _onTypingEnded = TypingEnded;
    }

    public static Dialogue_Manager? SharedInstance { get; private set; }

    /// <summary>The window's pointer, shown while the dialogue buttons are enabled.</summary>
    public GameObject? HandImage { get; set; }

    public GameObject? FullScreen { get; set; }

    /// <summary>The tooltip presentation; its first child is the box that moves between the tooltip positions.</summary>
    public GameObject? ToolTipScreen { get; set; }

    public Text? TextLines { get; set; }

    public Text? TextLines_FullScreen { get; set; }

    public Image? NpcImage_FullScreen { get; set; }

    /// <summary>Buttons that show the next sentence.</summary>
    public List<Button> DialoageButtons { get; } = [];

    /// <summary>Buttons that finish typing the current sentence at once.</summary>
    public List<Button> AutoCompleteButtons { get; } = [];

    public CanvasGroup? ToolTipCanvas { get; set; }

    /// <summary>The window's UI element "Dialogue"; the manager itself stays on an object that is always active.</summary>
    public UiElement? DialogueElement { get; set; }

    /// <summary>The full translated text of the sentence being typed.</summary>
    public string SkippedSentence { get; private set; } = string.Empty;

    /// <summary>The character picture of the current sentence.</summary>
    public Sprite? CurrentImage { get; private set; }

    /// <summary>The running dialogue; setting it starts it over from its first sentence.</summary>
    public Dialogue? CurrentDialogue
    {
        get => _currentDialogue;
        set
        {
            _currentDialogue = value;
            _dialogueIndex = 0;
        }
    }

    /// <summary>The index of the next sentence to show.</summary>
    public int DialogueIndex => _dialogueIndex;

    /// <summary>A sentence is being typed.</summary>
    public bool IsTyping => _typeSentenceCoroutine is { IsRunning: true };

    /// <summary>Shows the next sentence, or runs what follows the dialogue once it has been read.</summary>
    public void ShowNextSentence()
    {
        AutoCompleteButtonState(true);
        Dialogue? dialogue = _currentDialogue;
        if (dialogue == null)
        {
            return;
        }
        int count = dialogue.sentances.Count;
        if (_dialogueIndex >= count)
        {
            EndOfDialogue();
            return;
        }
        string key = dialogue.sentances[_dialogueIndex].Trim();
        SkippedSentence = Scene.Services.TryGet<ILocalization>()?.Translate(key) ?? key;
        if (!dialogue.FullScreenDialouge && _dialogueIndex >= count - 1)
        {
            // A tooltip's last sentence stays until code closes it.
            EnableButtons(false);
        }
        if (dialogue.Images.Count > 0)
        {
            CurrentImage = dialogue.Images[_dialogueIndex];
        }
        NpcImage_FullScreen?.GameObject.SetActive(dialogue.FullScreenDialouge && CurrentImage != null);
        StopAllRoutines();
        TimingHelpers.CleanlyKillCoroutine(ref _typeSentenceCoroutine);
        if (dialogue.FullScreenDialouge)
        {
            if (NpcImage_FullScreen != null)
            {
                NpcImage_FullScreen.Sprite = CurrentImage;
            }
            StartTypingSentence(TextLines_FullScreen, SkippedSentence);
        }
        else
        {
            PlatformLog.Log("Dialogue....==> " + SkippedSentence);
            StartTypingSentence(TextLines, SkippedSentence);
            SetToolTipPosition(dialogue.toolTipLocation[_dialogueIndex]);
            if (dialogue.ToolTipTop is { } top && _toolTipRect != null)
            {
                _toolTipRect.AnchoredPosition = new Vector2(_toolTipBase.X, top + (_toolTipRect.Pivot.Y * _toolTipRect.SizeDelta.Y));
            }
        }
        _dialogueIndex++;
    }

    /// <summary>Shows the whole sentence being typed at once.</summary>
    public void SkipDialogue()
    {
        TimingHelpers.CleanlyKillCoroutine(ref _typeSentenceCoroutine);
        Text? text = _currentDialogue is { FullScreenDialouge: false } ? TextLines : TextLines_FullScreen;
        if (text != null)
        {
            text.Content = string.Empty;
            text.Content = SkippedSentence;
        }
        TypingEnded();
    }

    public void ShowDialogue(bool visible, bool fullScreen)
    {
        IScreenManager? screens = Scene.Services.TryGet<IScreenManager>();
        if (!visible)
        {
            screens?.Hide(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.DIALOUGUE_UI_ELEMENET_NAME, false);
            return;
        }
        FullScreen?.SetActive(fullScreen);
        ToolTipScreen?.SetActive(!fullScreen);
        screens?.Show(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.DIALOUGUE_UI_ELEMENET_NAME, false);
    }

    /// <summary>Shows the tooltip (in front), or makes it invisible and untouchable while a screen covers the board.</summary>
    public void DialougeAdjustSortingLayer(bool infront)
    {
        if (ToolTipCanvas != null)
        {
            ToolTipCanvas.Alpha = infront ? 1f : 0f;
            ToolTipCanvas.Interactable = infront;
            ToolTipCanvas.BlocksRaycasts = infront;
        }
    }

    public void EnableButtons(bool enable)
    {
        HandImage?.SetActive(enable);
        SetButtons(AutoCompleteButtons, enable, true);
        SetButtons(DialoageButtons, enable, true);
        if (DialogueElement != null)
        {
            // Without buttons the back key is not the window's to answer.
            DialogueElement.ClosesOnBack = enable;
        }
    }

    public void AutoCompleteButtonState(bool state) => SetButtons(AutoCompleteButtons, state, false);

    public void SetToolTipPosition(ToolTopLocation location)
    {
        if (_toolTipRect == null)
        {
            return;
        }
        switch (location)
        {
            case ToolTopLocation.LowerPosition:
                // The layout's y grows downwards: higher up is a smaller y.
                _toolTipRect.AnchoredPosition = _toolTipBase - new Vector2(0f, UPPER_POSITION);
                break;
            case ToolTopLocation.FarLowerPosition:
                _toolTipRect.AnchoredPosition = _toolTipBase;
                break;
            default:
                HRXDebug.LogError("Not Handled");
                break;
        }
    }

    public void StartTypingSentence(Text? text, string sentence)
    {
        if (text == null)
        {
            return;
        }
        text.Content = string.Empty;
        Routine routine = Scene.Timing.RunCoroutine(DialogueTypewriter.TypeSentence(text, sentence, TypingInterval, _onTypedCharacter, _onTypingEnded));
        // An empty sentence ends within its first step: there is nothing left to stop.
        _typeSentenceCoroutine = routine.IsRunning ? routine : null;
    }

    protected override void Awake()
    {
        SharedInstance = this;
        _toolTipRect = ToolTipScreen?.Transform.ChildCount > 0 ? ToolTipScreen.Transform.GetChild(0) : null;
        _toolTipBase = _toolTipRect?.AnchoredPosition ?? Vector2.Zero;
        DialogueElement?.BackPressed.AddListener(OnBackPressed);
    }

    protected override void ListenWhileEnabled(Listeners listeners)
    {
        for (int i = 0; i < DialoageButtons.Count; i++)
        {
            listeners.On(DialoageButtons[i].OnClick, ShowNextSentence);
        }
        for (int i = 0; i < AutoCompleteButtons.Count; i++)
        {
            listeners.On(AutoCompleteButtons[i].OnClick, SkipDialogue);
        }
    }

    protected override void OnDestroy()
    {
        TimingHelpers.CleanlyKillCoroutine(ref _typeSentenceCoroutine);
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    /// <summary>The back key reads on, as a tap would: it finishes the sentence being typed, else shows the next.</summary>
    private void OnBackPressed()
    {
        if (IsTyping)
        {
            SkipDialogue();
        }
        else
        {
            ShowNextSentence();
        }
    }

    private void TypingEnded()
    {
        _typeSentenceCoroutine = null;
        AutoCompleteButtonState(false);
        AudioManager.Instance?.StopSFX(SoundNames.TypeWriter);
        AudioManager.Instance?.PlaySFX(SoundNames.typeWriterEnd);
    }

    private void PlayTypeWriter() => AudioManager.Instance?.PlaySFX(SoundNames.TypeWriter);

    private static void SetButtons(List<Button> buttons, bool on, bool interactable)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            if (interactable)
            {
                buttons[i].Interactable = on;
            }
            buttons[i].GameObject.SetActive(on);
        }
    }
}
