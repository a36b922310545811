using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Upmerge.Desktop.Art;
using Upmerge.Desktop.Audio;
using Upmerge.Desktop.Rendering;
using Upmerge.Engine.Platform;
using ManualClock = Upmerge.Engine.Timing.ManualClock;
using Upmerge.Game;

namespace Upmerge.Desktop.Host;

/// <summary>
/// The window: runs the game's frame 30 times a second and draws the scene. Losing focus or being
/// minimised pauses the game, getting focus back resumes it, and closing the window quits it (the
/// game saves then); so does a quit signal (SIGTERM, SIGINT, SIGHUP). F11 switches full screen. With a screenshot file set, it plays the given number
/// of frames, writes the picture and closes.
/// </summary>
internal sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly GameSession _session;
    private readonly ScreenshotRequest? _screenshot;
    private readonly ManualClock? _steppedClock;
    private readonly GameSoundAudioOutput? _sound;
    private readonly DesktopInput _input = new();
    private readonly QuitSignals? _signals;
    private SceneRenderer? _renderer;
    private SvgPictureCache? _pictures;
    private FontSystem? _fonts;
    private int _framesRun;
    private bool _paused;

    public DesktopGame(GameSession session, ScreenshotRequest? screenshot, ManualClock? steppedClock, GameSoundAudioOutput? sound, QuitSignals? signals)
    {
        _sound = sound;
        _signals = signals;
        _session = session;
        _screenshot = screenshot;
        _steppedClock = steppedClock;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 30.0);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Upmerge";
        Content.RootDirectory = AppContext.BaseDirectory;
        Activated += (_, _) => SetPaused(false);
        Deactivated += (_, _) => SetPaused(true);
        Exiting += (_, _) => _session.Quit();
        Window.TextInput += (_, e) =>
        {
            if (!char.IsControl(e.Character))
            {
                _session.Scene.Input.Character(e.Character);
            }
        };
    }

    protected override void LoadContent()
    {
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        _pictures = new SvgPictureCache(GraphicsDevice, Path.Combine(assets, "twemoji"), PlatformLog.Warning);
        _fonts = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 1, KernelHeight = 1 });
        _fonts.AddFont(File.ReadAllBytes(Path.Combine(assets, "fonts", "Cairo-Bold.ttf")));
        _renderer = new SceneRenderer(GraphicsDevice, _pictures, new TextRenderer(_fonts));
    }

    protected override void Update(GameTime gameTime)
    {
        if (_session.HasQuit)
        {
            return;
        }
        if (_signals is { QuitRequested: true })
        {
            // Closes as the window's close button does: the Exiting handler saves.
            Exit();
            return;
        }
        if (_renderer != null)
        {
            _input.Poll(_session.Scene.Input, _renderer.Letterbox, IsActive || _screenshot != null);
        }
        if (_input.FullScreenRequested)
        {
            _graphics.ToggleFullScreen();
        }
        _steppedClock?.Step();
        _session.Scene.Frame();
        _sound?.Update(gameTime.ElapsedGameTime);
        _framesRun++;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_renderer == null || _session.HasQuit)
        {
            return;
        }
        if (_screenshot != null && _framesRun >= _screenshot.Frames)
        {
            Capture(_screenshot.File);
            Exit();
            return;
        }
        _renderer.Draw(_session.Scene, GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        base.Draw(gameTime);
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _pictures?.Dispose();
        _fonts?.Dispose();
    }

    private void SetPaused(bool paused)
    {
        if (_paused == paused || _screenshot != null || _session.HasQuit)
        {
            return;
        }
        _paused = paused;
        _session.Scene.ApplicationPause(paused);
    }

    /// <summary>Draws the current frame into an off-screen picture and writes it as PNG.</summary>
    private void Capture(string file)
    {
        int w = GraphicsDevice.PresentationParameters.BackBufferWidth;
        int h = GraphicsDevice.PresentationParameters.BackBufferHeight;
        using var target = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None);
        GraphicsDevice.SetRenderTarget(target);
        _renderer!.Draw(_session.Scene, w, h);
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
