/*
 * Answers two questions for the notification code: whether a program exists, by searching PATH
 * without starting anything, and how a command ended, by running it and blocking the calling
 * thread until it exits or the limit passes. Run logs a warning when it catches a failure or stops
 * a program, and returns null for both, so a caller sees a number only from a program that ended
 * by itself.
 */
using System.Diagnostics;
using System.ComponentModel;
using Upmerge.Engine.Platform;

namespace Upmerge.Game.Services;

/// <summary>
/// Runs programs through <see cref="ProcessStartInfo.ArgumentList"/>, without a shell, with their
/// output read and dropped; a program that does not finish within the time limit is stopped.
/// </summary>
public sealed class SystemProcessRunner : IProcessRunner
{
    /// <summary>How long a program may take before it is stopped, unless another limit is given.</summary>
    public static readonly TimeSpan DefaultLimit = TimeSpan.FromSeconds(3);

    private readonly TimeSpan _limit;

    public SystemProcessRunner()
        : this(DefaultLimit)
    {
    }

    public SystemProcessRunner(TimeSpan limit) => _limit = limit;

    public bool IsAvailable(string program)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }
        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // On Windows the name is also tried with its extension, so "powershell" is found as
            // powershell.exe.
            if (File.Exists(Path.Combine(folder, program)) || (OperatingSystem.IsWindows() && File.Exists(Path.Combine(folder, program + ".exe"))))
            {
                return true;
            }
        }
        return false;
    }

    public int? Run(ProcessCommand command)
    {
        var start = new ProcessStartInfo(command.Program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string argument in command.Arguments)
        {
            start.ArgumentList.Add(argument);
        }
        if (command.Environment != null)
        {
            foreach (KeyValuePair<string, string> variable in command.Environment)
            {
                // The start information already holds the game's own environment, so this adds to
                // it, or replaces a variable of the same name.
                start.Environment[variable.Key] = variable.Value;
            }
        }
        try
        {
            using Process? process = Process.Start(start);
            if (process == null)
            {
                return null;
            }
            // The handlers drop each line, but the reading must go on: a program with much output
            // would otherwise block on a full pipe and run into the limit.
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(_limit))
            {
                process.Kill(entireProcessTree: true);
                PlatformLog.Warning(command.Program + " did not finish in time and was stopped.");
                return null;
            }
            // A non-zero code is returned without a warning; its meaning is left to the caller, as
            // when a failed systemd-run is retried after its unit is stopped.
            return process.ExitCode;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            PlatformLog.Warning(command.Program + " could not be started: " + e.Message);
            return null;
        }
    }
}
