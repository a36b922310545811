using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Game.SceneLayout;

namespace Upmerge.Game;

/// <summary>
/// One run of the game: the "Game" scene built from the content folder, with the platform services
/// registered, over one data folder. With <see cref="GameSessionOptions.ShowSplash"/> the loading
/// screen comes first and loads the game when its time is up (built meanwhile in the background with
/// <see cref="GameSessionOptions.BuildGameDuringSplash"/>). Quitting writes what must survive; a
/// restart builds the scene again from the same data folder, as relaunching the program would.
/// </summary>
public sealed class GameSession : Services.ISceneLoader, Services.IGameReloader
{
    public const string PreferencesFile = "prefs.json";

    private readonly IClock _clock;
    private readonly GameSessionOptions _options;
    /// <summary>The game being built while the loading screen shows, until it is handed over.</summary>
    private Task<Scene>? _building;

    public GameSession(IClock clock, GameSessionOptions options)
    {
        _clock = clock;
        _options = options;
        Scene = options.ShowSplash ? CreateSplash() : Create();
        if (options.ShowSplash && options.BuildGameDuringSplash)
        {
            _building = Task.Run(Create);
        }
    }

    public Scene Scene { get; private set; }

    public GameSessionOptions Options => _options;

    public bool HasQuit { get; private set; }

    /// <summary>Closes the game: components save, then the scene is unloaded.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }
        HasQuit = true;
        Scene.ApplicationQuit();
        Scene.Unload();
        // A game still being built behind the loading screen is let finish (it may be reading or
        // writing the data folder) whatever its outcome, and dropped unplayed.
        if (_building != null)
        {
            Task.WhenAny(_building).GetAwaiter().GetResult();
            _building = null;
        }
    }

    /// <summary>Quits and starts again from the same data folder.</summary>
    public void Restart()
    {
        Quit();
        Scene = Create();
        HasQuit = false;
    }

    /// <summary>
    /// Unloads the game without the quitting save (the caller saved what it wanted kept, and a save
    /// now would overwrite what the install brings), installs the new save and builds the game from it.
    /// </summary>
    public void ReloadWith(Action install)
    {
        if (HasQuit)
        {
            return;
        }
        Persistence.JsonScript.SharedInstance?.StopSaving();
        Scene.Unload();
        try
        {
            install();
        }
        finally
        {
            Scene = Create();
        }
    }

    /// <summary>
    /// Replaces the loading screen by the "Game" scene. The loading screen's frame, which asked for
    /// it, ends untouched; the host runs the new scene from its next frame on.
    /// </summary>
    public bool LoadScene(string sceneName)
    {
        if (HasQuit || sceneName != GameSceneBuilder.SceneName || Scene.Name == GameSceneBuilder.SceneName)
        {
            return false;
        }
        Scene = TakeBuilt() ?? Create();
        return true;
    }

    /// <summary>
    /// The game built in the background, or null when none was. It is waited for only when it took
    /// longer than the loading screen, which then costs the frame what building it there would have.
    /// </summary>
    private Scene? TakeBuilt()
    {
        Task<Scene>? building = _building;
        _building = null;
        return building?.GetAwaiter().GetResult();
    }

    private Scene CreateSplash()
    {
        var scene = new Scene(Services.SceneConstants.SplashSceneName, _clock, _options.DesignSize);
        scene.Services.Register<Services.ISceneLoader>(this);
        scene.Services.Register<ILocalization>(Translations());
        SplashBuilder.Build(scene);
        scene.Flush();
        return scene;
    }

    private TableLocalization Translations() =>
        TableLocalization.FromFolder(Path.Combine(_options.ContentFolder, "translations"), _options.Languages);

    private Scene Create()
    {
        Directory.CreateDirectory(_options.DataFolder);
        var scene = new Scene(GameSceneBuilder.SceneName, _clock, _options.DesignSize) { IsUnseen = _options.Unseen };
        scene.Services.Register<IAppInfo>(new DesktopAppInfo(_options.DataFolder));
        scene.Services.Register<Services.IGameReloader>(this);
        if (_options.Clipboard != null)
        {
            scene.Services.Register(_options.Clipboard);
        }
        scene.Services.Register<IPreferences>(new FilePreferences(Path.Combine(_options.DataFolder, PreferencesFile)));
        scene.Services.Register<Services.IAnalyticsService>(new Services.FileAnalyticsService(Path.Combine(_options.DataFolder, Services.AnalyticsManager.EventsFile), _clock));
        string account = Services.LocalGamesService.OsUserName();
        scene.Services.Register<Services.IGamesService>(new Services.LocalGamesService(
            Path.Combine(_options.DataFolder, Services.LocalGamesService.FileName), account, scene.Timing, Services.PlayerDisplayName.ForThisComputer(account)));
        scene.Services.Register(Services.AchievementsDocument.Load(_options.ContentFolder));
        scene.Services.Register<ILocalization>(Translations());
        scene.Services.Register(_options.Audio);
        if (_options.Notifications != null)
        {
            scene.Services.Register(_options.Notifications);
        }
        scene.Services.Register(Shop.HouseAdDeck.Load(_options.ContentFolder));
        scene.Services.Register(Ui.DialogueLoader.Load(_options.ContentFolder));
        SceneStatics.ResetForNewScene();
        GameSceneBuilder.Build(scene, Core.CatalogueLoader.Load(_options.ContentFolder), Services.GameSettings.Load(_options.DataFolder));
        scene.Flush();
        return scene;
    }
}
