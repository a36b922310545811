/*
 * Supplies facts about the machine and opens web addresses in the browser. The constructor settles
 * the data path, device id and version once, while platform name, language and model are worked
 * out at each read. The id is kept in a file in the data folder, so it follows that folder across
 * runs.
 */
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Upmerge.Engine.Platform;

/// <summary>Application and device facts of a desktop computer.</summary>
public sealed class DesktopAppInfo : IAppInfo
{
    private const string DeviceIdFile = "device-id";

    public DesktopAppInfo(string dataFolder)
    {
        PersistentDataPath = dataFolder;
        // Runs outside the catch in LoadOrCreateDeviceId, so a folder that cannot be made throws
        // out of the constructor.
        Directory.CreateDirectory(dataFolder);
        DeviceUniqueIdentifier = LoadOrCreateDeviceId(dataFolder);
        Version = Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";
    }

    public string PersistentDataPath { get; }

    public string Version { get; }

    public string PlatformName =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : RuntimeInformation.OSDescription;

    public string SystemLanguage => SystemLocale.Language() switch
    {
        "ar" => "Arabic",
        "es" => "Spanish",
        "fr" => "French",
        "de" => "German",
        "pt" => "Portuguese",
        "it" => "Italian",
        _ => "English",
    };

    public string DeviceModel => Environment.MachineName + " " + RuntimeInformation.OSArchitecture;

    public string DeviceUniqueIdentifier { get; }

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            PlatformLog.Warning("Refused to open a web address that is not http or https: " + url);
            return false;
        }
        try
        {
            var start = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows())
            {
                start.FileName = "rundll32";
                start.ArgumentList.Add("url.dll,FileProtocolHandler");
            }
            else
            {
                start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            }
            // The address is passed as one argument, never through a shell.
            start.ArgumentList.Add(uri.AbsoluteUri);
            using Process? process = Process.Start(start);
            // True means the launcher started, not that a page opened; disposing the Process frees
            // the handle and leaves it running.
            return process != null;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            PlatformLog.Warning("No browser could be opened: " + e.Message);
            return false;
        }
    }

    private static string LoadOrCreateDeviceId(string folder)
    {
        string path = Path.Combine(folder, DeviceIdFile);
        try
        {
            if (File.Exists(path))
            {
                string existing = File.ReadAllText(path).Trim();
                // Text that is no GUID falls through and is replaced by a new id.
                if (Guid.TryParse(existing, out _))
                {
                    return existing;
                }
            }
            string id = Guid.NewGuid().ToString("N");
            AtomicFile.WriteAllText(path, id);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed read or write does not stop the start: this run gets the all-zero id, and
            // the next tries the file again.
            return Guid.Empty.ToString("N");
        }
    }
}
