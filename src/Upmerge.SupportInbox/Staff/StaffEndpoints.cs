/*
 * Serves the staff's web pages from the submission store. Map ties the routes to their handlers;
 * the handlers read through SubmissionStore, build the inner HTML as a string and give it to
 * StaffHtml.Page, which puts the frame around it. The log route skips the frame and sends plain
 * text. No state is held between requests: search text and page number travel in the address, and
 * each query is cancelled when the browser drops the request.
 */
using System.Globalization;
using System.Text;
using Microsoft.Extensions.Options;
using Upmerge.SupportInbox.Storage;

namespace Upmerge.SupportInbox.Staff;

/// <summary>
/// The staff pages: the list of submissions (newest first, paged, searched), one submission
/// with its log, and the log as a download. All need the staff sign-in.
/// </summary>
internal static class StaffEndpoints
{
    /// <summary>
    /// RequireAuthorization looks the policy up by this name, so the policy must be registered
    /// under the same one.
    /// </summary>
    public const string Policy = "staff";
    /// <summary>
    /// Used both for the route here and for the link in StaffHtml.Page, so the two can't drift
    /// apart.
    /// </summary>
    public const string StylePath = "/inbox.css";

    public static void Map(WebApplication app)
    {
        app.MapGet("/", ListAsync).RequireAuthorization(Policy);
        app.MapGet("/submissions/{id:long}", ShowAsync).RequireAuthorization(Policy);
        app.MapGet("/submissions/{id:long}/log", DownloadAsync).RequireAuthorization(Policy);
        // No policy on this route: StaffHtml.Page links the sheet also when signedIn is false, and
        // such a page needs its style too.
        app.MapGet(StylePath, (HttpContext context) =>
        {
            // The assignment replaces a value set earlier in the pipeline, such as the no-store of
            // SecurityHeaders. The sheet holds no player data, so a cache may keep it for an hour.
            context.Response.Headers.CacheControl = "public, max-age=3600";
            return Results.Text(StaffStyle.Sheet, "text/css; charset=utf-8");
        });
    }

    private static async Task<IResult> ListAsync(HttpContext context, SubmissionStore store, IOptions<InboxOptions> options, string? q, int? page)
    {
        // A missing or blank q becomes the empty string, which means the whole list further down.
        string search = (q ?? string.Empty).Trim();
        // A missing or negative page counts as page 0, the newest.
        int index = Math.Max(0, page ?? 0);
        int size = options.Value.PageSize;
        SubmissionListPage list = await store.ListAsync(search, index, size, context.RequestAborted).ConfigureAwait(false);
        var html = new StringBuilder();
        if (search.Length > 0)
        {
            html.Append("<h1>Submissions with “").Append(StaffHtml.Encode(search)).Append("”</h1>");
        }
        else
        {
            // The total is of the whole inbox, so it is queried and shown only when no search
            // narrows the list.
            long total = await store.CountAsync(context.RequestAborted).ConfigureAwait(false);
            html.Append("<h1>Submissions</h1><p class=\"total\">").Append(total.ToString(CultureInfo.InvariantCulture)).Append(" in all</p>");
        }
        if (list.Items.Count == 0)
        {
            html.Append("<p class=\"empty\">No submissions").Append(search.Length > 0 ? " match." : " yet.").Append("</p>");
        }
        else
        {
            html.Append("<table class=\"list\"><thead><tr><th>Received (UTC)</th><th>Player id</th><th>Subject</th><th>Log</th></tr></thead><tbody>");
            foreach (SubmissionSummary item in list.Items)
            {
                string link = "/submissions/" + item.Id.ToString(CultureInfo.InvariantCulture);
                // Player id and subject come from the submission and must be encoded; the link is
                // built from a number and needs none.
                html.Append("<tr><td>").Append(Time(item.ReceivedAt)).Append("</td><td>").Append(StaffHtml.Encode(item.PlayerId))
                    .Append("</td><td><a href=\"").Append(link).Append("\">").Append(StaffHtml.Encode(item.Subject.Length > 0 ? item.Subject : "(no subject)"))
                    .Append("</a></td><td class=\"size\">").Append(Size(item.LogLength)).Append("</td></tr>");
            }
            html.Append("</tbody></table>");
        }
        html.Append("<nav class=\"pager\">");
        if (index > 0)
        {
            html.Append("<a rel=\"prev\" href=\"").Append(PageLink(search, index - 1)).Append("\">← Newer</a>");
        }
        // HasOlder comes from the store reading one row more than the page holds, so no count is
        // needed here.
        if (list.HasOlder)
        {
            html.Append("<a rel=\"next\" href=\"").Append(PageLink(search, index + 1)).Append("\">Older →</a>");
        }
        html.Append("</nav>");
        return StaffHtml.Page(context, "Submissions", search, html.ToString(), signedIn: true);
    }

    private static async Task<IResult> ShowAsync(HttpContext context, SubmissionStore store, long id)
    {
        StoredSubmission? found = await store.GetAsync(id, context.RequestAborted).ConfigureAwait(false);
        if (found == null)
        {
            return StaffHtml.Page(context, "Not found", string.Empty, "<h1>No such submission</h1>", signedIn: true, StatusCodes.Status404NotFound);
        }
        return StaffHtml.Page(context, "Submission " + found.Id.ToString(CultureInfo.InvariantCulture), string.Empty, SubmissionView.Render(found), signedIn: true);
    }

    private static async Task<IResult> DownloadAsync(HttpContext context, SubmissionStore store, long id)
    {
        StoredSubmission? found = await store.GetAsync(id, context.RequestAborted).ConfigureAwait(false);
        // GetBytes writes UTF-8 without a byte order mark, and the file name makes the browser
        // save the log rather than show it.
        return found == null
            ? Results.NotFound()
            : Results.File(Encoding.UTF8.GetBytes(found.LogText), "text/plain; charset=utf-8", "Log.txt");
    }

    /// <summary>
    /// Converts to UTC first, as the headings promise: 14:30 at +02:00 is shown as 12:30.
    /// </summary>
    internal static string Time(DateTimeOffset at) => at.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Steps of 1024 with at most one decimal: 1023 gives "1023 B", 1536 gives "1.5 KB" and 1572864
    /// gives "1.5 MB".
    /// </summary>
    internal static string Size(long bytes) =>
        bytes < 1024 ? bytes.ToString(CultureInfo.InvariantCulture) + " B"
        : bytes < 1024 * 1024 ? (bytes / 1024.0).ToString("0.#", CultureInfo.InvariantCulture) + " KB"
        : (bytes / (1024.0 * 1024.0)).ToString("0.#", CultureInfo.InvariantCulture) + " MB";

    /// <summary>
    /// The result goes into an href as it is, so the separator is already written as &amp;amp; and
    /// the search is percent-encoded: "a b" on page 2 gives /?q=a%20b&amp;amp;page=2.
    /// </summary>
    private static string PageLink(string search, int page) =>
        "/?" + (search.Length > 0 ? "q=" + Uri.EscapeDataString(search) + "&amp;" : string.Empty) + "page=" + page.ToString(CultureInfo.InvariantCulture);
}
