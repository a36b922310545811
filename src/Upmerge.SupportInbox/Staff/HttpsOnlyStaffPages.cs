using Upmerge.SupportInbox.Intake;

namespace Upmerge.SupportInbox.Staff;

/// <summary>
/// Outside --dev the staff pages (the password, the sign-in cookie, the players' logs) are only
/// served over HTTPS: Kestrel's own, or a proxy's named in Inbox:KnownProxies that says so in
/// X-Forwarded-Proto. The game's endpoint answers either way.
/// </summary>
internal sealed class HttpsOnlyStaffPages(RequestDelegate next)
{
    public Task InvokeAsync(HttpContext context)
    {
        if (context.Request.IsHttps || context.Request.Path.StartsWithSegments(SubmissionEndpoint.Path, StringComparison.Ordinal))
        {
            return next(context);
        }
        context.Response.StatusCode = StatusCodes.Status403Forbidden;
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync("The staff pages are served over HTTPS only.");
    }
}
