using System.Text.Json;
using Upmerge.Engine.Ui;
using Upmerge.Game.Services;

namespace Upmerge.Game.Tests.Services;

/// <summary>The local games service's achievements screen, its unlock banner and its file.</summary>
public sealed class AchievementsScreenTests : IDisposable
{
    /// <summary>
    /// One whole banner: sliding in, holding, sliding out, and a tenth of a second to spare so that
    /// it is surely gone.
    /// </summary>
    private const double BannerTime = (AchievementToast.SlideTime * 2) + AchievementToast.HoldTime + 0.1;

    private readonly AchievementsGame _a = new(signIn: false);

    public void Dispose() => _a.Dispose();

    private LocalAchievementsScreen Screen => _a.Game.Scene.FindObjectOfType<LocalAchievementsScreen>()!;

    /// <summary>
    /// Looked up at each use, not kept in a field, so after a session restart the tests read the
    /// banner of the current scene.
    /// </summary>
    private AchievementToast Toast => _a.Game.Scene.FindObjectOfType<AchievementToast>()!;

    /// <summary>The name the screens show for this computer's user: the real name, or "Player"; never the account name.</summary>
    private static string ShownName => PlayerDisplayName.Shown(PlayerDisplayName.ForThisComputer(LocalGamesService.OsUserName()), "Player");

    [Fact]
    public void Signed_out_the_achievements_button_signs_in_and_signed_in_it_lists_every_achievement_with_its_accepted_progress()
    {
        // While signed out, this call only signs in; the list stays closed and has to be asked for
        // again.
        _a.Social.ShowNativeAchievementsUI();
        _a.Game.Step(2);
        Assert.True(_a.Social.IsLoggedIn);
        Assert.False(_a.Game.IsShown(LocalAchievementsScreen.UI_ELEMENT_NAME));
        // The silent sign-in is seen: the banner greets the player.
        Assert.True(Toast.IsShowing);
        Assert.Equal("Signed in to Games", Toast.Heading!.Content);
        Assert.Equal(ShownName, Toast.Title!.Content);

        _a.Merges(50);
        // Completes a second achievement, which is the one in "1 of 48 unlocked"; the 50 merges
        // leave Pro Merger half way, with its bar filled to 0.5.
        _a.Game.Gm.LifeTimePrestigeCount = 1;
        _a.Answer();
        _a.Social.ShowNativeAchievementsUI();
        _a.Game.Wait(0.5);
        Assert.True(_a.Game.IsShown(LocalAchievementsScreen.UI_ELEMENT_NAME));

        AchievementRow merger = Screen.Rows.Single(r => r.Type == TWKAchievementType.achievementProMerger);
        Assert.True(merger.Root.ActiveSelf);
        Assert.Equal("Pro Merger", merger.Title.Content);
        Assert.Equal("Merge 100 times.", merger.Description.Content);
        Assert.Equal("50%", merger.Percent.Content);
        Assert.Equal(0.5f, merger.Fill.FillAmount);
        Assert.Equal("1 of 48 unlocked", Screen.CountText!.Content);
        Assert.Equal("Signed in as " + ShownName, Screen.PlayerText!.Content);
        // The scrolled content has to be as tall as all 48 rows together, or the last ones could
        // not be reached.
        Assert.Equal(48 * Screen.RowStep, Screen.Content!.SizeDelta.Y);

        _a.Game.Tap(Screen.CloseButton!.GameObject);
        _a.Game.Wait(0.5);
        Assert.False(_a.Game.IsShown(LocalAchievementsScreen.UI_ELEMENT_NAME));
    }

    [Fact]
    public void Reaching_100_percent_shows_the_banner_once_and_the_service_keeps_it_across_a_restart()
    {
        _a.SignIn();
        // The sign-in banner has to be gone first, otherwise the check after the merges could be
        // seeing the greeting and not the unlock.
        _a.Game.Wait(BannerTime);
        Assert.False(Toast.IsShowing);
        _a.Merges(100);
        Assert.True(Toast.IsShowing);
        Assert.Equal("Achievement unlocked", Toast.Heading!.Content);
        Assert.Equal("Pro Merger", Toast.Title!.Content);
        _a.Game.Wait(BannerTime);
        Assert.False(Toast.IsShowing);

        _a.Game.Session.Restart();
        Assert.True(_a.Game.RunUntil(() => SocialManager.Instance?.IsLoggedIn == true, 30) >= 0);
        Assert.Equal(100.0, _a.Service.AcceptedProgress("upmerge_achievement_pro_merger"));
        _a.Game.Wait(BannerTime);
        // The confirmation of the next run is accepted without a second banner.
        _a.Merges(101);
        // The log spans the restart: one acceptance from the first run and one from this
        // confirmation. The wait before it has let the banner time pass, so one showing now would
        // be new.
        Assert.Equal(2, _a.Accepted(TWKAchievementType.achievementProMerger, "100"));
        Assert.False(Toast.IsShowing);
    }

