using System.Globalization;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Scripting;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Simulation;

/// <summary>
/// The simulation's hands and eyes on a real game session. Every move is a line of the headless
/// script, run by the script's own runner (and kept, when asked, so the run can be played again as
/// a script): taps, drags and the back key go in through the scene's input queue as the window's
/// mouse and keyboard do, and are taken by a frame that covers <see cref="ActionStepFrames"/>
/// frames of 1/30 s; time with nothing to do passes in long frames of <see cref="LongStepFrames"/>
/// frames each. The game's timed rules count a long frame as the frames it covers, so only the
/// moments of the player's actions and of the screens' animations are coarser than at 30 frames a second.
/// </summary>
public sealed class SimulatedPlayer
{
    private const int FramesAMinute = 1800;

    /// <summary>Frames of 1/30 s a drag is held before the bin has shown: a little over half a second.</summary>
    private const int BinShowFrames = 18;

    private readonly GameSession _session;
    private readonly ManualClock _clock;
    private readonly ScriptRunner _runner;
    private readonly List<string>? _moves;
    private readonly List<string> _shown = new(8);
    private readonly string _actionFrame;

    public SimulatedPlayer(GameSession session, ManualClock clock, ScriptRunner runner, int actionStepFrames, int longStepFrames, List<string>? moves)
    {
        _session = session;
        _clock = clock;
        _runner = runner;
        _moves = moves;
        ActionStepFrames = actionStepFrames;
        LongStepFrames = longStepFrames;
        _actionFrame = FrameLine(actionStepFrames);
    }

    /// <summary>Frames of 1/30 s that the frame taking an action covers; 1 plays every frame.</summary>
    public int ActionStepFrames { get; }

    /// <summary>Frames of 1/30 s that one idle step covers; 1 plays every frame.</summary>
    public int LongStepFrames { get; }

    public ManualClock Clock => _clock;

    public Scene Scene => _session.Scene;

    public PoolManager Pool => PoolManager.SharedInstance!;

    public GameManager Gm => GameManager.SharedInstance!;

    public IScreenManager Screens => Scene.Services.Get<IScreenManager>();

    /// <summary>Runs one line of the script, and keeps it among the moves.</summary>
    public void Do(string line)
    {
        _moves?.Add(line);
        _runner.Execute(line);
    }

