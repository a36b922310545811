namespace Upmerge.Game.Services;

/// <summary>
/// The name the game shows for the computer's user: the account's real name (the first part of the
/// comment field of its passwd entry, where the system keeps the full name), never the account
/// name itself such as "root"; without a real name the screens show the translated "Player".
/// </summary>
public static class PlayerDisplayName
{
    public const string PasswdFile = "/etc/passwd";

    /// <summary>Term key of the name shown when the account has no real name.</summary>
    public const string FallbackKey = "GAMES_PLAYER";

    /// <summary>The account's real name in the passwd text, or empty when it has none (or only repeats the account name).</summary>
    public static string RealName(string account, string passwdText)
    {
        foreach (string line in passwdText.Split('\n'))
        {
            string[] fields = line.TrimEnd('\r').Split(':');
            if (fields.Length < 5 || fields[0] != account)
            {
                continue;
            }
            string name = fields[4].Split(',')[0].Trim();
            return name.Equals(account, StringComparison.OrdinalIgnoreCase) ? string.Empty : name;
        }
        return string.Empty;
    }

    /// <summary>The real name of this computer's user, read from the passwd file where the system has one; empty otherwise.</summary>
    public static string ForThisComputer(string account)
    {
        try
        {
            return File.Exists(PasswdFile) ? RealName(account, File.ReadAllText(PasswdFile)) : string.Empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return string.Empty;
        }
    }

    /// <summary>The name to show: the real name when there is one, else the fallback text.</summary>
    public static string Shown(string realName, string fallback) => realName.Length > 0 ? realName : fallback;
}
