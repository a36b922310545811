/*
 * Puts the support inbox's web application together and hands it back unstarted. BuildAsync reads
 * the settings, has Check refuse bad ones, opens the store, registers services through
 * AddStaffAccess and AddRateLimits, and then lays out the request pipeline, whose order matters.
 * The one options object steers all of this, and its Dev flag loosens the HTTPS and cookie rules
 * in exchange for listening on loopback only.
 */
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Extensions.Options;
using Upmerge.SupportInbox.Intake;
using Upmerge.SupportInbox.Staff;
using Upmerge.SupportInbox.Storage;

namespace Upmerge.SupportInbox;

/// <summary>Builds the inbox: settings and their checks, the database, the endpoint, the staff pages.</summary>
public static class InboxHost
{
    public const string DevFlag = "--dev";

    /// <summary>
    /// The inbox for the command line, its database open and migrated, not yet started.
    /// Refuses with <see cref="InboxStartupException"/> when the settings do not allow a start.
    /// </summary>
    public static async Task<WebApplication> BuildAsync(string[] args)
    {
        bool dev = args.Contains(DevFlag);
        // The flag is taken out because the command-line configuration reads a bare "--name" as a
        // key and the next argument as its value: "--dev --urls X" would lose the urls setting.
        WebApplicationBuilder builder = WebApplication.CreateBuilder(args.Where(a => a != DevFlag).ToArray());
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        InboxOptions options = builder.Configuration.GetSection(InboxOptions.Section).Get<InboxOptions>() ?? new InboxOptions();
        // Set from the command line after binding, so a Dev value in the configuration has no
        // effect.
        options.Dev = dev;
        // Runs before the store is opened, so a refused start leaves the database untouched.
        Check(options, builder.Configuration);

        SubmissionStore store = await SubmissionStore.OpenAsync(options.ConnectionString, TimeProvider.System).ConfigureAwait(false);
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton(Options.Create(options));
        // Kestrel counts the body as it arrives, so this limit is the one for compressed bytes;
        // MaxInflatedBytes is not applied here.
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = options.MaxCompressedBytes);
        AddStaffAccess(builder.Services, options);
        AddRateLimits(builder.Services, options);
        if (options.KnownProxies.Length > 0)
        {
            builder.Services.Configure<ForwardedHeadersOptions>(forwarded =>
            {
                forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
                foreach (string proxy in options.KnownProxies)
                {
                    // Parse cannot fail here, since Check has already tried each entry. The
                    // entries add to the framework's defaults, which accept loopback proxies.
                    forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
                }
            });
        }

