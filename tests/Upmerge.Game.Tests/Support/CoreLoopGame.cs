using System.Numerics;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Scripting;
using Upmerge.Game.Tutorials;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.CoreLoop;

/// <summary>
/// A game session over a fresh data folder, driven frame by frame (1/30 s each) and through the
/// pointer. By default it starts after the first-time tutorial, and leaves an empty board of ten
/// open tiles and ten wrapped ones with no coins, the clicker stopped and both random sources
/// seeded; the tutorial's three merges leave 7 experience and the fish pen and door knob discovered.
/// It gets there by loading the save of a game that played the tutorial (<see cref="TutorialSnapshot"/>,
/// played once a process by the first such fixture, whose lines reach any log listener already
/// attached), at the moment that game saved. With <c>playTutorial</c>, or its own settings, content,
/// languages, sound or reminders, it plays the tutorial as a player would (see
/// <see cref="PlayFirstTimeTutorial"/>): for what only the session that played it holds in memory
/// (the top bar's fill, the chain of merges, a games service not yet signed in to).
/// </summary>
internal sealed class CoreLoopGame : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);

    private static readonly Lazy<TutorialSnapshot> PreparedTutorial = new(TutorialSnapshot.Play);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-core-" + Guid.NewGuid().ToString("N"));

    /// <param name="settings">The text of the data folder's settings file, when the game should find one.</param>
    /// <param name="audio">The sound output, silent when none is given.</param>
    /// <param name="content">The content folder, the game's own when none is given.</param>
    /// <param name="languages">The languages in menu order, the game's own when none are given; the first is the one shown.</param>
    /// <param name="playTutorial">Plays the first-time tutorial in this session rather than loading the save of one that did.</param>
    public CoreLoopGame(bool finishTutorial = true, Game.Services.ILocalNotificationService? notifications = null, string? settings = null, IAudioOutput? audio = null,
        string? content = null, IReadOnlyList<string>? languages = null, bool playTutorial = false)
    {
        if (settings != null)
        {
            Directory.CreateDirectory(Path.Combine(_folder, "data"));
            File.WriteAllText(Path.Combine(_folder, "data", Game.Services.GameSettings.FileName), settings);
        }
        Clock = new ManualClock(Start);
        bool prepared = finishTutorial && !playTutorial && notifications == null && settings == null && audio == null && content == null && languages == null;
        if (prepared)
        {
            PreparedTutorial.Value.CopyTo(DataFolder);
            Clock.Step((int)PreparedTutorial.Value.Ticks);
        }
        Log = new LogTail(capacity: 2000);
        var options = new GameSessionOptions(Path.Combine(_folder, "data"), content ?? GameSessionOptions.DefaultContentFolder, audio ?? new SilentAudioOutput())
        {
            Notifications = notifications,
        };
        Session = new GameSession(Clock, languages == null ? options : options with { Languages = languages });
        Step(1);
        Pool.SeedRandom(7);
        Gm.SeedRandom(7);
        GiftManager.SharedInstance!.SeedRandom(7);
        if (!finishTutorial)
        {
            return;
        }
        if (!prepared)
        {
            PlayFirstTimeTutorial();
            Step(FramesAfterTutorial);
        }
        ClearBoard();
        Gm.TotalAmountOfMoney = 0f;
        Gm.CurrentAmount = 0f;
        Clicker.AnimateClicker = false;
        Clicker.ResetClickerFillBar();
    }

    /// <summary>The frames the fixture runs after the tutorial (0.4 s): the last pop-up finishes fading out, so the next one shows at once.</summary>
    public const int FramesAfterTutorial = 12;

    /// <summary>Experience after the first-time tutorial: its merges make a fish pen, a second one and a door knob.</summary>
    public const uint TutorialExperience = 2u + 2u + 3u;

    public ManualClock Clock { get; }

    /// <summary>The game's data folder.</summary>
    public string DataFolder => Path.Combine(_folder, "data");

    public GameSession Session { get; }

    public LogTail Log { get; }

    public Scene Scene => Session.Scene;

    public PoolManager Pool => PoolManager.SharedInstance!;

    public GameManager Gm => GameManager.SharedInstance!;

    public XpSystem Xp => XpSystem.SharedInstance!;

    public ClickerScript Clicker => ClickerScript.sharedInstance!;

    public GiftManager Gifts => GiftManager.SharedInstance!;

    public StoredData Prefs => JsonScript.SharedInstance!.prefs;

    public IScreenManager Screens => Scene.Services.Get<IScreenManager>();

    public TileScript Tile(int number) => Pool.AllTiles[number - 1];

    /// <summary>What stands on the tile: the piece's item, the crate's content, or None.</summary>
    public Items ItemOn(int number) => Tile(number).Piece?.S_Item?.Index ?? Tile(number).CrateOnTile?.CurrentItem ?? Items.None;

    public BlankItem Place(int tile, Items item)
    {
        Pool.AddTierItemOnLocation(Tile(tile), item, false);
        return Tile(tile).Piece!;
    }

    /// <summary>Puts a crate on the given tile, as the board's random placement would.</summary>
    public Crate PlaceCrate(int tile, CrateState kind, Items item, bool canUpgradeItem = false)
    {
        Crate crate = Pool.GetBoxFromPool()!;
        crate.Init(Tile(tile), kind, item, canUpgradeItem);
        Pool.UpdateTileLists();
        return crate;
    }

    /// <summary>Pieces standing on tiles (not parked in the pool).</summary>
    public int PiecesInPlay => Pool.PooledBlankItems.Count(p => p.GameObject.ActiveSelf);

    public int CratesInPlay => Pool.PooledBoxes.Count(c => c.GameObject.ActiveSelf);

    public bool IsShown(string popUp) => Screens.IsShown(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, popUp);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Step();
            Scene.Frame();
        }
    }

    public void Wait(double seconds) => Step((int)Math.Ceiling((seconds * 30.0) - 1e-9));

    /// <summary>Runs frames until the condition holds; the frames it took, or -1 when it did not hold within the limit.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }
            if (i < maxFrames)
            {
                Step(1);
            }
        }
        return -1;
    }

    /// <summary>Drags the piece on one tile onto another through the pointer: press, eight moves, release, a frame each.</summary>
    public void Drag(int from, int to) => Drag(Tile(from).GameObject, Tile(to).GameObject, 0);

    /// <summary>Drags the piece on the tile onto the bin, holding over it before the release (the bin shows 0.5 s into a drag).</summary>
    public void DragToBin(int from, double holdSeconds = 0.6) => Drag(Tile(from).GameObject, Bin.GameObject, holdSeconds);

    public BinScript Bin => Clicker.GameObject.GetComponentInChildren<BinScript>(includeInactive: true)!;

    /// <summary>A drag from one object onto another: press, eight moves, an optional hold, release, a frame each.</summary>
    public void Drag(GameObject from, GameObject to, double holdSeconds = 0)
    {
        BeginDrag(from, to);
        if (holdSeconds > 0)
        {
            Wait(holdSeconds);
        }
        ReleaseAt(WidgetLocator.Centre(to));
    }

    /// <summary>Presses on one tile and moves the pointer onto another without releasing it.</summary>
    public void BeginDrag(int from, int to) => BeginDrag(Tile(from).GameObject, Tile(to).GameObject);

    public void BeginDrag(GameObject from, GameObject to)
    {
        ClosePopUps();
        Vector2 a = WidgetLocator.Centre(from);
        Vector2 b = WidgetLocator.Centre(to);
        Scene.Input.PointerMove(a);
        Scene.Input.PointerDown(a);
        Step(1);
        for (int i = 1; i <= 8; i++)
        {
            Scene.Input.PointerMove(Vector2.Lerp(a, b, i / 8f));
            Step(1);
        }
    }

    /// <summary>Releases the pointer where it is.</summary>
    public void EndDrag() => ReleaseAt(Scene.Input.Pointer.Position);

    /// <summary>Presses and releases the pointer on a tile (a crate on it takes the tap first).</summary>
    public void Tap(int tile) => Tap(Tile(tile).GameObject);

    /// <summary>Taps the clicker's own button.</summary>
    public void TapClicker() => Tap(Clicker.ClassicClickerButton!.GameObject);

    public void Tap(GameObject target)
    {
        Vector2 at = WidgetLocator.Centre(target);
        Scene.Input.PointerMove(at);
        Scene.Input.PointerDown(at);
        Step(1);
        Scene.Input.PointerUp(at);
        Step(1);
    }

    /// <summary>
    /// Hides every shown pop-up at once, so that the board takes the pointer again. A pop-up still
    /// playing its show animation ignores a hide, so that animation is let finish first.
    /// </summary>
    public void ClosePopUps()
    {
        var shown = new List<string>();
        Screens.GetShown(shown);
        var screens = (UiScreenManager)Screens;
        RunUntil(() => shown.TrueForAll(name => screens.Find(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, name)?.IsAnimating != true), 30);
        foreach (string name in shown)
        {
            Screens.Hide(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, name, false);
        }
        Step(1);
    }

    /// <summary>Parks every piece and crate and empties every tile.</summary>
    public void ClearBoard()
    {
        foreach (TileScript tile in Pool.AllTiles)
        {
            tile.Piece?.HideItem();
            tile.CrateOnTile?.HideBox();
            tile.IsOccupied = false;
            tile.HideTierLabel();
        }
        Pool.UpdateTileLists();
        TotalMoneyHandler.UpdateAllCoinsPerSecond();
    }

    public Dialogue_Manager Dialogues => Dialogue_Manager.SharedInstance!;

    public Tutorial Tutorial => Tutorial.SharedInstance!;

    /// <summary>
    /// The first-time tutorial as a player plays it: reads the opening story, waits for the opening,
    /// merges the clips on tiles 2 and 6, closes the fish pen's pop-up, fills the tutorial clicker with
    /// five taps, merges the new clip on tile 1 with the one on tile 8, merges the two fish pens on
    /// tile 8, reads the closing story, closes the door knob's pop-up and reads its dialogue.
    /// </summary>
    public void PlayFirstTimeTutorial() => Scenario.Run(
        ("read the opening story", ReadDialogue),
        ("wait for the opening", () => Wait(PublicVariables.TIME_DELAY_TO_START_FTUE_ANIMATION + 5.2)),
        ("merge the clips on tiles 2 and 6", () => Drag(2, 6)),
        ("close the fish pen's pop-up", () =>
        {
            Wait(0.5);
            CloseDiscoveryPopUp();
        }),
        ("fill the tutorial clicker", () =>
        {
            for (int i = 0; i < PublicVariables.CLICKS_TO_SPAWN; i++)
            {
                Tap(Clicker.TutorialButton!.GameObject);
            }
        }),
        ("merge the new clip on tile 1 with the one on tile 8", () => Drag(1, 8)),
        ("merge the two fish pens on tile 8", () => Drag(6, 8)),
        ("read the closing story", () =>
        {
            Wait(0.5);
            ReadDialogue();
        }),
        ("close the door knob's pop-up", CloseDiscoveryPopUp),
        ("read the door knob's dialogue", ReadDialogue));

    /// <summary>
    /// Reads the dialogue on screen to its end through its buttons: a tap finishes the typing, the
    /// next shows the next sentence. It stops when another dialogue takes its place.
    /// </summary>
    public void ReadDialogue()
    {
        Dialogue? reading = Dialogues.CurrentDialogue;
        for (int taps = 0; taps < 40 && IsShown(PublicVariables.DIALOUGUE_UI_ELEMENET_NAME) && ReferenceEquals(reading, Dialogues.CurrentDialogue); taps++)
        {
            Button? button = Dialogues.AutoCompleteButtons.Find(b => b.GameObject.ActiveInHierarchy)
                ?? Dialogues.DialoageButtons.Find(b => b.GameObject.ActiveInHierarchy);
            if (button == null)
            {
                return;
            }
            Tap(button.GameObject);
        }
    }

    /// <summary>Closes the discovery pop-up with its button, once it has finished coming in.</summary>
    public void CloseDiscoveryPopUp()
    {
        var screens = (UiScreenManager)Screens;
        UiElement popUp = screens.Find(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.NEW_ITEM_DISCO_UI_ELEMENT_NAME)!;
        RunUntil(() => !popUp.IsAnimating, 30);
        Tap(popUp.GameObject.GetComponentInChildren<Button>()!.GameObject);
        Step(1);
    }

    /// <summary>The application goes to the background, the wall clock moves on, and it comes back.</summary>
    public void Away(double seconds)
    {
        Scene.ApplicationPause(true);
        Clock.MoveWallClock(seconds);
        Scene.ApplicationPause(false);
        Step(1);
    }

    /// <summary>Log lines whose message (the text after " - ") is exactly the given one.</summary>
    public int LogCount(string message) => Log.Lines.Count(l => l.EndsWith(" - " + message, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.Dispose();
        if (!Session.HasQuit)
        {
            Session.Quit();
        }
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private void ReleaseAt(Vector2 at)
    {
        Scene.Input.PointerUp(at);
        Step(1);
    }
}
