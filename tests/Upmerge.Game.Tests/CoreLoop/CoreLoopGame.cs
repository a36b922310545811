using System.Numerics;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Scripting;

namespace Upmerge.Game.Tests.CoreLoop;

/// <summary>
/// A game session over a fresh data folder, driven frame by frame (1/30 s each) and through the
/// pointer. By default it plays the first-time tutorial's merge (tile 1 onto tile 5), lets the
/// ten wrapped tiles appear, closes the pop-ups, and leaves an empty board of ten open tiles with
/// no coins, the clicker stopped and both random sources seeded.
/// </summary>
internal sealed class CoreLoopGame : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-core-" + Guid.NewGuid().ToString("N"));

    /// <param name="settings">The text of the data folder's settings file, when the game should find one.</param>
    public CoreLoopGame(bool finishTutorial = true, Game.Services.ILocalNotificationService? notifications = null, string? settings = null)
    {
        if (settings != null)
        {
            Directory.CreateDirectory(Path.Combine(_folder, "data"));
            File.WriteAllText(Path.Combine(_folder, "data", Game.Services.GameSettings.FileName), settings);
        }
        Clock = new ManualClock(Start);
        Log = new LogTail(capacity: 2000);
        Session = new GameSession(Clock, new GameSessionOptions(Path.Combine(_folder, "data"), GameSessionOptions.DefaultContentFolder, new SilentAudioOutput())
        {
            Notifications = notifications,
        });
        Step(1);
        Pool.SeedRandom(7);
        Gm.SeedRandom(7);
        GiftManager.SharedInstance!.SeedRandom(7);
        if (!finishTutorial)
        {
            return;
        }
        Drag(1, 5);
        Wait(1.2);
        ClosePopUps();
        ClearBoard();
        Gm.TotalAmountOfMoney = 0f;
        Gm.CurrentAmount = 0f;
        Clicker.AnimateClicker = false;
        Clicker.ResetClickerFillBar();
    }

    public ManualClock Clock { get; }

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
