using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Upmerge.Desktop.Art;
using Upmerge.Desktop.Audio;
using Upmerge.Desktop.Rendering;
using Upmerge.Engine.Platform;
using ManualClock = Upmerge.Engine.Timing.ManualClock;
using Upmerge.Game;
using Upmerge.Game.SceneLayout;

namespace Upmerge.Desktop.Host;

/// <summary>
/// The window: runs the game's frame 30 times a second and draws the scene. Losing focus or being
/// minimised pauses the game, getting focus back resumes it, and closing the window, Ctrl+Q or a
/// quit signal (SIGTERM, SIGINT, SIGHUP: <see cref="QuitSignals"/>) quits it (the game saves then). F11 switches full screen. The window opens where
/// and as the player left it (kept on a display that is there), else at the largest portrait size
/// that fits the main display. With a screenshot file set, it plays the given number of frames,
/// writes the picture and closes, and keeps no placement.
/// </summary>
internal sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    /// <summary>Frames without changes in a row that are not presented, at most.</summary>
    private const int FramesHeldAtMost = 30;

    private readonly GraphicsDeviceManager _graphics;
    private readonly Task<GameSession> _sessionMade;
    private readonly string _dataFolder;
    private readonly ScreenshotRequest? _screenshot;
    private readonly IFrameBench? _bench;
    private readonly StartBench? _startBench;
    private SvgPictureCache? _pictures;
    private readonly ManualClock? _steppedClock;
    private readonly GameSoundAudioOutput? _sound;
    private readonly WindowEventQueue _events = new();
    private readonly SdlEventWatch _watch;
    private readonly DesktopInput _input;
    private readonly WindowPlacement? _remembered;
    private readonly WindowPlacement _placement;
    private readonly QuitSignals? _signals;
    private ScreenArea _windowed;
    private bool _handCursor;
    private bool _placed;
    private int _framesPlaced;
    private Point _positionOffset;
    private SceneRenderer? _renderer;
    private GlxSubBufferPresenter? _presenter;
    private long _drawCallsBefore;
    private int _framesShownInParts;
    private TextureAtlas? _atlas;
    private readonly PictureWarmer? _warmer;
    private FontSystem? _fonts;
    private int _framesRun;
    private int _framesHeld;
    private bool _paused;
    private bool _soundWarningsReleased;

    /// <param name="session">The game, which may still be being built (in play, beside the window); the window waits for it only when it first needs it.</param>
    public DesktopGame(Task<GameSession> session, string dataFolder, ScreenshotRequest? screenshot, ManualClock? steppedClock, GameSoundAudioOutput? sound, QuitSignals? signals, PictureWarmer? warmer, (int Width, int Height)? size = null, IFrameBench? bench = null, StartBench? startBench = null)
    {
        _startBench = startBench;
        _warmer = warmer;
        _signals = signals;
        _bench = bench;
        _sound = sound;
        _sessionMade = session;
        _dataFolder = dataFolder;
        _screenshot = screenshot;
        _steppedClock = steppedClock;
        // SDL is up once the base game exists: watch its events from the first one on.
        _watch = new SdlEventWatch(_events);
        _watch.Start();
        _input = new DesktopInput(_events);
        List<ScreenArea> screens = SdlNative.UsableAreas();
        _remembered = screenshot == null && bench == null ? WindowPlacementFile.Load(dataFolder) : null;
        _placement = _remembered?.KeptVisible(screens) ?? WindowPlacement.Default(screens);
        if (size is { } asked)
        {
            // A size on the command line (the screenshot tool's) wins over the remembered one, in a window.
            _placement = new WindowPlacement(_placement.Bounds with { Width = asked.Width, Height = asked.Height }, false);
        }
        _windowed = _placement.Bounds;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _placement.Bounds.Width,
            PreferredBackBufferHeight = _placement.Bounds.Height,
            IsFullScreen = _placement.FullScreen,
            // Full screen covers the desktop as it is; a mode switch to a portrait size would fail.
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 30.0);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Upmerge";
        Content.RootDirectory = AppContext.BaseDirectory;
        // A file dropped on the window is offered to the save's import, which checks it completely.
        Window.FileDrop += (_, e) =>
        {
            if (e.Files.Length > 0 && !Session.HasQuit)
            {
                Game.Ui.SaveToolsScreen.SharedInstance?.ImportFile(e.Files[0]);
            }
        };
        Activated += (_, _) => SetPaused(false);
        Deactivated += (_, _) => SetPaused(true);
        Exiting += (_, _) =>
        {
            RememberPlacement();
            Session.Quit();
        };
    }

    private GameSession Session => _sessionMade.Result;

    protected override void LoadContent()
    {
        _startBench?.Mark("content loading");
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        _atlas = new TextureAtlas(GraphicsDevice);
        string pictureFolder = Path.Combine(assets, "twemoji");
        _pictures = new SvgPictureCache(_atlas, pictureFolder, PlatformLog.Warning, _warmer);
        // Glyphs go into the atlas's first page too, beside the pictures, so texts batch with them.
        _fonts = new FontSystem(new FontSystemSettings
        {
            FontResolutionFactor = 1f,
            KernelWidth = 1,
            KernelHeight = 1,
            TextureWidth = TextureAtlas.PageWidth,
            TextureHeight = TextureAtlas.PageRows,
            ExistingTexture = _atlas.FirstPage,
            ExistingTextureUsedSpace = TextureAtlas.ReservedForRegions,
        });
        _fonts.AddFont(File.ReadAllBytes(Path.Combine(assets, "fonts", "Cairo-Bold.ttf")));
        _renderer = new SceneRenderer(GraphicsDevice, _atlas, _pictures, new TextRenderer(_fonts));
        // Where the window can show parts of its back buffer, the frame is kept there and only what changed is shown.
        _presenter = GlxSubBufferPresenter.TryCreate();
        _renderer.DrawsInPlace = _presenter != null;
        _startBench?.Mark("content loaded");
    }

    protected override void Update(GameTime gameTime)
    {
        if (Session.HasQuit)
        {
            return;
        }
        _bench?.UpdateStarted();
        _startBench?.FrameStarted();
        PlaceWindow();
        if (_renderer != null)
        {
            _input.Deliver(Session.Scene.Input, _renderer.Letterbox);
        }
        if (_input.FullScreenRequested)
        {
            if (!_graphics.IsFullScreen)
            {
                _windowed = Area(Window.ClientBounds);
            }
            _graphics.ToggleFullScreen();
        }
        _steppedClock?.Step();
        Session.Scene.Frame();
        ShowPointerShape();
        if (_input.QuitRequested || _signals is { QuitRequested: true })
        {
            // The frame above took what came before the request (a last tap); quitting saves it.
            Exit();
        }
        if (_sound != null && !_soundWarningsReleased && Session.Scene.Name == GameSceneBuilder.SceneName)
        {
            // The game's scene, and with it the log file, listens from its first frame.
            _sound.ReleaseWarnings();
            _soundWarningsReleased = true;
        }
        _sound?.Update(gameTime.ElapsedGameTime);
        _framesRun++;
        base.Update(gameTime);
        _bench?.UpdateEnded();
        _startBench?.UpdateEnded();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_renderer == null || Session.HasQuit)
        {
            return;
        }
        if (_screenshot != null && _framesRun >= _screenshot.Frames)
        {
            Capture(_screenshot.File);
            Exit();
            return;
        }
        _renderer.Show();
        _framesHeld = 0;
        base.Draw(gameTime);
    }

    /// <summary>
    /// Prepares the frame; one that shows nothing new is neither drawn nor presented (the window keeps
    /// the last picture), except once a second, so a window uncovered meanwhile is shown again soon.
    /// A frame kept in the back buffer is presented by showing only the areas drawn again.
    /// </summary>
    protected override bool BeginDraw()
    {
        if (_renderer == null || Session.HasQuit)
        {
            return base.BeginDraw();
        }
        _bench?.DrawStarted();
        _drawCallsBefore = GraphicsDevice.Metrics.DrawCount;
        bool changed = _renderer.Prepare(Session.Scene, GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        _bench?.Prepared();
        if (!changed && _screenshot == null && ++_framesHeld < FramesHeldAtMost)
        {
            FrameEnded(0, false);
            return false;
        }
        return base.BeginDraw();
    }

    protected override void EndDraw()
    {
        // The counts run on from frame to frame where the window is not presented the usual way.
        long drawCalls = GraphicsDevice.Metrics.DrawCount - _drawCallsBefore;
        PresentationParameters window = GraphicsDevice.PresentationParameters;
        if (_presenter != null && _renderer != null && _presenter.ShowsPartsAt(window.BackBufferWidth, window.BackBufferHeight))
        {
            // The whole window at least once a second, as when nothing changes: a part the window
            // system lost or had not yet grown to (just after a resize) is shown again soon.
            bool whole = ++_framesShownInParts >= FramesHeldAtMost;
            _framesShownInParts = whole ? 0 : _framesShownInParts;
            _presenter.Present(_renderer.Shown, window.BackBufferWidth, window.BackBufferHeight, whole);
        }
        else
        {
            base.EndDraw();
            if (_presenter != null && _renderer != null)
            {
                // The first size: swapped once; the frame is drawn whole next. A later resize can make the
                // driver renew the back buffer when it likes, so from then on (or should binding fail) the
                // frame is kept in a render target and the window presents as usual.
                _renderer.Forget();
                if (_presenter.HasShownParts || !_presenter.Swapped(window.BackBufferWidth, window.BackBufferHeight))
                {
                    _presenter = null;
                    _renderer.DrawsInPlace = false;
                }
            }
        }
        FrameEnded((int)drawCalls, true);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _watch.Dispose();
        }
        base.Dispose(disposing);
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _fonts?.Dispose();
        _atlas?.Dispose();
    }

    private void FrameEnded(int drawCalls, bool shown)
    {
        if (_startBench != null)
        {
            _startBench.FrameEnded(shown, _pictures?.FrameComplete ?? false, Session.Scene.Name == Game.SceneLayout.GameSceneBuilder.SceneName);
            if (_startBench.Done)
            {
                Exit();
            }
        }
        if (_bench == null)
        {
            return;
        }
        _bench.DrawEnded(drawCalls);
        if (_bench.Done)
        {
            Exit();
        }
    }

    /// <summary>A screenshot or bench run plays on whatever the window's focus does.</summary>
    private bool Scripted => _screenshot != null || _bench != null;

    private void SetPaused(bool paused)
    {
        if (_paused == paused || Scripted || Session.HasQuit)
        {
            return;
        }
        _paused = paused;
        Session.Scene.ApplicationPause(paused);
    }

    /// <summary>
    /// Puts the window where it should stand once it is shown. A window manager may report the
    /// position of its frame rather than the one that was set: half a second later the difference is
    /// measured, and taken off what is remembered at quit, so the window does not drift by a title
    /// bar each run.
    /// </summary>
    private void PlaceWindow()
    {
        if (!_placed)
        {
            _placed = true;
            Window.Position = new Point(_placement.Bounds.X, _placement.Bounds.Y);
        }
        else if (++_framesPlaced == 15 && !_graphics.IsFullScreen)
        {
            Point now = Window.Position;
            _positionOffset = new Point(now.X - _placement.Bounds.X, now.Y - _placement.Bounds.Y);
        }
    }

    /// <summary>A hand over what can be clicked or dragged, the arrow elsewhere; set only when it changes.</summary>
    private void ShowPointerShape()
    {
        bool hand = Session.Scene.Input.IsOverClickable();
        if (hand != _handCursor)
        {
            _handCursor = hand;
            Mouse.SetCursor(hand ? MouseCursor.Hand : MouseCursor.Arrow);
        }
    }

    /// <summary>A terminate or interrupt signal quits as closing the window does, on the game's own thread.</summary>
    /// <summary>Keeps the window's placement for the next start, written only when it changed.</summary>
    private void RememberPlacement()
    {
        if (Scripted)
        {
            return;
        }
        bool fullScreen = _graphics.IsFullScreen;
        if (!fullScreen)
        {
            _windowed = Area(Window.ClientBounds);
        }
        _windowed = _windowed with { X = _windowed.X - _positionOffset.X, Y = _windowed.Y - _positionOffset.Y };
        var now = new WindowPlacement(_windowed, fullScreen);
        if (now.Bounds.Width > 0 && now.Bounds.Height > 0 && now != _remembered)
        {
            WindowPlacementFile.Save(_dataFolder, now);
        }
    }

    private static ScreenArea Area(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Draws the current frame into an off-screen picture and writes it as PNG.</summary>
    private void Capture(string file)
    {
        int w = GraphicsDevice.PresentationParameters.BackBufferWidth;
        int h = GraphicsDevice.PresentationParameters.BackBufferHeight;
        using var target = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None);
        _renderer!.Draw(Session.Scene, w, h, target);
        GraphicsDevice.SetRenderTarget(null);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }
        using FileStream stream = File.Create(file);
        target.SaveAsPng(stream, w, h);
    }
}
