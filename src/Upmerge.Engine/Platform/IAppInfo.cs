namespace Upmerge.Engine.Platform;

/// <summary>Facts about the application and the device it runs on.</summary>
public interface IAppInfo
{
    /// <summary>The folder where the game keeps its save, preferences and log.</summary>
    string PersistentDataPath { get; }

    string Version { get; }

    /// <summary>The running platform's name, for example "Linux".</summary>
    string PlatformName { get; }

    /// <summary>The system's language name in English, for example "English" or "Arabic".</summary>
    string SystemLanguage { get; }

    string DeviceModel { get; }

    /// <summary>An identifier of this device that stays the same across runs.</summary>
    string DeviceUniqueIdentifier { get; }

    /// <summary>Opens a web address in the player's browser; only http and https addresses are opened.</summary>
    bool OpenUrl(string url);
}
