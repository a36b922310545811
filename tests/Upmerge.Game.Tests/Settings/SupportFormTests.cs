using System.Diagnostics;
using System.Text.Json;
using Upmerge.Engine.Input;
using Upmerge.Game.Core;
using Upmerge.Game.Services;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Settings;

public sealed class SupportFormTests
{
    [Theory]
    [InlineData(200, true, "Thanks! Your message is on its way.")]
    [InlineData(500, false, "Your message could not be sent. Please try again later.")]
    public async Task Sending_posts_the_document_and_either_outcome_closes_the_form_with_its_notice_keeping_the_contact(int status, bool success, string notice)
    {
        using var service = new LoopbackLogService(status, "{\"errorMessage\":\"\"}");
        using var game = new CoreLoopGame(settings: "{\"WEB_SERVICE_URL_LIVE\":\"" + service.BaseAddress + "\"}");
        game.OpenSupport();
        CustomerSupportUI form = CustomerSupportUI.Instance!;
        Assert.True(game.IsShown(PublicVariables.SUPPORT_UI_ELEMENT_NAME));
        form.EmailField!.Content = "  ada@example.com ";
        form.CommentsField!.Content = "The stove vanished";

        game.Tap(form.SubmitButton!.GameObject);
        Assert.True(form.IsSending);
        Assert.False(form.CanvasGroupInstance!.Interactable);
        Assert.True(form.BusyIndicator!.ActiveSelf);
        // The form is locked while it sends: the back key and a second press change nothing.
        game.Scene.Input.KeyPress(Key.Back);
        game.Step(1);
        Assert.True(game.IsShown(PublicVariables.SUPPORT_UI_ELEMENT_NAME));
        await WaitForAnswer(game, form);

        (string path, string body) = await service.Received.Task;
        Assert.Equal("/" + GameConstants.WEB_SERVICE_LOG_SUBMISSION_ENDPOINT, path);
        JsonElement document = JsonDocument.Parse(body).RootElement;
        Assert.Equal("TWK", document.GetProperty("projectCode").GetString());
        Assert.Equal(form.DeviceName, document.GetProperty("playerId").GetString());
        string nl = Environment.NewLine;
        Assert.Equal("Contact Email:" + nl + "ada@example.com" + nl + nl + "Comment:" + nl + "'The stove vanished'", document.GetProperty("body").GetString());
        string version = game.Scene.Services.Get<Engine.Platform.IAppInfo>().Version;
        Assert.Equal("[TWK Logs - v" + version + "] - '" + form.DeviceName + "'", document.GetProperty("subject").GetString());
        Assert.False(string.IsNullOrEmpty(document.GetProperty("logs").GetString()));

        Assert.False(form.IsSending);
        Assert.True(form.CanvasGroupInstance.Interactable);
        Assert.False(form.BusyIndicator.ActiveSelf);
        game.Wait(0.5);
        Assert.False(game.IsShown(PublicVariables.SUPPORT_UI_ELEMENT_NAME));
        Assert.Equal(notice, GameNotification.SharedInstance!.NotificationText!.Content);
        Assert.Equal(string.Empty, form.CommentsField.Content);
        Assert.Equal("  ada@example.com ", form.EmailField.Content);
        JsonElement sent = Assert.Single(game.EventData("CS_SENT_LOGS"));
        Assert.Equal(success, sent.GetProperty("SUCCESS").GetBoolean());
        Assert.Equal(success ? 1 : 0, game.LogCount("Log sumitted successfully"));
    }

    [Fact]
    public void Empty_fields_are_sent_as_None_and_the_request_names_the_service_address()
    {
        using var game = new CoreLoopGame();
        game.OpenSupport();
        CustomerSupportUI form = CustomerSupportUI.Instance!;
        form.EmailField!.Content = "   ";

        var request = form.BuildRequest();

        string nl = Environment.NewLine;
        Assert.Equal("Contact Email:" + nl + "None" + nl + nl + "Comment:" + nl + "'None'", request.body);
        Assert.Equal(GameSettings.DefaultWebServiceUrl + GameConstants.WEB_SERVICE_LOG_SUBMISSION_ENDPOINT, request.serviceURL);
        Assert.Equal(string.Empty, request.playerDisplayName);
    }

    [Fact]
    public void A_quit_button_or_the_back_key_closes_the_form_and_clears_only_the_comment()
    {
        using var game = new CoreLoopGame();
        game.OpenSupport();
        CustomerSupportUI form = CustomerSupportUI.Instance!;
        form.EmailField!.Content = "ada@example.com";
        form.CommentsField!.Content = "Hello";

        game.Tap(form.QuitButtons[0].GameObject);
        game.Wait(0.5);
        Assert.False(game.IsShown(PublicVariables.SUPPORT_UI_ELEMENT_NAME));
        Assert.True(game.IsSettingsShown());
        Assert.Equal(string.Empty, form.CommentsField.Content);
        Assert.Equal("ada@example.com", form.EmailField.Content);

        game.Tap(Volume_Settings.SharedInstance!.ContactUsButton!.GameObject);
        game.Wait(0.4);
        game.Scene.Input.KeyPress(Key.Back);
        game.Wait(0.5);
        Assert.False(game.IsShown(PublicVariables.SUPPORT_UI_ELEMENT_NAME));
        Assert.True(game.IsSettingsShown());
        Assert.False(form.IsShown);
    }

    /// <summary>Runs frames while the post travels on the loopback; gives up after ten seconds.</summary>
    private static async Task WaitForAnswer(CoreLoopGame game, CustomerSupportUI form)
    {
        var watch = Stopwatch.StartNew();
        while (form.IsSending && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            game.Step(1);
            await Task.Delay(2);
        }
        Assert.False(form.IsSending, "no answer from the log service");
    }
}
