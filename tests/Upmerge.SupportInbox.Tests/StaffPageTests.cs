/*
 * Checks the staff side of the inbox over HTTP: which settings stop it from starting, who may see
 * the pages, which cookies signing in sets, and how stored text is shown. Most tests start an
 * inbox on the class's database, post submissions as the game would through Submit, and read pages
 * back. StaffSession is used where redirects, cookies or the forwarded scheme matter, and the
 * inbox's plain Client where only the page text does. The startup test calls InboxHost.BuildAsync
 * directly, because there the refusal is the result.
 */
using System.Net;
using System.Text;

namespace Upmerge.SupportInbox.Tests;

/// <summary>The staff pages' sign-in, what they show and how: over a real server on SQLite.</summary>
public sealed class StaffPageTests : IAsyncLifetime
{
    /// <summary>
    /// The emoji takes the password beyond ASCII, so signing in also tests that form encoding and
    /// comparison keep such characters whole.
    /// </summary>
    private const string Password = "correct horse 🐎";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has an empty database of
    /// its own and its first submission can be addressed as submissions/1.
    /// </summary>
    private readonly SqliteTestDatabase _database = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await _database.DisposeAsync();

    /// <summary>
    /// In each row, name only labels a failure, setting is one extra argument (empty for none), and
    /// message is a part of the refusal that must appear.
    /// </summary>
    [Theory]
    [InlineData("no password", false, "", "No staff password")]
    [InlineData("dev on every interface", true, "--urls=http://0.0.0.0:0", "--dev listens on this computer only")]
    [InlineData("dev on a wildcard", true, "--urls=http://*:0", "--dev listens on this computer only")]
    [InlineData("dev on a named host", true, "--urls=http://example.com:0", "--dev listens on this computer only")]
    [InlineData("dev on every port", true, "--http_ports=0", "--dev listens on this computer only")]
    [InlineData("a limit of nought", false, "--Inbox:SubmissionsPerMinute=0", "must be positive")]
    [InlineData("a proxy that is no address", false, "--Inbox:KnownProxies:0=gateway", "not an IP address")]
    public async Task The_inbox_refuses_to_start_with_settings_that_would_leave_it_open_or_broken(string name, bool dev, string setting, string message)
    {
        var args = new List<string> { "--Inbox:ConnectionString=" + _database.ConnectionString };
        // Outside dev a missing password is itself a reason to refuse. Every such row but the one
        // testing that gets a password, so the refusal seen comes from the setting under test.
        if (!message.StartsWith("No staff", StringComparison.Ordinal) && !dev)
        {
            args.Add("--Inbox:StaffPassword=x");
        }
        if (setting.Length > 0)
        {
            args.Add(setting);
        }
        if (dev)
        {
            args.Add(InboxHost.DevFlag);
        }

        // The refusal must come from BuildAsync, before the inbox is started. ThrowsAsync accepts
        // exactly this exception type, not a derived one.
        InboxStartupException refused = await Assert.ThrowsAsync<InboxStartupException>(() => InboxHost.BuildAsync(args.ToArray()));

        Assert.True(refused.Message.Contains(message, StringComparison.Ordinal), name + ": " + refused.Message);
    }

