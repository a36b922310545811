namespace Upmerge.SupportInbox;

/// <summary>
/// The inbox's settings, read from the "Inbox" section of the configuration (appsettings.json,
/// environment variables such as <c>Inbox__StaffPassword</c>, or <c>--Inbox:Key=value</c>).
/// </summary>
public sealed class InboxOptions
{
    public const string Section = "Inbox";
    public const string DefaultConnectionString = "Data Source=supportinbox.db";

    /// <summary>The password of the staff pages. There is no default: without one the inbox only starts with --dev.</summary>
    public string StaffPassword { get; set; } = string.Empty;

    /// <summary>The database: a SQLite "Data Source=FILE", or a PostgreSQL connection string (one with a Host).</summary>
    public string ConnectionString { get; set; } = DefaultConnectionString;

    /// <summary>The largest request body the endpoint reads: the document with its compressed log.</summary>
    public long MaxCompressedBytes { get; set; } = 8L * 1024 * 1024;

    /// <summary>The largest log once inflated; a larger one is refused without inflating it further.</summary>
    public long MaxInflatedBytes { get; set; } = 64L * 1024 * 1024;

    /// <summary>Submissions accepted from one address in a minute; the next get 429.</summary>
    public int SubmissionsPerMinute { get; set; } = 10;

    /// <summary>
    /// Submissions inflated and stored at one time; more wait their turn. A log may take several
    /// times its limit in memory while it is read, so this bounds what many senders at once cost.
    /// </summary>
    public int ConcurrentSubmissions { get; set; } = 16;

    /// <summary>Staff sign-in attempts from one address in a minute.</summary>
    public int LoginAttemptsPerMinute { get; set; } = 10;

    /// <summary>Submissions on one page of the staff list.</summary>
    public int PageSize { get; set; } = 50;

    /// <summary>
    /// Addresses of the reverse proxies or load balancers in front of the inbox, whose
    /// X-Forwarded-For and X-Forwarded-Proto headers are believed. Empty: the peer's own address counts.
    /// </summary>
    public string[] KnownProxies { get; set; } = [];

    /// <summary>
    /// A folder for the sign-in cookie's keys, shared by every inbox process behind one load
    /// balancer so a staff member stays signed in whichever process answers. Empty: the default place.
    /// </summary>
    public string KeysFolder { get; set; } = string.Empty;

    /// <summary>Set by --dev: cookies also over http, and the staff pages open when no password is set.</summary>
    public bool Dev { get; set; }

    /// <summary>The staff pages need a sign-in unless this is a dev run without a password.</summary>
    public bool RequiresSignIn => !Dev || StaffPassword.Length > 0;
}
