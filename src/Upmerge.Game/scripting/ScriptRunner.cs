using System.Globalization;
using System.Numerics;
using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;

namespace Upmerge.Game.Scripting;

/// <summary>
/// Drives a game session by a script, one command a line ("#" starts a comment), through the same
/// input the window gives: frames advance a fixed 1/30 s, pointer presses, moves and releases are
/// synthesised at the widgets' centres. A line that cannot be run stops the script with an error
/// naming the line.
/// </summary>
public sealed class ScriptRunner
{
    private const int DragSteps = 8;

    /// <summary>How long a drag waits over a target that is not shown yet: a second.</summary>
    private const int MaxHoldFrames = 30;

    private readonly GameSession _session;
    private readonly ManualClock _clock;
    private readonly LogTail _log;
    private readonly WidgetLocator _widgets = new();

    public ScriptRunner(GameSession session, ManualClock clock, LogTail log)
    {
        _session = session;
        _clock = clock;
        _log = log;
    }

    private Scene Scene => _session.Scene;

    /// <summary>Called after every frame the script runs.</summary>
    public Action? AfterFrame { get; set; }

    public void Run(IEnumerable<string> lines)
    {
        int number = 0;
        foreach (string raw in lines)
        {
            number++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            try
            {
                Execute(line);
            }
            catch (Exception e) when (e is not ScriptException)
            {
                // Whatever a line runs into (a bad argument, a file that cannot be written, a fault
                // of the game) stops the script with the line named, never a crash.
                throw new ScriptException(number, line, e.Message);
            }
        }
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            LongFrame(1);
        }
    }

    /// <summary>Runs one frame that covers the time of the given number of frames.</summary>
    private void LongFrame(int frames)
    {
        if (_session.HasQuit)
        {
            throw new ArgumentException("the game has quit; use restart to start it again");
        }
        // The scene's guard against a stalled window would cut a long frame short.
        Scene.Time.MaximumDeltaTime = Math.Max(Scene.Time.MaximumDeltaTime, (frames + 1) / 30.0);
        _clock.Step(frames);
        Scene.Frame();
        AfterFrame?.Invoke();
    }

    /// <summary>Runs one line; a line that cannot be run throws an <see cref="ArgumentException"/> or a <see cref="FormatException"/>.</summary>
    public void Execute(string line)
    {
        string[] w = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (w[0])
        {
            case "frames":
                Step(Int(w, 1));
                break;
            case "step":
                LongFrame(Positive(w, 1));
                break;
            case "seed":
                Seeds.Apply(Int(w, 1));
                break;
            case "input":
                Queue(w);
                break;
            case "wait":
                Step((int)Math.Ceiling((Number(w, 1) * 30.0) - 1e-9));
                break;
            case "drag":
                Need(w, 3);
                Drag(Target(w[1]), Target(w[2]));
                break;
            case "tap":
                Tap(Rest(w, 1), 0);
                break;
            case "press":
                Scene.Input.PointerMove(Centre(Rest(w, 1)));
                Scene.Input.PointerDown(Centre(Rest(w, 1)));
                Step(1);
                break;
            case "move":
                MoveTo(Centre(Rest(w, 1)));
                break;
            case "release":
                Scene.Input.PointerUp(Centre(Rest(w, 1)));
                Step(1);
                break;
            case "hold":
                Need(w, 3);
                Tap(string.Join(' ', w, 1, w.Length - 2), Number(w, w.Length - 1));
                break;
            case "key" when w.Length > 1 && w[1].Equals("ctrl+q", StringComparison.OrdinalIgnoreCase):
                // The window's save-and-quit key: the game saves as it quits.
                _session.Quit();
                break;
            case "scroll":
                Need(w, 3);
                Scene.Input.PointerMove(Centre(string.Join(' ', w, 1, w.Length - 2)));
                Scene.Input.Scroll(Centre(string.Join(' ', w, 1, w.Length - 2)), (float)Number(w, w.Length - 1));
                Step(1);
                break;
            case "key":
                Need(w, 2);
                Scene.Input.KeyPress(KeyOf(w[1]));
                Step(1);
                break;
            case "pause":
                Scene.ApplicationPause(true);
                break;
            case "resume":
                Scene.ApplicationPause(false);
                Step(1);
                break;
            case "quit":
                _session.Quit();
                break;
            case "restart":
                _session.Restart();
                Step(1);
                break;
            case "clock":
                Need(w, 2);
                _clock.MoveWallClock(double.Parse(w[1], NumberStyles.Float, CultureInfo.InvariantCulture));
                break;
            case "dump":
                Need(w, 2);
                StateDump.Write(Scene, _log, Rest(w, 1));
                break;
            default:
                throw new ArgumentException("unknown command " + w[0]);
        }
    }

    /// <summary>
    /// Input for the next frame to take, without running a frame: "input tap TARGET", "input drag A B",
    /// "input press TARGET", "input move TARGET", "input release TARGET", "input key KEY".
    /// </summary>
    private void Queue(string[] w)
    {
        Need(w, 3);
        switch (w[1])
        {
            case "tap":
                // A press moves the pointer there first, as a release does.
                Vector2 at = Centre(Rest(w, 2));
                Scene.Input.PointerDown(at);
                Scene.Input.PointerUp(at);
                break;
            case "drag":
                Need(w, 4);
                // The first move starts the drag, the second brings the piece over the target.
                Vector2 a = Centre(w[2]);
                Vector2 b = Centre(w[3]);
                Scene.Input.PointerDown(a);
                Scene.Input.PointerMove(Vector2.Lerp(a, b, 0.5f));
                Scene.Input.PointerMove(b);
                Scene.Input.PointerUp(b);
                break;
            case "press":
                Scene.Input.PointerDown(Centre(Rest(w, 2)));
                break;
            case "move":
                Scene.Input.PointerMove(Centre(Rest(w, 2)));
                break;
            case "release":
                Scene.Input.PointerUp(Centre(Rest(w, 2)));
                break;
            case "key":
                Scene.Input.KeyPress(KeyOf(w[2]));
                break;
            default:
                throw new ArgumentException("unknown input " + w[1]);
        }
    }

    private static string Target(string word) => int.TryParse(word, out int n) ? "tile " + n : word;

    private Vector2 Centre(string target) => WidgetLocator.Centre(_widgets.Find(Scene, Target(target)));

    /// <summary>Moves the pointer to the point in eight steps, a frame each, as a finger would.</summary>
    private void MoveTo(Vector2 to)
    {
        Vector2 from = Scene.Input.Pointer.Position;
        for (int i = 1; i <= DragSteps; i++)
        {
            Scene.Input.PointerMove(Vector2.Lerp(from, to, i / (float)DragSteps));
            Step(1);
        }
    }

    /// <summary>
    /// Press, eight moves and a release. A target that only shows during a drag (the bin takes the
    /// clicker's place half a second into it) is held over until it shows, for up to a second.
    /// </summary>
    private void Drag(string from, string to)
    {
        GameObject target = _widgets.Find(Scene, to);
        Vector2 a = WidgetLocator.Centre(_widgets.Find(Scene, from));
        Vector2 b = WidgetLocator.Centre(target);
        Scene.Input.PointerMove(a);
        Scene.Input.PointerDown(a);
        Step(1);
        MoveTo(b);
        for (int i = 0; i < MaxHoldFrames && !target.ActiveInHierarchy; i++)
        {
            Step(1);
        }
        Scene.Input.PointerUp(b);
        Step(1);
    }

    private void Tap(string target, double holdSeconds)
    {
        GameObject go = _widgets.Find(Scene, target);
        if (!go.ActiveInHierarchy)
        {
            throw new ArgumentException(target + " is not shown");
        }
        Vector2 at = WidgetLocator.Centre(go);
        Scene.Input.PointerMove(at);
        Scene.Input.PointerDown(at);
        Step(1);
        if (holdSeconds > 0)
        {
            Step((int)Math.Ceiling(holdSeconds * 30.0));
        }
        Scene.Input.PointerUp(at);
        Step(1);
    }

    private static Key KeyOf(string name) => name.ToLowerInvariant() switch
    {
        "escape" or "back" => Key.Back,
        "f12" => Key.F12,
        "t" => Key.T,
        "y" => Key.Y,
        "s" => Key.S,
        "b" => Key.B,
        "c" => Key.C,
        "space" => Key.Space,
        "ctrl+s" => Key.SaveNow,
        "f1" or "?" => Key.Help,
        "enter" => Key.Enter,
        "tab" => Key.Tab,
        "backspace" => Key.Backspace,
        "delete" => Key.Delete,
        "left" => Key.Left,
        "right" => Key.Right,
        _ => throw new ArgumentException("unknown key " + name),
    };

    private static void Need(string[] w, int count)
    {
        if (w.Length < count)
        {
            throw new ArgumentException(w[0] + " needs " + (count - 1) + " argument(s)");
        }
    }

    private static string Rest(string[] w, int from)
    {
        Need(w, from + 1);
        return string.Join(' ', w, from, w.Length - from);
    }

    private static int Int(string[] w, int i)
    {
        Need(w, i + 1);
        return int.Parse(w[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    private static int Positive(string[] w, int i)
    {
        int n = Int(w, i);
        return n >= 1 ? n : throw new ArgumentException(w[0] + " needs a whole number above 0");
    }

    private static double Number(string[] w, int i)
    {
        Need(w, i + 1);
        return double.Parse(w[i], NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
