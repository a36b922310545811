/*
 * Walks through the staff pages in a real browser against an inbox on a temporary SQLite database.
 * Two submissions are posted over HTTP first; the browser then signs in, checks the list,
 * searches, opens the match and downloads its log. Each step relies on the page the one before it
 * left open, so their order matters. Where no Chromium is found the test is skipped before
 * anything is started.
 */
using System.Text;
using Microsoft.Playwright;
using Xunit.Abstractions;

namespace Upmerge.SupportInbox.Tests;

/// <summary>A staff member in headless Chromium: signs in, finds a player's submission, reads and downloads its log.</summary>
public sealed class StaffBrowserTests(ITestOutputHelper output)
{
    private const string Password = "staff-only";

    [SkippableFact]
    public async Task A_staff_member_signs_in_lists_searches_and_opens_a_submission_and_downloads_its_log()
    {
        if (Chromium.ExecutablePath == null)
        {
            const string reason = "Browser test skipped: no Chromium at /usr/lib/chromium/chromium or /usr/bin/chromium (.ci/run installs Debian's chromium)";
            output.WriteLine(reason);
            Skip.If(true, reason);
        }
        await using var database = new SqliteTestDatabase();
        await using RunningInbox inbox = await RunningInbox.StartAsync(database, dev: true, "StaffPassword=" + Password);
        // KABOOM occurs in this log alone, so the search must find one submission. The img tag
        // shows whether log text reaches the page as text or as markup. Lines two to four are the
        // ones expected to be marked.
        byte[] troubled = Encoding.UTF8.GetBytes("12:00:00.0000 | Game.Start - fine\n12:00:01.0000 | Shop.Buy - Error: KABOOM <img src=x>\n"
            + "NullReferenceException: gone\n   at Shop.Buy()\n12:00:02.0000 | Game.Update - fine again\n");
        // Posted first, because the list is expected to show the newest submission on top.
        await Post(inbox, GameDocument.Json(GameDocument.SampleLog, "Desk_Older", "older message"));
        await Post(inbox, GameDocument.Json(troubled, "Desk_Newer", "<img src=x> newer message"));
        string profile = Directory.CreateTempSubdirectory("inbox-chromium-").FullName;
        // Without INBOX_SCREENSHOTS the pictures go into the profile folder and are deleted with
        // it.
        string shots = Environment.GetEnvironmentVariable("INBOX_SCREENSHOTS") ?? profile;
        try
        {
            using IPlaywright playwright = await Playwright.CreateAsync();
            await using IBrowserContext browser = await Chromium.LaunchAsync(playwright, profile);
            // A browser context may come with a page already open; that one is used before a new
            // one is made.
            IPage page = browser.Pages.Count > 0 ? browser.Pages[0] : await browser.NewPageAsync();

            await page.GotoAsync(inbox.BaseAddress.ToString());
            // Nobody is signed in yet, so asking for the list must end at the login page.
            Assert.Contains("/login", page.Url, StringComparison.Ordinal);
            await page.FillAsync("input[name=password]", "wrong");
            await page.ClickAsync("form.login button[type=submit]");
            Assert.Equal("Wrong password.", await page.TextContentAsync("p.error"));
            await page.FillAsync("input[name=password]", Password);
            await page.ClickAsync("form.login button[type=submit]");
            await page.WaitForSelectorAsync("table.list");

            IReadOnlyList<string> players = await page.Locator("table.list tbody tr td:nth-child(2)").AllTextContentsAsync();
            Assert.Equal(["Desk_Newer", "Desk_Older"], players);
            // Counts elements in the parsed page: the newer subject contains an img tag, which
            // would appear here if it were not encoded.
            Assert.Equal(0, await page.Locator("main img").CountAsync());
            await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(shots, "inbox-list.png"), FullPage = true });

            // Lower case on purpose: the log says KABOOM, so a match shows that the search ignores
            // case.
            await page.FillAsync("input[name=q]", "kaboom");
            await page.ClickAsync("form.search button[type=submit]");
            // Waits for the heading, since the list before the search has a table.list as well and
            // would satisfy a wait for that at once.
            await page.WaitForSelectorAsync("h1:has-text('kaboom')");
            Assert.Equal(["Desk_Newer"], await page.Locator("table.list tbody tr td:nth-child(2)").AllTextContentsAsync());

            await page.ClickAsync("table.list a");
            await page.WaitForSelectorAsync("ol.log");
            Assert.Equal("<img src=x> newer message", await page.TextContentAsync("main h1"));
            IReadOnlyList<string> marked = await page.Locator("ol.log li.trouble").AllTextContentsAsync();
            // The exception and its stack frame carry no time of their own and are marked along
            // with the error above them; the next timed line, "fine again", is not.
            Assert.Equal(["12:00:01.0000 | Shop.Buy - Error: KABOOM <img src=x>", "NullReferenceException: gone", "   at Shop.Buy()"], marked);
            // Compares computed colours, so the test fails if the class is set but the stylesheet
            // does not apply.
            string plain = await page.EvalOnSelectorAsync<string>("ol.log li:not(.trouble)", "li => getComputedStyle(li).backgroundColor");
            string highlighted = await page.EvalOnSelectorAsync<string>("ol.log li.trouble", "li => getComputedStyle(li).backgroundColor");
            Assert.NotEqual(plain, highlighted);
            await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(shots, "inbox-submission.png"), FullPage = true });

            // The click runs inside the wait, so a download that starts at once is not missed.
            IDownload download = await page.RunAndWaitForDownloadAsync(() => page.ClickAsync("a.download"));
            Assert.Equal("Log.txt", download.SuggestedFilename);
            string saved = Path.Combine(profile, "downloaded.txt");
            await download.SaveAsAsync(saved);
            // Compares bytes, so a changed line ending or encoding would fail.
            Assert.Equal(troubled, await File.ReadAllBytesAsync(saved));
            output.WriteLine("Screenshots in " + shots);
        }
        finally
        {
            // Screenshots asked for with INBOX_SCREENSHOTS stay; the profile goes.
            Directory.Delete(profile, recursive: true);
        }
    }

    private static async Task Post(RunningInbox inbox, string json)
    {
        using HttpResponseMessage reply = await inbox.Client.PostAsync(RunningInbox.SubmissionPath, GameDocument.Content(json));
        // Throws on a refused submission, so the test stops here and not later at a puzzling empty
        // list.
        reply.EnsureSuccessStatusCode();
    }
}