    [Fact]
    public async Task Without_signing_in_no_page_and_no_log_is_shown_and_a_wrong_or_forged_sign_in_is_turned_away()
    {
        await using RunningInbox inbox = await RunningInbox.StartAsync(_database, dev: false, "StaffPassword=" + Password, "LoginAttemptsPerMinute=4", "KnownProxies:0=127.0.0.1");
        await Submit(inbox, "Desk_0123", "[TWK Logs] - 'Desk_0123'", GameDocument.SampleLog);
        using var staff = new StaffSession(inbox.BaseAddress) { BehindHttpsProxy = true };

        // The list, a submission, its log and a search: each must redirect, and none may leak the
        // log's text in the body.
        foreach (string path in new[] { "", "submissions/1", "submissions/1/log", "?q=Desk" })
        {
            using HttpResponseMessage page = await staff.GetAsync(path);
            Assert.Equal(HttpStatusCode.Redirect, page.StatusCode);
            Assert.Contains("/login?ReturnUrl=", page.Headers.Location!.OriginalString, StringComparison.Ordinal);
            Assert.DoesNotContain("NullReference", await page.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }
        using HttpResponseMessage wrong = await staff.SignInAsync("correct horse");
        Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
        Assert.Contains("Wrong password", await wrong.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        using HttpResponseMessage forged = await staff.SignInAsync(Password, withToken: false);
        // The password is right here and only the anti-forgery token is missing, so the 400 is due
        // to the token.
        Assert.Equal(HttpStatusCode.BadRequest, forged.StatusCode);
        Assert.DoesNotContain(staff.SetCookies, c => c.StartsWith("inbox.staff=", StringComparison.Ordinal));
        using HttpResponseMessage stillOut = await staff.GetAsync("");
        // Neither failed attempt may have left the session signed in.
        Assert.Equal(HttpStatusCode.Redirect, stillOut.StatusCode);
        // The allowance of four attempts a minute is spent.
        using HttpResponseMessage third = await staff.SignInAsync(Password);
        using HttpResponseMessage fourth = await staff.SignInAsync(Password);
        using HttpResponseMessage fifth = await staff.SignInAsync(Password);
        // Wrong, forged, third and fourth use up the four attempts, so the failed ones count too,
        // and the fifth is refused although its password is right.
        Assert.Equal((HttpStatusCode)429, fifth.StatusCode);
    }

    [Theory]
    [InlineData(false, "; secure")]
    [InlineData(true, "")]
    public async Task Signing_in_sets_an_HttpOnly_SameSite_cookie_that_is_Secure_outside_dev_and_opens_the_pages(bool dev, string secure)
    {
        await using RunningInbox inbox = await RunningInbox.StartAsync(_database, dev, "StaffPassword=" + Password, "KnownProxies:0=127.0.0.1");
        // Outside dev the session must pose as https to reach the login page; in dev plain http is
        // enough.
        using var staff = new StaffSession(inbox.BaseAddress) { BehindHttpsProxy = !dev };

        using HttpResponseMessage signedIn = await staff.SignInAsync(Password, returnUrl: "//elsewhere.example/");

        Assert.Equal(HttpStatusCode.Redirect, signedIn.StatusCode);
        // A path starting with two slashes names another host to a browser, so signing in must
        // ignore it and go to the list.
        Assert.Equal("/", signedIn.Headers.Location!.OriginalString);
        string cookie = Assert.Single(staff.SetCookies, c => c.StartsWith("inbox.staff=", StringComparison.Ordinal));
        Assert.Contains("; httponly", cookie, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("; samesite=strict", cookie, StringComparison.OrdinalIgnoreCase);
        // The secure argument is used only for whether it is empty: "; secure" expects the
        // attribute, "" expects it to be absent.
        Assert.Equal(secure.Length > 0, cookie.Contains("; secure", StringComparison.OrdinalIgnoreCase));
        Assert.All(staff.SetCookies.Where(c => c.StartsWith("inbox.antiforgery=", StringComparison.Ordinal)),
            c => Assert.Equal(secure.Length > 0, c.Contains("; secure", StringComparison.OrdinalIgnoreCase)));
        using HttpResponseMessage list = await staff.GetAsync("");
        Assert.Equal(HttpStatusCode.OK, list.StatusCode);
        // no-store tells browsers and proxies not to keep a copy of pages with players' data.
        Assert.True(list.Headers.CacheControl!.NoStore);
    }

    [Fact]
    public async Task Outside_dev_the_staff_pages_refuse_plain_http_while_the_game_can_still_post()
    {
        await using RunningInbox inbox = await RunningInbox.StartAsync(_database, dev: false, "StaffPassword=" + Password);
        // BehindHttpsProxy stays false, so these requests arrive as plain http and are refused
        // before any question of signing in.
        using var staff = new StaffSession(inbox.BaseAddress);

        using HttpResponseMessage login = await staff.GetAsync("login");
        using HttpResponseMessage list = await staff.GetAsync("");

        Assert.Equal(HttpStatusCode.Forbidden, login.StatusCode);
        Assert.Contains("HTTPS only", await login.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.Forbidden, list.StatusCode);
        // Submit itself asserts a 200, which is the check that the game can still post over http.
        await Submit(inbox, "Desk_0123", "over http", GameDocument.SampleLog);
    }

    [Fact]
    public async Task Pages_show_every_text_of_a_submission_encoded_and_mark_the_lines_of_errors_and_exceptions()
    {
        // In dev without a staff password the pages open without signing in, so the plain Client
        // can read them. Two to a page splits the three submissions: third and second come first,
        // and the hostile one falls to page=1.
        await using RunningInbox inbox = await RunningInbox.StartAsync(_database, dev: true, "PageSize=2");
        const string hostile = "<script>alert(1)</script>";
        // Six lines, of which the third to fifth are expected to be marked: the error, the
        // exception and its stack frame.
        byte[] log = Encoding.UTF8.GetBytes("12:00 | A.B - fine\n12:01 | A.B - <img src=x onerror=alert(2)>\n12:02 | Shop.Buy - Error: no coins\n"
            + "InvalidOperationException: gone\n  at Shop.Buy()\n12:03 | A.B - fine again\n");
        // Must be posted first: it then has the number 1 used below and, as the oldest, lands on
        // the second page.
        await Submit(inbox, "Desk_<b>", hostile, log);
        await Submit(inbox, "Desk_2", "second", GameDocument.SampleLog);
        await Submit(inbox, "Desk_3", "third", GameDocument.SampleLog);

        string list = await inbox.Client.GetStringAsync("");
        string older = await inbox.Client.GetStringAsync("?page=1");
        // Escaped because the text contains an equals sign. It occurs only in the first
        // submission's log.
        string search = await inbox.Client.GetStringAsync("?q=" + Uri.EscapeDataString("onerror=alert"));
        string page = await inbox.Client.GetStringAsync("submissions/1");

        Assert.True(list.IndexOf("third", StringComparison.Ordinal) < list.IndexOf("second", StringComparison.Ordinal));
        Assert.DoesNotContain("alert(1)", list, StringComparison.Ordinal);
        Assert.Contains("rel=\"next\"", list, StringComparison.Ordinal);
        Assert.Contains("&lt;script&gt;alert(1)&lt;/script&gt;", older, StringComparison.Ordinal);
        // The closing quote ends the number, so a link to submission 10 would not pass for 1.
        Assert.Contains("/submissions/1\"", search, StringComparison.Ordinal);
        Assert.DoesNotContain("/submissions/2\"", search, StringComparison.Ordinal);
        Assert.Contains("value=\"onerror=alert\"", search, StringComparison.Ordinal);
        // The player's name, the subject and the log each bring a tag of their own, and none may
        // appear raw on any of the four pages.
        foreach (string html in new[] { list, older, search, page })
        {
            Assert.DoesNotContain("<script>", html, StringComparison.Ordinal);
            Assert.DoesNotContain("<img", html, StringComparison.Ordinal);
            Assert.DoesNotContain("<b>", html, StringComparison.Ordinal);
        }
        Assert.Contains("Desk_&lt;b&gt;", page, StringComparison.Ordinal);
        // Splitting at "<li" leaves the text before the first item in piece 0, which is skipped;
        // every other piece starts with the rest of its tag, so a marked line begins with the
        // class attribute.
        string[] marked = page.Split("<li").Skip(1).Where(li => li.StartsWith(" class=\"trouble\"", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, marked.Length);
        Assert.Contains("Error: no coins", marked[0], StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException", marked[1], StringComparison.Ordinal);
        Assert.Contains("at Shop.Buy()", marked[2], StringComparison.Ordinal);
        using HttpResponseMessage missing = await inbox.Client.GetAsync("submissions/99");
        // Only three submissions exist, so number 99 must give a 404.
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
    }

    private static async Task Submit(RunningInbox inbox, string player, string subject, byte[] log)
    {
        using HttpResponseMessage reply = await inbox.Client.PostAsync(RunningInbox.SubmissionPath, GameDocument.Content(GameDocument.Json(log, player, subject)));
        // Checked at once, so that a refused post is not mistaken for a fault in the pages.
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
    }
}
