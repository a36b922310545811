/*
 * Turns a stored submission into the inner HTML of its page, which StaffEndpoints then frames.
 * Render splits the log into lines and goes through them twice: first to count the trouble lines
 * for the summary above the log, then to write the list. LogLine decides where lines end and which
 * of them are trouble.
 */
using System.Globalization;
using System.Text;
using Upmerge.SupportInbox.Storage;

namespace Upmerge.SupportInbox.Staff;

/// <summary>One submission's page: its fields, a link to download the log, and the log with its trouble lines marked.</summary>
internal static class SubmissionView
{
    public static string Render(StoredSubmission submission)
    {
        string[] lines = LogLine.Split(submission.LogText);
        // Only a starting capacity, with about 40 characters of markup allowed per line; a wrong
        // guess costs a regrowth, not text.
        var html = new StringBuilder(submission.LogText.Length + (lines.Length * 40) + 2048);
        string id = submission.Id.ToString(CultureInfo.InvariantCulture);
        html.Append("<h1>").Append(StaffHtml.Encode(submission.Subject.Length > 0 ? submission.Subject : "(no subject)")).Append("</h1>")
            .Append("<dl class=\"fields\">");
        Field(html, "Received (UTC)", StaffEndpoints.Time(submission.ReceivedAt));
        Field(html, "Player id", submission.PlayerId);
        Field(html, "Display name", submission.DisplayName);
        Field(html, "Project", submission.ProjectCode);
        Field(html, "Log written (UTC)", submission.LogFileTimeStamp);
        html.Append("</dl><h2>Message</h2><pre class=\"body\">").Append(StaffHtml.Encode(submission.Body)).Append("</pre>");

        // Counted ahead of the list because the summary with the total and the link to the first
        // trouble line stands above it.
        int trouble = 0;
        foreach (string line in lines)
        {
            trouble += LogLine.IsTrouble(line) ? 1 : 0;
        }
        // The link to #trouble-1 is written only when the count is above zero, as otherwise no
        // element has that id.
        html.Append("<h2>Log</h2><p class=\"logbar\"><a class=\"download\" href=\"/submissions/").Append(id).Append("/log\" download=\"Log.txt\">Download Log.txt</a> ")
            .Append(lines.Length.ToString(CultureInfo.InvariantCulture)).Append(" lines, ")
            .Append(trouble.ToString(CultureInfo.InvariantCulture)).Append(" with errors or exceptions")
            .Append(trouble > 0 ? " (<a href=\"#trouble-1\">first</a>)" : string.Empty).Append("</p><ol class=\"log\">");
        int seen = 0;
        foreach (string line in lines)
        {
            if (LogLine.IsTrouble(line))
            {
                // Raised before it is written, so ids start at trouble-1, the target of the link
                // above; a third trouble line gets trouble-3.
                seen++;
                html.Append("<li class=\"trouble\" id=\"trouble-").Append(seen.ToString(CultureInfo.InvariantCulture)).Append("\">");
            }
            else
            {
                html.Append("<li>");
            }
            html.Append(StaffHtml.Encode(line)).Append("</li>");
        }
        html.Append("</ol>");
        return html.ToString();
    }

    /// <summary>
    /// Only the value is encoded. The name goes in raw, so pass fixed text, as Render does.
    /// </summary>
    private static void Field(StringBuilder html, string name, string value) =>
        html.Append("<dt>").Append(name).Append("</dt><dd>").Append(StaffHtml.Encode(value)).Append("</dd>");
}
