namespace Upmerge.Engine.Platform;

/// <summary>
/// Checks, before the game starts, that it can keep its data in the folder: the folder exists or
/// can be made, and a file can be created in it. A folder that cannot be written but already holds
/// a save is still used: the game plays on and tells the player that progress cannot be saved.
/// </summary>
public static class DataFolderCheck
{
    /// <summary>Names whose presence means the folder already holds the player's progress.</summary>
    private static readonly string[] SaveNames = ["UserDataL.json", "UserDataL.json.bak"];

    /// <summary>Why the game cannot use the folder, or null when it can.</summary>
    public static string? Problem(string folder)
    {
        if (File.Exists(folder))
        {
            return "it is a file, not a folder";
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return NotAFolderAbove(folder) is { } file ? file + " is a file, not a folder" : "it cannot be created (" + e.Message + ")";
        }
        string probe = Path.Combine(folder, ".upmerge-write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            // Made new, never through a link, and removed when closed.
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return HoldsSave(folder) ? null : "nothing can be written in it (" + e.Message + ")";
        }
    }

    /// <summary>Whether the folder holds a player's progress: the save or its backup.</summary>
    public static bool HoldsSave(string folder)
    {
        foreach (string name in SaveNames)
        {
            if (File.Exists(Path.Combine(folder, name)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The nearest existing entry above the folder when it is a file (so the folder can never exist).</summary>
    private static string? NotAFolderAbove(string folder)
    {
        for (string? at = Path.GetDirectoryName(Path.GetFullPath(folder)); at != null; at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at))
            {
                return null;
            }
            if (File.Exists(at))
            {
                return at;
            }
        }
        return null;
    }
}
