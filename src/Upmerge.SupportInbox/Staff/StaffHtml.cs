/*
 * Builds the HTML document around a page's content: head, style link, header and, for signed-in
 * pages, the search box and the sign-out form. The endpoints make the inner markup, calling Encode
 * on the texts they put in, and pass it to Page, which returns the finished result. Page adds the
 * sign-out form's hidden field through AntiforgeryField.
 */
using System.Text;
using System.Text.Encodings.Web;
using Microsoft.AspNetCore.Antiforgery;

namespace Upmerge.SupportInbox.Staff;

/// <summary>
/// The frame of every staff page. Every text that comes from a submission or the address goes
/// through <see cref="Encode"/>: a log is the player's text and may hold markup.
/// </summary>
internal static class StaffHtml
{
    /// <summary>
    /// Escapes quotes as well as angle brackets, so the result fits both element text and quoted
    /// attributes.
    /// </summary>
    public static string Encode(string text) => HtmlEncoder.Default.Encode(text);

    /// <summary>The hidden field that proves a form came from the inbox's own page.</summary>
    public static string AntiforgeryField(HttpContext context)
    {
        IAntiforgery antiforgery = context.RequestServices.GetRequiredService<IAntiforgery>();
        // This also puts the antiforgery cookie on the response, so it must run before the body
        // starts; Page builds its whole string first.
        AntiforgeryTokenSet tokens = antiforgery.GetAndStoreTokens(context);
        return "<input type=\"hidden\" name=\"" + Encode(tokens.FormFieldName) + "\" value=\"" + Encode(tokens.RequestToken ?? string.Empty) + "\">";
    }

    /// <summary>
    /// Title and search are encoded here, but content is inserted as it stands: the caller must
    /// have encoded the texts inside it.
    /// </summary>
    public static IResult Page(HttpContext context, string title, string search, string content, bool signedIn, int status = StatusCodes.Status200OK)
    {
        var html = new StringBuilder(content.Length + 1024);
        html.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\">")
            .Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">")
            .Append("<title>").Append(Encode(title)).Append(" · Support inbox</title>")
            .Append("<link rel=\"stylesheet\" href=\"").Append(StaffEndpoints.StylePath).Append("\"></head><body>")
            .Append("<header><a class=\"home\" href=\"/\">Support inbox</a>");
        if (signedIn)
        {
            html.Append("<form class=\"search\" method=\"get\" action=\"/\"><input type=\"search\" name=\"q\" value=\"")
                .Append(Encode(search))
                .Append("\" placeholder=\"Player id, subject or log text\" aria-label=\"Search\"><button type=\"submit\">Search</button></form>");
            // The sign-out form is a POST with a token made for the current user, so it is left
            // out when the request carries no authenticated user, even if signedIn is true.
            if (context.User.Identity?.IsAuthenticated == true)
            {
                html.Append("<form class=\"signout\" method=\"post\" action=\"").Append(LoginEndpoints.SignOutPath).Append("\">")
                    .Append(AntiforgeryField(context)).Append("<button type=\"submit\">Sign out</button></form>");
            }
        }
        html.Append("</header><main>").Append(content).Append("</main></body></html>");
        return Results.Content(html.ToString(), "text/html; charset=utf-8", Encoding.UTF8, status);
    }
}
