/*
 * Exercises the application around the board: the loading screen, service singletons, log banners,
 * device name, addresses and configuration checks. Tests of the splash build a GameSession and
 * advance it by hand, one clock step and one scene frame at a time, so the results depend on frame
 * counts and not on real time. Smaller tests use a bare HeadlessHost scene, or call static helpers
 * with no scene at all. xUnit creates a new instance for each test case, so the folder and log
 * below are not shared between cases, and Dispose clears them after each one.
 */
using System.ComponentModel;
using HRX.Util.Helpers;
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Scripting;
using Upmerge.Game.Services;

namespace Upmerge.Game.Tests.Services;

/// <summary>The application's frame: the loading screen, the service singletons, the banners, the device name and the checks.</summary>
public sealed class AppFrameTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. The folder appears on disk when a test makes the game write to
    /// it, and the random part keeps concurrent runs apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-frame-" + Guid.NewGuid().ToString("N"));
    private readonly LogTail _log = new(capacity: 2000);

    public void Dispose()
    {
        _log.Dispose();
        // Several tests never write to the folder, and Directory.Delete throws when its target
        // does not exist.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private enum Described
    {
        /// <summary>
        /// One member with a description and one without, so that both the attribute and the
        /// fallback to the member's own name can be checked.
        /// </summary>
        [Description("PREST_REWARD_COIN_INC")]
        WithText,
        Plain,
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_loading_screen_fills_its_bar_and_hands_over_to_a_playable_game_after_its_time(bool builtDuringSplash)
    {
        var clock = new ManualClock(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        var session = new GameSession(clock, new GameSessionOptions(Path.Combine(_folder, "data"), GameSessionOptions.DefaultContentFolder, new SilentAudioOutput()) { ShowSplash = true, BuildGameDuringSplash = builtDuringSplash });
        Scene splash = session.Scene;
        // Taken before the loop because the session replaces the splash scene. The bar is read
        // again after the switch to see that it ended full.
        Image bar = splash.FindObject("LoadingFill")!.GetComponent<Image>()!;

        Assert.Equal(SceneConstants.SplashSceneName, splash.Name);
        // Holds for both cases: even when the game is built behind the splash, its manager must
        // not be found in the splash scene.
        Assert.Null(splash.FindObjectOfType<GameManager>());
        int frames = 0;
        // The loop ends when the session swaps its scene object. The limit of 200 frames turns a
        // switch that never comes into a failed range check instead of an endless loop.
        while (ReferenceEquals(session.Scene, splash) && frames < 200)
        {
            clock.Step();
            session.Scene.Frame();
            frames++;
        }

        // The switch is expected at about 60 frames, with one frame of tolerance on each side,
        // whichever way the game was built.
        Assert.InRange(frames, 59, 61);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal("Game", session.Scene.Name);
        // Once the game scene is current, asking for it again is refused with false rather than
        // building a second one.
        Assert.False(session.LoadScene("Game"));
        for (int i = 0; i < 30; i++)
        {
            clock.Step();
            session.Scene.Frame();
        }
        // The static instance must belong to the scene on show. If a second game had been built,
        // it could point at the wrong one.
        Assert.Same(session.Scene, GameManager.SharedInstance!.Scene);
        // The data folder is new, so this is the opening board: ten tiles that are active and not
        // gift wrapped.
        Assert.Equal(10, PoolManager.SharedInstance!.AllTiles.Count(t => t.GameObject.ActiveInHierarchy && !t.TileGiftWrapped!.ActiveSelf));
        Assert.DoesNotContain(_log.Lines, l => l.Contains("could not be loaded", StringComparison.Ordinal));
        session.Quit();
    }

    [Fact]
    public void Quitting_on_the_loading_screen_drops_the_game_built_behind_it_unplayed()
    {
        var clock = new ManualClock(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        string data = Path.Combine(_folder, "data");
        var session = new GameSession(clock, new GameSessionOptions(data, GameSessionOptions.DefaultContentFolder, new SilentAudioOutput()) { ShowSplash = true, BuildGameDuringSplash = true });
        // A single frame keeps the session well inside the splash, which takes about 60.
        clock.Step();
        session.Scene.Frame();

        session.Quit();

        Assert.Equal(SceneConstants.SplashSceneName, session.Scene.Name);
        Assert.False(session.LoadScene("Game"));
        // A game that was built but never shown must not leave a save file behind, or the next
        // launch would find a save nobody played.
        Assert.False(File.Exists(Path.Combine(data, Game.Persistence.SaveFileStore.FILENAME)));
    }

    [Fact]
    public void The_first_service_object_to_register_stays_the_instance_and_the_second_stays_alive_unregistered()
    {
        var host = new HeadlessHost(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        AnalyticsManager first = host.Scene.CreateObject("First").AddComponent<AnalyticsManager>();
        AnalyticsManager second = host.Scene.CreateObject("Second").AddComponent<AnalyticsManager>();
        host.Step(2);

        Assert.Same(first, AnalyticsManager.Instance);
        Assert.True(second.IsActiveAndEnabled);

        // Once the registered one is gone, the one left in the scene is found and registered.
        Scene.Destroy(first.GameObject);
        // Destroying and then stepping a frame lets the removal take effect before the instance is
        // asked for again.
        host.Step(1);
        Assert.Same(second, AnalyticsManager.Instance);
        Assert.Same(second, AnalyticsManager.Instance);
    }

    [Fact]
    public void The_start_banner_and_the_pause_and_resume_banners_name_the_device_and_the_version()
    {
        using var game = new CoreLoop.CoreLoopGame(finishTutorial: false);
        game.Scene.ApplicationPause(true);
        game.Scene.ApplicationPause(false);
        // Joined into one text so that a banner spanning several lines can be matched as a whole.
        // The expected texts break lines with Environment.NewLine, so where that is not "\n" a
        // match has to lie within one log entry.
        string all = string.Join("\n", game.Log.Lines);
        IAppInfo app = game.Scene.Services.Get<IAppInfo>();
        string name = AppManager.Instance!.DeviceName;

        Assert.Contains("********************" + Environment.NewLine + "Name : " + name + Environment.NewLine + "UTC Now: ", all);
        Assert.Contains("Version : " + app.Version + "_Live" + Environment.NewLine + "Device Id : " + app.DeviceUniqueIdentifier, all);
        Assert.Contains("Application Paused. " + Environment.NewLine + Environment.NewLine + "====================" + Environment.NewLine + "Name : " + name, all);
        Assert.Contains("Application Resumed. ", all);
        // Equality, not just an upper bound: model and identifier together are long enough here
        // for the name to be cut at the limit.
        Assert.Equal(GameConstants.DEVICE_NAME_MAX_CHAR_LENGTH, name.Length);
    }

    /// <summary>
    /// The words "deviceModel" and "deviceUniqueIdentifier" are dropped, so the second case gives
    /// "Laptop" and "42", joined by an underscore. The cut comes after joining: in the third case
    /// the first 25 characters end at the "n" of "name", and the identifier is lost entirely. Two
    /// empty inputs leave the underscore alone.
    /// </summary>
    [Theory]
    [InlineData("Pixel 7", "ab12", "Pixel 7_ab12")]
    [InlineData("deviceModelLaptop", "deviceUniqueIdentifier42", "Laptop_42")]
    [InlineData("A very long workstation name", "0123456789", "A very long workstation n")]
    [InlineData("", "", "_")]
    public void The_device_name_joins_model_and_identifier_and_keeps_25_characters(string model, string id, string expected)
    {
        Assert.Equal(expected, AppManager.BuildDeviceName(model, id));
    }

    [Fact]
    public void The_environment_gives_the_live_version_text_and_the_log_submission_address()
    {
        Assert.Equal("v1.4.0", GameConstants.EnvironmentApplicationVersion("1.4.0"));
        Assert.Equal("d", GameConstants.VersionSuffix(HRX.Util.EnvironmentName.DevCustom2));
        Assert.Equal("q", GameConstants.VersionSuffix(HRX.Util.EnvironmentName.QA));
        // Nothing has created the folder in this test, so the settings are the defaults and the
        // address is built on the default base.
        Assert.Equal("https://support.upmerge.game/QVPostService.svc/QVPost/requestlogssubmission", GameConstants.DebugManagerLogSubmissionUrl(GameSettings.Load(_folder)));
    }

    /// <summary>
    /// The path is inserted between the base path and the query, with a slash added only where one
    /// is missing. The query keeps its escapes, so "%20" stays as written, while a fragment such as
    /// "#top" is dropped. Text that does not parse as an address is simply joined to the path, with
    /// no slash put between.
    /// </summary>
    [Theory]
    [InlineData("https://logs.example/", "https://logs.example/QVPostService.svc/QVPost/requestlogssubmission")]
    [InlineData("https://logs.example", "https://logs.example/QVPostService.svc/QVPost/requestlogssubmission")]
    [InlineData("https://logs.example/api", "https://logs.example/api/QVPostService.svc/QVPost/requestlogssubmission")]
    [InlineData("https://logs.example/api/", "https://logs.example/api/QVPostService.svc/QVPost/requestlogssubmission")]
    [InlineData("https://logs.example/api?key=a%20b&x=1", "https://logs.example/api/QVPostService.svc/QVPost/requestlogssubmission?key=a%20b&x=1")]
    [InlineData("https://logs.example/?key=1#top", "https://logs.example/QVPostService.svc/QVPost/requestlogssubmission?key=1")]
    [InlineData("http://127.0.0.1:8080/base", "http://127.0.0.1:8080/base/QVPostService.svc/QVPost/requestlogssubmission")]
    [InlineData("not an address", "not an addressQVPostService.svc/QVPost/requestlogssubmission")]
    public void The_submission_path_goes_below_the_base_address_and_keeps_its_query(string baseAddress, string expected)
    {
        Assert.Equal(expected, GameConstants.LogSubmissionUrl(baseAddress));
    }

    [Fact]
    public void The_configuration_checks_name_what_is_missing()
    {
        var host = new HeadlessHost(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        Toggle toggle = host.Scene.CreateObject("Toggle").AddComponent<Toggle>();

        Assert.Equal("Component of type 'Slider' is missing", Assert.Throws<InvalidOperationException>(() => ComponentHelpers.CheckComponentExists<Slider>(toggle)).Message);
        Assert.Equal("Reference of type 'Text' is missing", Assert.Throws<InvalidOperationException>(() => ComponentHelpers.CheckReferenceSet<Text>(toggle, null)).Message);
        // An empty array counts as missing, just as an unset reference does.
        Assert.Equal(
            "Array reference of type 'Image' is missing or requires at least one reference",
            Assert.Throws<InvalidOperationException>(() => ComponentHelpers.CheckArrayReferenceSet<Image>(toggle, Array.Empty<Image>())).Message);
        // The overload with ref finds the component, stores it in the empty variable and also
        // returns it.
        Toggle? empty = null;
        Assert.Same(toggle, ComponentHelpers.CheckComponentExists(toggle, ref empty));
        Assert.Same(toggle, empty);
        Assert.Equal("PREST_REWARD_COIN_INC", EnumHelpers.Description(Described.WithText));
        Assert.Equal("Plain", EnumHelpers.Description(Described.Plain));
        // Counts the members of the enum, so adding or removing a sound changes this number.
        Assert.Equal(30, EnumHelpers.GetLength(typeof(SoundNames)));
        // ArgumentException appends the parameter's name to its message, which is where the
        // bracketed ending comes from.
        Assert.Equal("T must be an enumerated type (Parameter 'type')", Assert.Throws<ArgumentException>(() => EnumHelpers.GetLength(typeof(string))).Message);
    }

    [Fact]
    public void A_silent_toggle_change_does_not_reach_its_listeners()
    {
        var host = new HeadlessHost(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        Toggle toggle = host.Scene.CreateObject("Toggle").AddComponent<Toggle>();
        int heard = 0;
        toggle.OnValueChanged.AddListener(_ => heard++);

        ToggleHelpers.SilentValueChange(toggle, true);
        Assert.True(toggle.IsOn);
        // An ordinary change follows the silent one. A count of exactly one shows that the
        // listener missed the first and is still attached for the second.
        toggle.IsOn = false;

        Assert.Equal(1, heard);
    }

    [Fact]
    public void An_audio_manager_without_a_mixer_reports_the_missing_reference()
    {
        var host = new HeadlessHost(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        host.Scene.CreateObject("Managers").AddComponent<AudioManager>();
        host.Step(1);

        Assert.Contains(_log.Lines, l => l.Contains("Reference of type 'IAudioOutput' is missing", StringComparison.Ordinal));
        // There is no assertion because the call only has to return: an exception here would fail
        // the test.
        AudioManager.Instance!.PlaySFX(SoundNames.click);
    }
}
