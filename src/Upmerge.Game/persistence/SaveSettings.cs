namespace Upmerge.Game.Persistence;

/// <summary>
/// The save file's setting: the passphrase its cipher key is made from. It lives in the game's
/// settings file under the key <see cref="ENCRYPT_HASH"/>; every build that reads the same save
/// files must use the same passphrase, so a settings file without the key gets the value every
/// build so far has used.
/// </summary>
public static class SaveSettings
{
    /// <summary>Key of the passphrase in the settings file.</summary>
    public const string ENCRYPT_HASH = "ENCRYPT_HASH";

    /// <summary>The passphrase when the settings file does not set one.</summary>
    public const string DefaultEncryptHash = "Zk7#pW-e2";
}
