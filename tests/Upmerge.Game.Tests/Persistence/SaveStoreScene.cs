using Upmerge.Engine.Hosting;
using Upmerge.Engine.Platform;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Tests.Persistence;

/// <summary>A headless scene with a save store over a data folder, its preferences and (optionally) fake managers.</summary>
internal sealed class SaveStoreScene : IDisposable
{
    public static readonly DateTime StartUtc = new(2026, 12, 23, 7, 30, 0, DateTimeKind.Utc);

    public SaveStoreScene(string dataFolder, FakeManagers? managers = null, string? passphrase = null)
    {
        Host = new HeadlessHost(StartUtc);
        Preferences = new FilePreferences(Path.Combine(dataFolder, "prefs.json"));
        Host.Scene.Services.Register<IPreferences>(Preferences);
        Host.Scene.Services.Register<IAppInfo>(new FolderAppInfo(dataFolder));
        Store = Host.Scene.CreateObject("Save").AddComponent<JsonScript>();
        if (passphrase != null)
        {
            Store.EncryptHash = passphrase;
        }
        managers?.ConnectTo(Store);
        Host.Scene.Flush();
        SavePath = Path.Combine(dataFolder, JsonScript.FILENAME);
    }

    public HeadlessHost Host { get; }

    public FilePreferences Preferences { get; }

    public JsonScript Store { get; }

    public string SavePath { get; }

    /// <summary>The local time the store stamps a save made now with.</summary>
    public long LocalTicksNow => TimeZoneInfo.ConvertTimeFromUtc(Host.Clock.UtcNow, TimeZoneInfo.Local).Ticks;

    /// <summary>Runs the first frame, in which the store loads.</summary>
    public SaveStoreScene Started()
    {
        Host.Step();
        return this;
    }

    public string SavedJson() => SaveFileStore.DecryptFileToJson(SavePath, SaveSettings.DefaultEncryptHash);

    public void Dispose() => Host.Scene.Unload();
}
