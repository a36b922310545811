using System.Text.Json;
using Upmerge.Engine.Platform;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Services;

/// <summary>
/// Settings that identify the game on outside services and secrets that must not live in code, read
/// from "settings.json" in the data folder (an object of string values). A missing file or key
/// means the default; a key whose value is not a text is reported and means its default; an
/// unreadable file is reported and the defaults are used.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const string WEB_SERVICE_URL_LIVE = "WEB_SERVICE_URL_LIVE";
    public const string WEB_SERVICE_URL_DEV = "WEB_SERVICE_URL_DEV";
    public const string DefaultWebServiceUrl = "https://support.upmerge.game/";
    public const string DEBUG_PANEL = "DEBUG_PANEL";
    public const string ADS_GAME_ID = "ADS_GAME_ID";
    public const string DefaultAdsGameId = "upmerge-desktop";
    public const string WEB_SITE_URL = "WEB_SITE_URL";
    public const string DefaultWebSiteUrl = "https://support.upmerge.game/";
    public const string SOCIAL_PAGE_URL = "SOCIAL_PAGE_URL";
    public const string DefaultSocialPageUrl = "https://support.upmerge.game/community";
    public const string SHARE_URL = "SHARE_URL";
    public const string DefaultShareUrl = "https://support.upmerge.game/share";
    public const string RATE_URL = "RATE_URL";
    public const string DefaultRateUrl = "https://support.upmerge.game/rate";

    /// <summary>A settings file is a few hundred bytes; a far larger one is not read.</summary>
    private const int MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, string> _values;

    private GameSettings(Dictionary<string, string> values) => _values = values;

    /// <summary>The save file's cipher passphrase.</summary>
    public string EncryptHash => Get(SaveSettings.ENCRYPT_HASH, SaveSettings.DefaultEncryptHash);

    /// <summary>Base address of the support web service (the live one: this build's environment).</summary>
    public string WebServiceUrl => Get(WEB_SERVICE_URL_LIVE, DefaultWebServiceUrl);

    /// <summary>Whether the developer panel (F12) and its shortcuts are part of the game: "1" or "true"; off by default.</summary>
    public bool DebugPanelEnabled => Get(DEBUG_PANEL, "0") is { } value && (value == "1" || value.Equals("true", StringComparison.OrdinalIgnoreCase));
    /// <summary>The game's id on the advertisement service.</summary>
    public string AdsGameId => Get(ADS_GAME_ID, DefaultAdsGameId);

    /// <summary>The game's web site, opened by the settings screen's web-site link.</summary>
    public string WebSiteUrl => Get(WEB_SITE_URL, DefaultWebSiteUrl);

    /// <summary>The game's community page, opened by the settings screen's social link.</summary>
    public string SocialPageUrl => Get(SOCIAL_PAGE_URL, DefaultSocialPageUrl);

    /// <summary>The page the share button opens, with the share texts in its query.</summary>
    public string ShareUrl => Get(SHARE_URL, DefaultShareUrl);

    /// <summary>The page where the player rates the game, opened by the rate-me card.</summary>
    public string RateUrl => Get(RATE_URL, DefaultRateUrl);

    /// <summary>
    /// Reads the settings file. A key whose value is not a text is logged and left out, and every
    /// other key still counts; a file that is not a JSON object (or no regular file) is logged and
    /// the defaults are used.
    /// </summary>
    public static GameSettings Load(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return new GameSettings(values);
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(RegularFile.ReadAllBytes(path, MaxFileBytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                PlatformLog.Warning("The settings file " + path + " is not a JSON object, the defaults are used.");
                return new GameSettings(values);
            }
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                {
                    values[property.Name] = property.Value.GetString()!;
                }
                else
                {
                    PlatformLog.Warning("The setting " + property.Name + " in " + path + " is not a text (" + property.Value.ValueKind
                        + "), so its default is used; every other setting still counts.");
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("The settings file " + path + " could not be read, the defaults are used: " + e.Message);
        }
        return new GameSettings(values);
    }

    public string Get(string key, string defaultValue) =>
        _values.TryGetValue(key, out string? value) && !string.IsNullOrEmpty(value) ? value : defaultValue;
}
