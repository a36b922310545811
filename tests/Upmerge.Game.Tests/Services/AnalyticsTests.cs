/*
 * Follows analytics events from AnalyticsManager into the events file, which holds one JSON object
 * per line, and into the log. Some tests send events directly, others cause them through sign-in
 * and clicker taps. The file gathers events from the whole session, including any sent before the
 * test began, so the tests look at the last lines or filter by event name and do not count all
 * lines.
 */
using System.Text.Json;
using Upmerge.Game.Core;
using Upmerge.Game.Services;
using Upmerge.Game.Tests.CoreLoop;

namespace Upmerge.Game.Tests.Services;

/// <summary>Analytics events through the game's manager into the data folder's analytics file, and their log lines.</summary>
public sealed class AnalyticsTests : IDisposable
{
    private readonly CoreLoopGame _game = new();

    public void Dispose() => _game.Dispose();

    private string EventsFile => Path.Combine(_game.Session.Options.DataFolder, AnalyticsManager.EventsFile);

    private AnalyticsManager Analytics => AnalyticsManager.Instance!;

    [Fact]
    public void An_event_with_data_logs_and_records_each_parameter_in_order_and_one_without_only_its_name()
    {
        // One value of each kind: the enum is recorded as its name, while the boolean, the whole
        // number and the float keep their JSON types.
        Analytics.SendCustomEvent("ItemDiscovered_Tier4", new Dictionary<string, object>
        {
            [AnalyticsConstants.ITEM_NAME] = Items.Stove,
            [AnalyticsConstants.STATUS] = true,
            [AnalyticsConstants.CURRENT_LEVEL] = 7,
            [AnalyticsConstants.COINS_SPENT] = 12.5f,
        });
        Analytics.SendCustomEvent(AnalyticsConstants.CLICK_100X);

        // Each pair is followed by " - ", the last one too, so the line ends with a separator.
        Assert.Equal(1, _game.LogCount("Success sending event: ItemDiscovered_Tier4, data: ItemName - Stove - Status - True - CurrentLevel - 7 - CoinsSpent - 12.5 - "));
        Assert.Equal(1, _game.LogCount("Success sending event: Clicked100x"));

        JsonElement[] lines = Lines();
        JsonElement withData = lines[^2];
        Assert.Equal("ItemDiscovered_Tier4", withData.GetProperty("event").GetString());
        // The hour of tolerance leaves room for the game time that has passed since the start.
        Assert.Equal(CoreLoopGame.Start, withData.GetProperty("time").GetDateTime().ToUniversalTime(), TimeSpan.FromHours(1));
        string[] names = withData.GetProperty("data").EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(["ItemName", "Status", "CurrentLevel", "CoinsSpent"], names);
        Assert.Equal("Stove", withData.GetProperty("data").GetProperty("ItemName").GetString());
        Assert.True(withData.GetProperty("data").GetProperty("Status").GetBoolean());
        Assert.Equal(7, withData.GetProperty("data").GetProperty("CurrentLevel").GetInt32());
        Assert.Equal(12.5, withData.GetProperty("data").GetProperty("CoinsSpent").GetDouble());
        Assert.Equal(JsonValueKind.Null, lines[^1].GetProperty("data").ValueKind);
    }

    [Fact]
    public void An_event_the_service_refuses_is_logged_as_a_warning_and_dropped()
    {
        // A valid event goes first as a marker: if it is still the last line after "Odd" was
        // refused, the refused event wrote nothing.
        Analytics.SendCustomEvent(AnalyticsConstants.LINK_HRX_WEB);
        Analytics.SendCustomEvent("Odd", new Dictionary<string, object> { ["When"] = new object() });
        Assert.Equal(1, _game.LogCount("Failed sending event: Odd, result: InvalidData"));
        Assert.Equal(AnalyticsConstants.LINK_HRX_WEB, Lines()[^1].GetProperty("event").GetString());

        File.Delete(EventsFile);
        // A folder in the file's place makes writing fail, so a valid event gets NotRecorded, in
        // contrast to InvalidData for a value that cannot be recorded.
        Directory.CreateDirectory(EventsFile);
        Analytics.SendCustomEvent(AnalyticsConstants.SHARE_GAME);
        Assert.Equal(1, _game.LogCount("Failed sending event: SHARE_GAME, result: NotRecorded"));
        Directory.Delete(EventsFile);
    }

    [Fact]
    public void Signing_in_to_the_games_service_sends_its_result()
    {
        SocialManager.Instance!.Login();
        // The login answer comes on a later frame, so the event is in the file only after
        // stepping.
        _game.Step(2);
        Assert.Equal(1, _game.LogCount("login success? True"));
        JsonElement login = Assert.Single(Lines(), l => l.GetProperty("event").GetString() == AnalyticsConstants.GPG_LOGIN);
        Assert.True(login.GetProperty("data").GetProperty(AnalyticsConstants.SUCCESS).GetBoolean());

        // Already signed in: no second sign-in and no second event.
        SocialManager.Instance.Login();
        _game.Step(2);
        Assert.Single(Lines(), l => l.GetProperty("event").GetString() == AnalyticsConstants.GPG_LOGIN);
    }

    [Fact]
    public void Every_hundredth_clicker_tap_sends_its_event()
    {
        // 199 taps pass only one hundred, so there is one event; the single tap after the loop is
        // the 200th and brings the second.
        for (int i = 0; i < 199; i++)
        {
            _game.Clicker.ClickerActionToReduceTime();
        }
        Assert.Single(Lines(), l => l.GetProperty("event").GetString() == AnalyticsConstants.CLICK_100X);
        _game.Clicker.ClickerActionToReduceTime();
        Assert.Equal(2, Lines().Count(l => l.GetProperty("event").GetString() == AnalyticsConstants.CLICK_100X));
    }

    /// <summary>
    /// Reads the file anew at each call, so it must be called after the events of interest. Clone
    /// detaches each element from its JsonDocument, so the result does not depend on the document
    /// staying alive.
    /// </summary>
    private JsonElement[] Lines() =>
        File.ReadAllLines(EventsFile).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();
}
