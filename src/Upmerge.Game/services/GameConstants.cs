namespace Upmerge.Game.Services;

/// <summary>Application-wide constants of the game and its outside services.</summary>
public static class GameConstants
{
    public const string PROJECT_CODE = "TWK";
    public const int DEVICE_NAME_MAX_CHAR_LENGTH = 25;
    public const string DEVICE_NAME_DEFAULT = "NoDeviceName_TWK";
    public const string WEB_SERVICE_LOG_SUBMISSION_ENDPOINT = "QVPostService.svc/QVPost/requestlogssubmission";
}
