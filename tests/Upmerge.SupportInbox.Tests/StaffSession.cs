using System.Net;
using System.Text.RegularExpressions;

namespace Upmerge.SupportInbox.Tests;

/// <summary>
/// A staff member's browser reduced to HTTP: cookies kept by hand (so Secure cookies are seen
/// over the test's plain http too), redirects not followed.
/// </summary>
internal sealed partial class StaffSession : IDisposable
{
    private readonly HttpClient _client;
    private readonly Dictionary<string, string> _cookies = new();

    public StaffSession(Uri baseAddress) =>
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false }) { BaseAddress = baseAddress };

    /// <summary>Says X-Forwarded-Proto: https, as a TLS proxy in front of the inbox would.</summary>
    public bool BehindHttpsProxy { get; init; }

    /// <summary>Every Set-Cookie header seen, as sent.</summary>
    public List<string> SetCookies { get; } = new();

    public async Task<HttpResponseMessage> GetAsync(string path) => await SendAsync(new HttpRequestMessage(HttpMethod.Get, path));

    /// <summary>Opens the sign-in page and posts the password with the page's anti-forgery token.</summary>
    public async Task<HttpResponseMessage> SignInAsync(string password, string returnUrl = "", bool withToken = true)
    {
        using HttpResponseMessage page = await GetAsync("login");
        string html = await page.Content.ReadAsStringAsync();
        var fields = new Dictionary<string, string> { ["password"] = password, ["returnUrl"] = returnUrl };
        if (withToken)
        {
            Match token = TokenField().Match(html);
            fields[token.Groups[1].Value] = WebUtility.HtmlDecode(token.Groups[2].Value);
        }
        return await SendAsync(new HttpRequestMessage(HttpMethod.Post, "login") { Content = new FormUrlEncodedContent(fields) });
    }

    public void Dispose() => _client.Dispose();

    private async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request)
    {
        if (BehindHttpsProxy)
        {
            request.Headers.Add("X-Forwarded-Proto", "https");
        }
        if (_cookies.Count > 0)
        {
            request.Headers.Add("Cookie", string.Join("; ", _cookies.Select(c => c.Key + "=" + c.Value)));
        }
        HttpResponseMessage response = await _client.SendAsync(request);
        if (response.Headers.TryGetValues("Set-Cookie", out IEnumerable<string>? set))
        {
            foreach (string cookie in set)
            {
                SetCookies.Add(cookie);
                string pair = cookie.Split(';')[0];
                int equals = pair.IndexOf('=', StringComparison.Ordinal);
                _cookies[pair[..equals]] = pair[(equals + 1)..];
            }
        }
        return response;
    }

    [GeneratedRegex("<input type=\"hidden\" name=\"(__RequestVerificationToken)\" value=\"([^\"]+)\">")]
    private static partial Regex TokenField();
}
