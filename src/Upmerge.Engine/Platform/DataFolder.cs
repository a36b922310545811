namespace Upmerge.Engine.Platform;

/// <summary>
/// Finds the folder for the game's data: the one given on the command line, else the one in the
/// environment variable UPMERGE_DATA_DIR, else the user's application data folder of the system.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "UPMERGE_DATA_DIR";
    public const string AppFolderName = "Upmerge";

    public static string Resolve(string? commandLine, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(commandLine))
        {
            return Path.GetFullPath(commandLine);
        }
        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }
        return SystemDefault(environment);
    }

    public static string SystemDefault(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
        }
        string home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        }
        string? xdg = environment("XDG_DATA_HOME");
        string baseFolder = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(baseFolder, AppFolderName.ToLowerInvariant());
    }
}
