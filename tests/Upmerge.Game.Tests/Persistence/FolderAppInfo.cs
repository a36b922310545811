/*
 * Serves the given folder as the data path, so saves land in a test's own directory, and answers
 * the rest with constants.
 */
using Upmerge.Engine.Platform;

namespace Upmerge.Game.Tests.Persistence;

/// <summary>App facts with a given data folder.</summary>
internal sealed class FolderAppInfo(string folder) : IAppInfo
{
    public string PersistentDataPath => folder;

    public string Version => "1.0.0";

    public string PlatformName => "Test";

    public string SystemLanguage => "English";

    public string DeviceModel => "Test";

    public string DeviceUniqueIdentifier => "test";

    public bool OpenUrl(string url) => false;
}