    [Fact]
    public void An_unreadable_service_file_is_kept_aside_and_the_service_starts_empty_and_writes_a_good_one()
    {
        string path = Path.Combine(_a.DataFolder, "other-" + LocalGamesService.FileName);
        File.WriteAllText(path, "{ not json");
        var service = new LocalGamesService(path, "someone", _a.Game.Scene.Timing);
        // No sign-in has happened yet, so setting the bad file aside is the constructor's work.
        Assert.Equal("{ not json", File.ReadAllText(path + ".unreadable"));

        // Null stands for no answer yet, which lets the test tell a callback made inside
        // Authenticate from one made on the next frame.
        bool? signedIn = null;
        service.Authenticate(ok => signedIn = ok);
        Assert.Null(signedIn);
        _a.Game.Step(1);
        Assert.True(signedIn);
        Assert.Equal("someone", service.LocalPlayerName);
        Assert.Equal(0.0, service.AcceptedProgress("upmerge_achievement_pro_merger"));

        var answers = new List<bool>();
        service.ReportProgress("upmerge_achievement_pro_merger", 40.0, answers.Add);
        _a.Game.Step(1);
        // The service never lowers an accepted percentage.
        service.ReportProgress("upmerge_achievement_pro_merger", 30.0, answers.Add);
        service.ReportProgress(string.Empty, 30.0, answers.Add);
        _a.Game.Step(1);
        // In the order of the calls: 40 is taken, the lower 30 is answered with success although
        // it changes nothing, and the empty id is refused.
        Assert.Equal([true, true, false], answers);
        Assert.Equal(40.0, service.AcceptedProgress("upmerge_achievement_pro_merger"));
        // A second service on the same path has only the file to go by, so the 40 must have been
        // written out.
        var reread = new LocalGamesService(path, "someone", _a.Game.Scene.Timing);
        reread.Authenticate(_ => { });
        _a.Game.Step(1);
        Assert.Equal(40.0, reread.AcceptedProgress("upmerge_achievement_pro_merger"));
    }

    [Fact]
    public void An_earlier_service_file_is_read_and_written_again_byte_for_byte_as_the_reflection_serializer_writes_it()
    {
        string path = Path.Combine(_a.DataFolder, "earlier-" + LocalGamesService.FileName);
        // The values are picked to be awkward to write back: a fraction needing all its digits, a
        // whole number without a decimal point, an exponent, and a name with a non-ASCII letter,
        // quotes and angle brackets, which the serializer escapes.
        File.WriteAllText(path, "{\"signedIn\":\"ann\",\"players\":{\"ann\":{\"a\":33.333333333333336,\"b\":100,\"c\":1E-05},\"Zoë \\\"q\\\" <b>\":{\"x\":12345678901234.5,\"y\":0.1}}}");
        var service = new LocalGamesService(path, "root", _a.Game.Scene.Timing);
        Assert.Equal(0.0, service.AcceptedProgress("a"));

        // Signing in another account writes the file again, with every player's percentages as read.
        service.Authenticate(_ => { });
        _a.Game.Step(1);

        // "root" is the signed-in account but not among the players: signing in alone must not
        // create an empty entry. The comparison is by bytes, so the order of players and ids
        // counts as well.
        var expected = new LocalGamesServiceFile
        {
            SignedIn = "root",
            Players = new(StringComparer.Ordinal)
            {
                ["ann"] = new(StringComparer.Ordinal) { ["a"] = 33.333333333333336, ["b"] = 100, ["c"] = 1E-05 },
                ["Zoë \"q\" <b>"] = new(StringComparer.Ordinal) { ["x"] = 12345678901234.5, ["y"] = 0.1 },
            },
        };
        Assert.Equal(JsonSerializer.SerializeToUtf8Bytes(expected), File.ReadAllBytes(path));
        var ann = new LocalGamesService(path, "ann", _a.Game.Scene.Timing);
        ann.Authenticate(_ => { });
        _a.Game.Step(1);
        Assert.Equal(33.333333333333336, ann.AcceptedProgress("a"));
    }

    [Fact]
    public void The_sign_in_is_announced_with_the_real_name_only_when_the_signed_in_account_changes()
    {
        string path = Path.Combine(_a.DataFolder, "names-" + LocalGamesService.FileName);
        var announced = new List<string>();
        // Each call builds a new service on the same file, as a new run of the game would. The
        // handler is attached before Authenticate so that the announcement cannot be missed.
        LocalGamesService SignIn(string account, string realName)
        {
            var service = new LocalGamesService(path, account, _a.Game.Scene.Timing, realName);
            service.SignedIn += announced.Add;
            service.Authenticate(_ => { });
            _a.Game.Step(1);
            // A second sign-in of the same run is no change either.
            service.Authenticate(_ => { });
            _a.Game.Step(1);
            return service;
        }

        SignIn("ann", "Ann Smith");
        SignIn("ann", "Ann Smith");
        LocalGamesService other = SignIn("root", string.Empty);
        SignIn("root", string.Empty);

        // Four runs give two announcements: the first "ann", because the file names nobody yet,
        // and the change to "root". The second is announced with an empty string, not with the
        // account name, which stays in LocalPlayerName.
        Assert.Equal(["Ann Smith", string.Empty], announced);
        Assert.Equal("root", other.LocalPlayerName);
        Assert.Equal(string.Empty, other.RealName);
    }

    [Fact]
    public void The_banner_sits_below_the_top_bar_and_greets_an_account_without_a_real_name_as_player()
    {
        Toast.EnqueueSignIn(string.Empty);
        // Long enough for the banner to have slid in fully, since its position is measured below
        // and would be wrong while it is still moving.
        _a.Game.Wait(AchievementToast.SlideTime + 0.1);

        Assert.True(Toast.IsShowing);
        Assert.Equal("Player", Toast.Title!.Content);
        Engine.Geometry.Rect banner = Toast.Banner!.Transform.WorldBounds;
        Assert.True(banner.Y >= 210f, "the banner's top " + banner.Y + " is on the top bar");
    }
}
