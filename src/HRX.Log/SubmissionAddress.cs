namespace HRX.Log;

/// <summary>
/// Decides where the log may go. It holds the player's contact address and device name, so it is
/// only sent over https; plain http is allowed to this computer alone (a local test service).
/// The refusal names only the scheme and host: a full address can carry a token.
/// </summary>
internal static class SubmissionAddress
{
    public static bool TryAccept(string? address, out Uri uri, out string error)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? parsed) || string.IsNullOrEmpty(parsed.Host))
        {
            uri = null!;
            error = "The log service address is not a valid web address";
            return false;
        }
        uri = parsed;
        if (parsed.Scheme == Uri.UriSchemeHttps || (parsed.Scheme == Uri.UriSchemeHttp && parsed.IsLoopback))
        {
            error = string.Empty;
            return true;
        }
        error = "Refused to send the logs to " + parsed.Scheme + "://" + parsed.Host + ": only https addresses are allowed";
        return false;
    }
}