    /// <summary>Runs frames in which actions are taken (of <see cref="ActionStepFrames"/> frames of 1/30 s each).</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Do(_actionFrame);
        }
    }

    /// <summary>Runs action frames covering the seconds (a screen's animation, say).</summary>
    public void Wait(double seconds) => Step(Math.Max(1, (int)Math.Ceiling((seconds * 30.0 / ActionStepFrames) - 1e-9)));

    /// <summary>
    /// Lets the time pass with nothing done, in long frames; a frame ends at each whole minute of
    /// game time, so what the minute's row reads is the same whatever the frames' length.
    /// </summary>
    public void Idle(double seconds)
    {
        // Game seconds come from the wall clock's whole ticks of 100 ns: a wait of whole frames may
        // read a hair over, which must not add a frame of its own.
        int frames = (int)Math.Ceiling((seconds * 30.0) - 1e-4);
        while (frames > 0)
        {
            int toMinute = FramesAMinute - (int)(_clock.Ticks % FramesAMinute);
            int n = Math.Min(Math.Min(frames, LongStepFrames), toMinute);
            Do(FrameLine(n));
            frames -= n;
        }
    }

    /// <summary>Runs action frames until the condition holds, for at most the given frames; whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    /// <summary>A press and release on what the script names (a tile, a component's widget), taken in one frame.</summary>
    public void Tap(string target)
    {
        QueueTap(target);
        Step();
    }

    /// <summary>A press and release, taken with whatever else the next frame takes.</summary>
    public void QueueTap(string target) => Do("input tap " + target);

    /// <summary>Taps the widget when it is on screen and answers; whether it was tapped.</summary>
    public bool TapIfUsable(Selectable? widget, string target)
    {
        if (widget == null || !widget.GameObject.ActiveInHierarchy || !widget.IsUsable)
        {
            return false;
        }
        Tap(target);
        return true;
    }

    /// <summary>Drags the piece on one tile onto another, taken with whatever else the next frame takes.</summary>
    public void QueueDrag(TileScript from, TileScript to) => Do(FormattableString.Invariant($"input drag {from.TileIndex} {to.TileIndex}"));

    /// <summary>Drags the piece on the tile into the bin, which takes the clicker's place half a second into a drag.</summary>
    public void DragToBin(TileScript from)
    {
        string tile = FormattableString.Invariant($"tile {from.TileIndex}");
        Do("input press " + tile);
        Do("input move bin");
        Do("step " + BinShowFrames.ToString(CultureInfo.InvariantCulture));
        // The bin only takes the drop once the pointer has come onto it after it showed.
        Do("input move " + tile);
        Do("input move bin");
        Do("input release bin");
        Step();
    }

    /// <summary>Presses on what the script names, holds for the frames, and releases there.</summary>
    public void Hold(string target, int frames)
    {
        Do("press " + target);
        if (frames > 1)
        {
            Do(FormattableString.Invariant($"frames {frames - 1}"));
        }
        Do("release " + target);
    }

    /// <summary>The back key, taken in one frame.</summary>
    public void Back()
    {
        Do("input key escape");
        Step();
    }

    public bool IsShown(string popUp) => Screens.IsShown(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, popUp);

    /// <summary>The names of the pop-ups shown now, oldest first (a list reused between calls).</summary>
    public IReadOnlyList<string> ShownPopUps()
    {
        _shown.Clear();
        Screens.GetShown(_shown);
        return _shown;
    }

    /// <summary>Whether the named pop-up is still playing its show or hide animation.</summary>
    public bool IsAnimating(string popUp) =>
        (Screens as UiScreenManager)?.Find(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, popUp)?.IsAnimating == true;

    /// <summary>
    /// Reads the dialogue on screen to its end through its buttons. A dialogue without buttons is an
    /// instruction that waits for the player to do what it says; it is left on screen. Whether such
    /// an instruction is what stays on screen.
    /// </summary>
    public bool ReadDialogue()
    {
        Dialogue_Manager? dialogues = Dialogue_Manager.SharedInstance;
        for (int taps = 0; taps < 60 && dialogues != null && IsShown(PublicVariables.DIALOUGUE_UI_ELEMENET_NAME); taps++)
        {
            string? button = ShownButton(dialogues.AutoCompleteButtons, "Dialogue_Manager.AutoCompleteButtons")
                ?? ShownButton(dialogues.DialoageButtons, "Dialogue_Manager.DialoageButtons");
            if (button == null)
            {
                // A window still coming in gets its buttons when it is in; an instruction stays without them.
                if (!IsAnimating(PublicVariables.DIALOUGUE_UI_ELEMENET_NAME))
                {
                    return true;
                }
                StepUntil(() => !IsAnimating(PublicVariables.DIALOUGUE_UI_ELEMENET_NAME), 10);
                continue;
            }
            Tap(button);
        }
        return false;
    }

    /// <summary>The application leaves the foreground for the given seconds of the wall clock and comes back.</summary>
    public void Away(double seconds)
    {
        if (_session.Scene.Input.HasQueued)
        {
            // Taps still waiting for a frame are taken before the player leaves.
            Step();
        }
        Do("pause");
        Do("clock +" + seconds.ToString("R", CultureInfo.InvariantCulture));
        Do("resume");
    }

    /// <summary>The script name of the first of the buttons that is shown, or null.</summary>
    private static string? ShownButton(List<Button> buttons, string field)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].GameObject.ActiveInHierarchy)
            {
                return field + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            }
        }
        return null;
    }

    private static string FrameLine(int frames) => frames == 1 ? "frames 1" : "step " + frames.ToString(CultureInfo.InvariantCulture);
}
