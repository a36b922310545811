using System.Collections;
using System.Numerics;
using HRX.Log;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Services;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Prestige;

/// <summary>
/// Ending a run: the prestige screen that a tier-15 item opens, the start of a new game (story,
/// wheel, board reset), and the item path of a prestige run with its choices and locks.
/// </summary>
public sealed partial class PrestigeManager : Component, IRunPath
{
    public const string PRESTIGE_NOW_TEXT_KEY = "PRESTIGE_NOW_TEXT";
    public const string PRESTIGE_NOW_TEXT_2_KEY = "PRESTIGE_NOW_TEXT_2";
    public const string PRESTIGE_NOW_TEXT_INF_KEY = "PRESTIGE_NOW_TEXT_INF";
    public const string PRESTIGE_NOW_TEXT_INF_2_KEY = "PRESTIGE_NOW_TEXT_INF_2";
    public const string PRESTIGE_STATE_EVENT = "PrestigeState";
    public const string PRESTIGE_INDEX_PARAMETER = "PrestigeIndex";
    public const float SHINE_END = 350f;

    private bool _isShown;
    private Vector2 _shineStart;
    private readonly Random _random = new();

    public static PrestigeManager? SharedInstance { get; private set; }

    /// <summary>At least one prestige has been completed.</summary>
    public static bool IsPrestiged
    {
        get => JsonScript.SharedInstance?.prefs.GameManagerDatas.IsPrestiged ?? false;
        set => JsonScript.SharedInstance!.prefs.GameManagerDatas.IsPrestiged = value;
    }

    /// <summary>Runs completed; past 7 the whole game is finished.</summary>
    public static int EndOfRunIndex
    {
        get => JsonScript.SharedInstance?.prefs.GameManagerDatas.EndOfRunIndex ?? 0;
        set => JsonScript.SharedInstance!.prefs.GameManagerDatas.EndOfRunIndex = value;
    }

    bool IRunPath.IsPrestiged => IsPrestiged;

    IReadOnlyList<Items> IRunPath.PrestigeSequence => JsonScript.SharedInstance?.prefs?.PrestigeSequenceData ?? (IReadOnlyList<Items>)Array.Empty<Items>();

    public Text? PrestigeNowText1 { get; set; }

    public Text? PrestigeNowText2 { get; set; }

    public Button? PrestigeButton { get; set; }

    public Button[] ClosePromptButtons { get; set; } = [];

    /// <summary>The shine sweeping across the prestige button.</summary>
    public GameObject? ButtonShine { get; set; }

    public ParticleEffect[] Confetti { get; set; } = [];

    /// <summary>The piece of a prestige merge whose next item is being resolved.</summary>
    [Optional]
    public BlankItem? BlankItemRef { get; set; }

    public ScriptableItem? LeftItemScriptable { get; private set; }

    public ScriptableItem? RightItemScriptable { get; private set; }

    public bool IsPrestigeScreenShown => _isShown;

    /// <summary>
    /// Shows the prestige screen once the delay has passed; its buttons answer only from then on,
    /// so the drag that ended the run cannot press them.
    /// </summary>
    public void OpenPrestigeScreen(float buttonInteractionDelay)
    {
        HRXDebug.Log("OpenPrestigeScreen");
        SetButtonsInteractable(false);
        if (buttonInteractionDelay > 0f && IsActiveAndEnabled)
        {
            StartRoutine(ShowAfter(buttonInteractionDelay));
        }
        else
        {
            ShowScreen();
        }
    }

    /// <summary>Closes the prestige screen without starting a new game.</summary>
    public void ClosePrestigeScreen()
    {
        Screens?.Hide(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME);
        _isShown = false;
        AudioManager.Instance?.PlaySFX(SoundNames.CableThinSingleWhooshWhip);
        AnalyticsManager.Instance?.SendCustomEvent(PRESTIGE_STATE_EVENT, new Dictionary<string, object> { [PRESTIGE_INDEX_PARAMETER] = false });
    }

    /// <summary>
    /// Starts a new game: the house is locked, the clicker and gifts stop, and either the board is
    /// reset at once (the whole game is finished) or the end of the run's story and the wheel come first.
    /// </summary>
    public void StartNewGame()
    {
        if (ScriptablesList.SharedInstance?.GetScriptableItem(Items.House) is { } house)
        {
            house.LockPath = true;
        }
        Screens?.Hide(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME);
        // The discovery of the item that ended the run may still be up beneath; it belongs to the run that is over.
        Screens?.Hide(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.NEW_ITEM_DISCO_UI_ELEMENT_NAME);
        GameManager? gm = GameManager.SharedInstance;
        gm?.AllowClickerAndGifts(false);
        if (gm is { HasFinishedGameCompletely: true })
        {
            IsPrestiged = true;
            gm.ResetGame();
        }
        else
        {
            // The end-of-run story is read first; its end brings the wheel. Without a dialogue window the wheel comes at once.
            if (Ui.Dialogue_Manager.SharedInstance is { } dialogues && EndOfRunIndex < dialogues.EndOfRunDialouge.Count)
            {
                dialogues.StartDialogue(EndOfRunIndex, true);
            }
            else
            {
                SpinTheWheel();
            }
        }
        AnalyticsManager.Instance?.SendCustomEvent(PRESTIGE_STATE_EVENT, new Dictionary<string, object> { [PRESTIGE_INDEX_PARAMETER] = EndOfRunIndex });
    }

