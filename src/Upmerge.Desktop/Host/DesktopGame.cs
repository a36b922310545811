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
/// game saves then). F11 switches full screen. With a screenshot file set, it plays the given number
/// of frames, writes the picture and closes.
/// </summary>
internal sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    /// <summary>Frames without changes in a row that are not presented, at most.</summary>
    private const int FramesHeldAtMost = 30;

    private readonly GraphicsDeviceManager _graphics;
    private readonly GameSession _session;
    private readonly ScreenshotRequest? _screenshot;
    private readonly ManualClock? _steppedClock;
    private readonly GameSoundAudioOutput? _sound;
    private readonly DesktopInput _input = new();
    private readonly WindowBench? _bench;
    private SceneRenderer? _renderer;
    private TextureAtlas? _atlas;
    private PictureWarmer? _warmer;
    private FontSystem? _fonts;
    private int _framesRun;
    private int _framesHeld;
    private bool _paused;

    public DesktopGame(GameSession session, ScreenshotRequest? screenshot, ManualClock? steppedClock, GameSoundAudioOutput? sound, WindowBench? bench = null)
    {
        _bench = bench;
        _sound = sound;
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
        _atlas = new TextureAtlas(GraphicsDevice);
        string pictureFolder = Path.Combine(assets, "twemoji");
        // Play draws pictures in the background; a screenshot draws each at once, for the same picture every run.
        _warmer = _screenshot == null ? new PictureWarmer(pictureFolder) : null;
        var pictures = new SvgPictureCache(_atlas, pictureFolder, PlatformLog.Warning, _warmer);
        // Glyphs go into the atlas's first page too, beside the pictures, so texts batch with them.
        _fonts = new FontSystem(new FontSystemSettings
        {
            FontResolutionFactor = 1f,
            KernelWidth = 1,
            KernelHeight = 1,
            TextureWidth = TextureAtlas.PageSize,
            TextureHeight = TextureAtlas.PageSize,
            ExistingTexture = _atlas.FirstPage,
            ExistingTextureUsedSpace = TextureAtlas.ReservedForRegions,
        });
        _fonts.AddFont(File.ReadAllBytes(Path.Combine(assets, "fonts", "Cairo-Bold.ttf")));
        _renderer = new SceneRenderer(GraphicsDevice, _atlas, pictures, new TextRenderer(_fonts));
    }

    protected override void Update(GameTime gameTime)
    {
        if (_session.HasQuit)
        {
            return;
        }
        _bench?.UpdateStarted();
        if (_renderer != null)
        {
            _input.Poll(_session.Scene.Input, _renderer.Letterbox, IsActive || Scripted);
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
        _bench?.UpdateEnded();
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
        _renderer.Show();
        _framesHeld = 0;
        base.Draw(gameTime);
    }

    /// <summary>
    /// Prepares the frame; one that shows nothing new is neither drawn nor presented (the window keeps
    /// the last picture), except once a second, so a window uncovered meanwhile is shown again soon.
    /// </summary>
    protected override bool BeginDraw()
    {
        if (_renderer == null || _session.HasQuit)
        {
            return base.BeginDraw();
        }
        _bench?.DrawStarted();
        bool changed = _renderer.Prepare(_session.Scene, GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        if (!changed && _screenshot == null && ++_framesHeld < FramesHeldAtMost)
        {
            FrameEnded(0);
            return false;
        }
        return base.BeginDraw();
    }

    protected override void EndDraw()
    {
        long drawCalls = GraphicsDevice.Metrics.DrawCount;
        base.EndDraw();
        FrameEnded((int)drawCalls);
    }

    private void FrameEnded(int drawCalls)
    {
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

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _fonts?.Dispose();
        _atlas?.Dispose();
        _warmer?.Dispose();
    }

    /// <summary>A screenshot or bench run plays on whatever the window's focus does.</summary>
    private bool Scripted => _screenshot != null || _bench != null;

    private void SetPaused(bool paused)
    {
        if (_paused == paused || Scripted || _session.HasQuit)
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
        _renderer!.Draw(_session.Scene, w, h, target);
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
