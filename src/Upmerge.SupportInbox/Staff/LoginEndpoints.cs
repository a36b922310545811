/*
 * Serves the sign-in form, checks the posted password and sets or clears the authentication
 * cookie. The form carries returnUrl through the post in a hidden field, so a success can lead
 * back to the page first asked for and a failed attempt shows the form again without losing it.
 * PasswordCheck decides on the password; StaffHtml supplies the page and the token field.
 */
using System.Security.Claims;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.Extensions.Options;

namespace Upmerge.SupportInbox.Staff;

/// <summary>
/// Signing in with the staff password and out again. Both forms carry an anti-forgery token;
/// attempts are limited per address; a success sets the HttpOnly, SameSite sign-in cookie.
/// </summary>
internal static class LoginEndpoints
{
    public const string Path = "/login";
    public const string SignOutPath = "/logout";
    public const string RateLimitPolicy = "login";

    public static void Map(WebApplication app)
    {
        // In a dev run without a password there is nothing to sign in to, so the visitor is sent
        // to the start page instead.
        app.MapGet(Path, (HttpContext context, IOptions<InboxOptions> options, string? returnUrl) =>
            options.Value.RequiresSignIn ? Form(context, returnUrl, failed: false) : Results.Redirect("/"));
        app.MapPost(Path, SignInAsync).RequireRateLimiting(RateLimitPolicy);
        app.MapPost(SignOutPath, SignOutAsync);
    }

    private static async Task<IResult> SignInAsync(HttpContext context, IAntiforgery antiforgery, IOptions<InboxOptions> options, ILogger<InboxOptions> log)
    {
        // Checked before the password, so a post without a valid token gets 400 and never reaches
        // the comparison.
        if (!await antiforgery.IsRequestValidAsync(context).ConfigureAwait(false))
        {
            return Results.BadRequest("The form has expired; open the sign-in page again.");
        }
        IFormCollection form = await context.Request.ReadFormAsync(context.RequestAborted).ConfigureAwait(false);
        string returnUrl = form["returnUrl"].ToString();
        // Matches returns false when the staff password is empty, so with none set no typed text
        // signs in, not even an empty one.
        if (!PasswordCheck.Matches(form["password"].ToString(), options.Value.StaffPassword))
        {
            log.LogWarning("A wrong staff password from {Address}", context.Connection.RemoteIpAddress);
            return Form(context, returnUrl, failed: true);
        }
        // The authentication type has to be given: an identity without one does not count as
        // authenticated.
        var staff = new ClaimsPrincipal(new ClaimsIdentity([new Claim(ClaimTypes.Name, "staff")], CookieAuthenticationDefaults.AuthenticationScheme));
        await context.SignInAsync(CookieAuthenticationDefaults.AuthenticationScheme, staff).ConfigureAwait(false);
        // returnUrl comes from the request, so it is followed only when IsLocal accepts it:
        // /list?page=2 is kept, while //host or an empty text leads to the start page.
        return Results.Redirect(IsLocal(returnUrl) ? returnUrl : "/");
    }

    private static async Task<IResult> SignOutAsync(HttpContext context, IAntiforgery antiforgery)
    {
        // The token check keeps a form on another site from signing a staff member out.
        if (!await antiforgery.IsRequestValidAsync(context).ConfigureAwait(false))
        {
            return Results.BadRequest();
        }
        await context.SignOutAsync(CookieAuthenticationDefaults.AuthenticationScheme).ConfigureAwait(false);
        return Results.Redirect(Path);
    }

    private static IResult Form(HttpContext context, string? returnUrl, bool failed)
    {
        // returnUrl is encoded because it lands in a quoted attribute, where a plain quote would
        // end the value early.
        string content =
            "<h1>Sign in</h1>"
            + (failed ? "<p class=\"error\" role=\"alert\">Wrong password.</p>" : string.Empty)
            + "<form class=\"login\" method=\"post\" action=\"" + Path + "\">"
            + StaffHtml.AntiforgeryField(context)
            + "<input type=\"hidden\" name=\"returnUrl\" value=\"" + StaffHtml.Encode(returnUrl ?? string.Empty) + "\">"
            + "<label>Staff password <input type=\"password\" name=\"password\" autocomplete=\"current-password\" required autofocus></label>"
            + "<button type=\"submit\">Sign in</button></form>";
        // A failed attempt answers 401 with the form as its body, not with a redirect.
        return StaffHtml.Page(context, "Sign in", string.Empty, content, signedIn: false,
            failed ? StatusCodes.Status401Unauthorized : StatusCodes.Status200OK);
    }

    /// <summary>Only a path on this site: "//host" and "/\host" would lead the browser elsewhere.</summary>
    private static bool IsLocal(string url) =>
        url.StartsWith('/') && !url.StartsWith("//", StringComparison.Ordinal) && !url.StartsWith("/\\", StringComparison.Ordinal);
}
