using HRX.Util;

namespace Upmerge.Game.Services;

/// <summary>Application-wide constants of the game and its outside services, and the build's environment.</summary>
public static class GameConstants
{
    public const string PROJECT_CODE = "TWK";
    public const int DEVICE_NAME_MAX_CHAR_LENGTH = 25;
    public const string DEVICE_NAME_DEFAULT = "NoDeviceName_TWK";
    public const string WEB_SERVICE_LOG_SUBMISSION_ENDPOINT = "QVPostService.svc/QVPost/requestlogssubmission";

    public const string PLATFORM_PC = "PC";
    public const string PLATFORM_ANDROID = "Android";
    public const string PLATFORM_IOS = "iOS";
    public const string PLATFORM_SUFFIX = PLATFORM_ANDROID;
    public const string CONTENT_DEV_TYPE = "DEV";
    public const string CONTENT_LIVE_TYPE = "LIVE";
    public const string FREE_KEY = "FREE_KEY";
    public const string REWARD_COINS_INCREASE = "PREST_REWARD_COIN_INC";
    public const string REWARD_REWARD_FREQUENCY = "PREST_REWARD_REW_FREQ";
    public const string REWARD_BETTER_REWARDS = "PREST_REWARD_REW_BETTER";
    public const string REWARD_SHOP_TIER = "PREST_REWARD_SHOP_TIER";
    public const string REWARD_TILE_DISCOUNT = "PREST_REWARD_TILE_DISC";
    public const string REWARD_COINS_CARRY = "PREST_REWARD_COINS_CARRY";
    public const string REWARD_BOOST_INCREASE = "PREST_REWARD_BOOST_INC";
    public const string REWARD_AWAY_INCREASE = "PREST_REWARD_AWAY_INC";
    public const string REWARD_AUTO_GENERATE_FASTER = "PREST_REWARD_CLICK_INC";
    public const string WHITE_COLOR = "#FFFFFFFF";
    public const string TRANSPARENT_COLOR = "#FFFFFF00";
    public const string SHADER_COLOR1 = "_Color1";
    public const string SHADER_COLOR2 = "_Color2";
    public const string SHADER_COLOR3 = "_Color3";
    public const string SHADER_COLOR_TINT = "_Color";
    public const string COLOR_MASK_TAG = "_ColorMask";
    public const string VERSION_DEV_SUFFIX = "d";
    public const string VERSION_QA_SUFFIX = "q";
    public const string VERSION_STAGING_SUFFIX = "s";
    public const string VERSION_LIVE_SUFFIX = "";

    /// <summary>The environment of this build.</summary>
    public const EnvironmentName ENVIRONMENT = EnvironmentName.Live;

    /// <summary>The full-debug build flag.</summary>
    public const bool BUILD_DEBUG_FULL = false;

    /// <summary>The version suffix of this build's environment (none for the live build).</summary>
    public static readonly string ENVIRONMENT_VERSION_SUFFIX = VersionSuffix(ENVIRONMENT);

    /// <summary>The version suffix of an environment: "d" for the development ones, "q", "s", or none for the live one.</summary>
    public static string VersionSuffix(EnvironmentName environment) => environment switch
    {
        EnvironmentName.Live => VERSION_LIVE_SUFFIX,
        EnvironmentName.Staging => VERSION_STAGING_SUFFIX,
        EnvironmentName.QA => VERSION_QA_SUFFIX,
        _ => VERSION_DEV_SUFFIX,
    };

    /// <summary>"v" followed by the application's version and the environment's suffix, for example "v1.4.0".</summary>
    public static string EnvironmentApplicationVersion(string applicationVersion) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "v{0}{1}", applicationVersion, ENVIRONMENT_VERSION_SUFFIX);

    /// <summary>Where the debug manager sends log files: the environment's web service followed by the submission path.</summary>
    public static string DebugManagerLogSubmissionUrl(GameSettings settings) => LogSubmissionUrl(settings.WebServiceUrl);

    /// <summary>
    /// The submission path below a base address, by the rules of web addresses: the base's path is
    /// taken as a folder (a missing final "/" is added), its query is kept and its fragment, which is
    /// never sent, dropped. A base that is no absolute address is returned with the path appended, for
    /// the log manager to refuse with its own message.
    /// </summary>
    public static string LogSubmissionUrl(string webServiceUrl)
    {
        if (!Uri.TryCreate(webServiceUrl, UriKind.Absolute, out Uri? baseUri))
        {
            return webServiceUrl + WEB_SERVICE_LOG_SUBMISSION_ENDPOINT;
        }
        var builder = new UriBuilder(baseUri) { Fragment = string.Empty };
        builder.Path = (builder.Path.EndsWith('/') ? builder.Path : builder.Path + "/") + WEB_SERVICE_LOG_SUBMISSION_ENDPOINT;
        return builder.Uri.AbsoluteUri;
    }
}
