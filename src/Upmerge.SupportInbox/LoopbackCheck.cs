using System.Net;

namespace Upmerge.SupportInbox;

/// <summary>
/// --dev opens the staff pages without a password, so a dev run may listen on this computer
/// alone. This finds the first configured address that is not a loopback one.
/// </summary>
internal static class LoopbackCheck
{
    public static string? FirstOpenAddress(IConfiguration configuration)
    {
        if (!string.IsNullOrEmpty(configuration["http_ports"]) || !string.IsNullOrEmpty(configuration["https_ports"]))
        {
            return "http_ports/https_ports (every network interface)";
        }
        var urls = new List<string>();
        urls.AddRange((configuration["urls"] ?? string.Empty).Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        foreach (IConfigurationSection endpoint in configuration.GetSection("Kestrel:Endpoints").GetChildren())
        {
            if (endpoint["Url"] is { Length: > 0 } url)
            {
                urls.Add(url);
            }
        }
        return urls.FirstOrDefault(url => !IsLoopback(url));
    }

    private static bool IsLoopback(string url)
    {
        // Kestrel's wildcards ("http://*:5080", "http://+:5080") are no host a Uri accepts: they mean every interface.
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            return false;
        }
        string host = uri.Host.Trim('[', ']');
        return host.Equals("localhost", StringComparison.OrdinalIgnoreCase)
            || (IPAddress.TryParse(host, out IPAddress? address) && IPAddress.IsLoopback(address));
    }
}