        WebApplication app = builder.Build();
        if (options.KnownProxies.Length > 0)
        {
            // Comes first so that the later steps see the client's own address and scheme, which
            // the per-address limits and HTTPS rules depend on. With no known proxies the step is
            // left out and forwarded headers are ignored.
            app.UseForwardedHeaders();
        }
        if (!dev)
        {
            app.UseHsts();
        }
        app.UseMiddleware<SecurityHeaders>();
        if (!dev)
        {
            app.UseMiddleware<HttpsOnlyStaffPages>();
        }
        // Stands before authentication, so a rejected request costs no cookie work. Authorization
        // must follow authentication, which sets the user it judges.
        app.UseRateLimiter();
        app.UseAuthentication();
        app.UseAuthorization();
        SubmissionEndpoint.Map(app);
        StaffEndpoints.Map(app);
        LoginEndpoints.Map(app);
        // The container does not dispose an instance that was handed to it ready-made, so the
        // store is closed here. The callback is synchronous, hence the blocking wait.
        app.Lifetime.ApplicationStopped.Register(() => store.DisposeAsync().AsTask().GetAwaiter().GetResult());
        app.Logger.LogInformation("Support inbox on {Database}{Mode}", store.Dialect.Name, options.RequiresSignIn ? string.Empty : " (dev: staff pages open without a password)");
        return app;
    }

    private static void Check(InboxOptions options, IConfiguration configuration)
    {
        if (options.Dev)
        {
            if (LoopbackCheck.FirstOpenAddress(configuration) is { } open)
            {
                throw new InboxStartupException("--dev listens on this computer only (127.0.0.1, [::1] or localhost), not on " + open);
            }
        }
        else if (string.IsNullOrEmpty(options.StaffPassword))
        {
            throw new InboxStartupException(
                "No staff password: set Inbox:StaffPassword (for example the environment variable Inbox__StaffPassword), or run with --dev on a loopback address");
        }
        // MaxInflatedBytes may be at most int.MaxValue: 2147483647 passes and 2147483648 is
        // refused.
        if (options.MaxCompressedBytes <= 0 || options.MaxInflatedBytes <= 0 || options.MaxInflatedBytes > int.MaxValue
            || options.SubmissionsPerMinute <= 0 || options.LoginAttemptsPerMinute <= 0 || options.PageSize <= 0
            || options.ConcurrentSubmissions <= 0)
        {
            throw new InboxStartupException("The inbox's limits must be positive (and MaxInflatedBytes below 2 GB)");
        }
        foreach (string proxy in options.KnownProxies)
        {
            if (!IPAddress.TryParse(proxy, out _))
            {
                throw new InboxStartupException("Inbox:KnownProxies holds an entry that is not an IP address: " + proxy);
            }
        }
    }

    private static void AddStaffAccess(IServiceCollection services, InboxOptions options)
    {
        // In dev the cookies take the Secure mark only on HTTPS requests, so that they can also be
        // used over plain HTTP on loopback.
        CookieSecurePolicy secure = options.Dev ? CookieSecurePolicy.SameAsRequest : CookieSecurePolicy.Always;
        IDataProtectionBuilder protection = services.AddDataProtection().SetApplicationName("Upmerge.SupportInbox");
        // Keys kept in a folder let cookies issued before a restart still be read after it; an
        // empty setting leaves the framework's own choice of key storage.
        if (options.KeysFolder.Length > 0)
        {
            protection.PersistKeysToFileSystem(new DirectoryInfo(options.KeysFolder));
        }
        services.AddAuthentication(CookieAuthenticationDefaults.AuthenticationScheme).AddCookie(cookie =>
        {
            cookie.Cookie.Name = "inbox.staff";
            cookie.Cookie.HttpOnly = true;
            cookie.Cookie.SameSite = SameSiteMode.Strict;
            cookie.Cookie.SecurePolicy = secure;
            cookie.LoginPath = LoginEndpoints.Path;
            cookie.ExpireTimeSpan = TimeSpan.FromHours(8);
            // A request past the halfway point renews the cookie. After a sign-in at 9:00, a
            // request at 14:00 extends it to 22:00, while one at 12:00 leaves the end at 17:00.
            cookie.SlidingExpiration = true;
        });
        services.AddAuthorization(authorization => authorization.AddPolicy(StaffEndpoints.Policy, policy =>
        {
            if (options.RequiresSignIn)
            {
                policy.RequireAuthenticatedUser();
            }
            else
            {
                // A policy needs at least one requirement to be built, so open access is written
                // as a test that passes for everyone.
                policy.RequireAssertion(_ => true);
            }
        }));
        services.AddAntiforgery(antiforgery =>
        {
            antiforgery.Cookie.Name = "inbox.antiforgery";
            antiforgery.Cookie.SameSite = SameSiteMode.Strict;
            antiforgery.Cookie.SecurePolicy = secure;
        });
    }

    /// <summary>
    /// Two limits apply to a submission: the global one shared by all senders, then the one for its
    /// address. With ConcurrentSubmissions at 4, four run, 1000 wait, and one more is refused at
    /// once.
    /// </summary>
    private static void AddRateLimits(IServiceCollection services, InboxOptions options) =>
        services.AddRateLimiter(limits =>
        {
            limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // All senders together: a few submissions are worked on at once, the rest queue.
            limits.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                context.Request.Path == SubmissionEndpoint.Path
                    ? RateLimitPartition.GetConcurrencyLimiter("intake", _ => new ConcurrencyLimiterOptions
                    {
                        PermitLimit = options.ConcurrentSubmissions,
                        QueueLimit = 1000,
                        QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
                    })
                    : RateLimitPartition.GetNoLimiter("other"));
            // The minute is counted in six segments of ten seconds, and used permits come back as
            // their segment leaves the window. Nothing queues, and requests without a known
            // address share one count. Each policy counts separately, so sign-in attempts do not
            // use up submissions.
            limits.AddPolicy(SubmissionEndpoint.RateLimitPolicy, context => PerAddress(context, options.SubmissionsPerMinute));
            limits.AddPolicy(LoginEndpoints.RateLimitPolicy, context => PerAddress(context, options.LoginAttemptsPerMinute));
            limits.OnRejected = async (rejected, cancel) =>
            {
                // Matches the one-minute window, after which the permits used so far have come
                // back.
                rejected.HttpContext.Response.Headers.RetryAfter = "60";
                // Submissions also get a written reply; other paths get only the status and the
                // header.
                if (rejected.HttpContext.Request.Path == SubmissionEndpoint.Path)
                {
                    await SubmissionReply.WriteAsync(rejected.HttpContext.Response, StatusCodes.Status429TooManyRequests,
                        "Too many submissions; try again in a minute", SubmissionDocument.Empty).ConfigureAwait(false);
                }
            };
        });

    /// <summary>A sliding minute per client address: at most <paramref name="perMinute"/> requests in any sixty seconds.</summary>
    private static RateLimitPartition<string> PerAddress(HttpContext context, int perMinute) =>
        RateLimitPartition.GetSlidingWindowLimiter(
            context.Connection.RemoteIpAddress?.ToString() ?? "unknown",
            _ => new SlidingWindowRateLimiterOptions
            {
                PermitLimit = perMinute,
                Window = TimeSpan.FromMinutes(1),
                SegmentsPerWindow = 6,
                QueueLimit = 0,
            });
}