    /// <summary>Shows the reward wheel with freshly shuffled rewards.</summary>
    public void SpinTheWheel()
    {
        HRXDebug.LogWarning("===== Starting a new Prestige game - Spin Wheel =====");
        Screens?.Show(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.SPIN_THE_WHEEL_UI_ELEMENT_NAME);
        SpinTheWheelManager.SharedInstance?.ShuffleAndSpawnRewardsOnLocations();
        if (SpinningWheel.SharedInstance is { } wheel)
        {
            wheel.HighlightWheel(false);
            wheel.PlayParticles();
            if (wheel.SpinButton != null)
            {
                wheel.SpinButton.Interactable = true;
            }
        }
        _isShown = false;
        AudioManager.Instance?.PlaySFX(SoundNames.Gong);
    }

    /// <summary>
    /// Empties the board and the money for a new run. Opened tiles, rewards, discoveries,
    /// experience, statistics and path locks stay.
    /// </summary>
    public void ResetBoard()
    {
        HRXDebug.Log("Reset board...");
        PoolManager? pool = PoolManager.SharedInstance;
        if (pool != null)
        {
            List<TileScript> tiles = pool.AllTiles;
            for (int i = 0; i < tiles.Count; i++)
            {
                TileScript tile = tiles[i];
                tile.HideTierLabel();
                if (tile.Piece is { } piece)
                {
                    piece.HideItem();
                }
                else if (tile.CrateOnTile is { } crate)
                {
                    crate.HideBox();
                    tile.CannotCheckThisTile = false;
                }
                tile.IsOccupied = false;
                tile.LinkedScriptableItem = null;
            }
            pool.TilesWithItems.Clear();
            pool.UpdateTileLists();
        }
        ClickerScript.sharedInstance?.SetDefaultClickerItem();
        if (GameManager.SharedInstance is { } gm)
        {
            gm.TotalAmountOfMoney = 0f;
            gm.CurrentAmount = 0f;
        }
        TotalMoneyHandler.CurrentValue = 0f;
        TotalMoneyHandler.TotalAmountOfMoneyPerSecond = 0f;
        ClosePrestigeScreen();
        GiftManager.SharedInstance?.UpdateTimeBetweenGifts();
        if (GameManager.SharedInstance is { } manager)
        {
            manager.AllowPrestige = false;
        }
    }

    protected override void Awake()
    {
        SharedInstance = this;
        if (ScriptablesList.SharedInstance != null)
        {
            ScriptablesList.SharedInstance.RunPath = this;
        }
        if (ButtonShine != null)
        {
            _shineStart = ButtonShine.Transform.AnchoredPosition;
        }
    }

    protected override void ListenWhileEnabled(Listeners listeners)
    {
        listeners.On(PrestigeButton?.OnClick, StartNewGame);
        for (int i = 0; i < ClosePromptButtons.Length; i++)
        {
            listeners.On(ClosePromptButtons[i].OnClick, ClosePrestigeScreen);
        }
    }

    protected override void LateUpdate()
    {
        if (!_isShown || ButtonShine == null)
        {
            return;
        }
        RectTransform shine = ButtonShine.Transform;
        Vector2 at = shine.AnchoredPosition + new Vector2(PublicVariables.REFLECTION_MOVE_SPEED, 0f);
        shine.AnchoredPosition = at.X >= SHINE_END ? _shineStart : at;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    private IScreenManager? Screens => Scene.Services.TryGet<IScreenManager>();

    private void SetButtonsInteractable(bool interactable)
    {
        if (PrestigeButton != null)
        {
            PrestigeButton.Interactable = interactable;
        }
        if (ClosePromptButtons.Length > 0)
        {
            ClosePromptButtons[0].Interactable = interactable;
        }
    }

    private IEnumerator ShowAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        ShowScreen();
    }

    private void ShowScreen()
    {
        bool finished = GameManager.SharedInstance?.HasFinishedGameCompletely ?? false;
        if (finished)
        {
            TopStatusScript.SharedInstance?.Show(true, true, true);
        }
        _isShown = true;
        ILocalization? text = Scene.Services.TryGet<ILocalization>();
        if (text != null)
        {
            PrestigeNowText1?.SetContent(text.Translate(finished ? PRESTIGE_NOW_TEXT_INF_KEY : PRESTIGE_NOW_TEXT_KEY));
            PrestigeNowText2?.SetContent(text.Translate(finished ? PRESTIGE_NOW_TEXT_INF_2_KEY : PRESTIGE_NOW_TEXT_2_KEY));
        }
        Screens?.Show(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME);
        for (int i = 0; i < Confetti.Length; i++)
        {
            Confetti[i].Emit(_random.Next(SpinningWheel.MIN_CONFETTI_PARTICLE_EMIT_COUNT, SpinningWheel.MAX_CONFETTI_PARTICLE_EMIT_COUNT));
        }
        AudioManager.Instance?.PlaySFX(SoundNames.ShiwshDowelRod);
        SetButtonsInteractable(true);
    }
}
