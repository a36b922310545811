using System.Globalization;
using HRX.Log;
using Upmerge.Engine.Platform;

namespace Upmerge.Game.Services;

/// <summary>
/// The application's frame: the log banner at start, the pause and resume banners, and the
/// device's name. On the desktop the window host already runs the game at 30 frames a second
/// with the mouse as the one pointer, and the window keeps the screen from sleeping while it is up.
/// </summary>
public sealed class AppManager : HRXSingleton<AppManager>
{
    private const string InitBanner = "{0}{0}********************{0}Name : {1}{0}UTC Now: {2}{0}Platform : {3}{0}Language : {4}{0}Version : {5}{0}Device Id : {6}{0}********************{0}{0}";
    private const string PausedBanner = "Application Paused. {0}{0}===================={0}Name : {1}{0}UTC Now: {2}";
    private const string ResumedBanner = "Application Resumed. {0}{0}===================={0}Name : {1}{0}UTC Now: {2}";

    private IAppInfo? _app;

    /// <summary>The device model and identifier joined by "_", cut to 25 characters; "NoDeviceName_TWK" when empty.</summary>
    public string DeviceName => BuildDeviceName(_app?.DeviceModel, _app?.DeviceUniqueIdentifier);

    /// <summary>The device name from a model name and an identifier, as the support form builds it too.</summary>
    public static string BuildDeviceName(string? model, string? identifier)
    {
        string name = string.Format(
            CultureInfo.InvariantCulture,
            "{0}_{1}",
            (model ?? string.Empty).Replace("deviceModel", string.Empty, StringComparison.Ordinal),
            (identifier ?? string.Empty).Replace("deviceUniqueIdentifier", string.Empty, StringComparison.Ordinal));
        if (name.Length > GameConstants.DEVICE_NAME_MAX_CHAR_LENGTH)
        {
            name = name[..GameConstants.DEVICE_NAME_MAX_CHAR_LENGTH];
        }
        return name.Length == 0 ? GameConstants.DEVICE_NAME_DEFAULT : name;
    }

    /// <summary>Writes the start banner: device, time, platform, language, version and device id.</summary>
    public void InitLogs()
    {
        HRXDebug.LogFormat(
            InitBanner,
            Environment.NewLine,
            DeviceName,
            UtcNowText(),
            _app?.PlatformName ?? string.Empty,
            _app?.SystemLanguage ?? string.Empty,
            string.Format(CultureInfo.InvariantCulture, "{0}_{1}", _app?.Version ?? string.Empty, GameConstants.ENVIRONMENT),
            _app?.DeviceUniqueIdentifier ?? string.Empty);
    }

    protected override void Awake()
    {
        base.Awake();
        _app = Scene.Services.TryGet<IAppInfo>();
    }

    protected override void Start() => InitLogs();

    protected override void OnApplicationPause(bool paused) =>
        HRXDebug.LogFormat(paused ? PausedBanner : ResumedBanner, Environment.NewLine, DeviceName, UtcNowText());

    private string UtcNowText() => Time.UtcNow.ToString(CultureInfo.InvariantCulture);
}
