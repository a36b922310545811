namespace Upmerge.Desktop.Audio;

/// <summary>
/// Whether a Linux machine shows any sign of a sound output that OpenAL could open: a sound card's
/// device nodes, a running sound server's socket, or a configuration that points the audio libraries
/// elsewhere. Where there is none (a server, a container, a virtual display), opening OpenAL only
/// fails after loading it and its back ends, which costs several megabytes that stay resident for
/// the whole run; the game then stays silent without trying. Any sign at all means OpenAL is tried,
/// so a machine that can play sound is never taken for one that cannot.
/// </summary>
internal static class SoundOutputSigns
{
    /// <summary>Variables that name a sound server or tell OpenAL where to play.</summary>
    private static readonly string[] Variables = ["ALSOFT_DRIVERS", "ALSOFT_CONF", "PULSE_SERVER", "PIPEWIRE_REMOTE", "JACK_DEFAULT_SERVER"];

    /// <summary>Device nodes, system-wide sockets and configuration files that mean audio may work.</summary>
    private static readonly string[] SystemPaths = ["/dev/snd", "/dev/dsp", "/run/pulse/native", "/var/run/pulse/native", "/etc/asound.conf", "/etc/openal/alsoft.conf"];

    /// <summary>A session's sound server sockets, under its runtime folder.</summary>
    private static readonly string[] SessionSockets = ["pulse/native", "pipewire-0"];

    /// <summary>Per-user configuration files, under the home folder.</summary>
    private static readonly string[] HomeFiles = [".asoundrc", ".alsoftrc", ".config/alsoft.conf"];

    /// <summary>True off Linux (where the system's own audio is always there to ask), and on Linux when any sign is found.</summary>
    public static bool Present() => !OperatingSystem.IsLinux() || Present(Environment.GetEnvironmentVariable, Path.Exists, UserRuntimeFolders);

    /// <summary>The same question, with the environment, the file system and the users' runtime folders given.</summary>
    public static bool Present(Func<string, string?> variable, Func<string, bool> exists, Func<IEnumerable<string>> runtimeFolders)
    {
        foreach (string name in Variables)
        {
            if (!string.IsNullOrEmpty(variable(name)))
            {
                return true;
            }
        }
        foreach (string path in SystemPaths)
        {
            if (exists(path))
            {
                return true;
            }
        }
        string? home = variable("HOME");
        if (!string.IsNullOrEmpty(home))
        {
            foreach (string file in HomeFiles)
            {
                if (exists(Path.Combine(home, file)))
                {
                    return true;
                }
            }
        }
        string? config = variable("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(config) && exists(Path.Combine(config, "alsoft.conf")))
        {
            return true;
        }
        string? runtime = variable("XDG_RUNTIME_DIR");
        foreach (string folder in string.IsNullOrEmpty(runtime) ? runtimeFolders() : [runtime])
        {
            foreach (string socket in SessionSockets)
            {
                if (exists(Path.Combine(folder, socket)))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Every user's runtime folder, looked through when the session names none of its own.</summary>
    private static IEnumerable<string> UserRuntimeFolders()
    {
        try
        {
            return Directory.GetDirectories("/run/user");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
