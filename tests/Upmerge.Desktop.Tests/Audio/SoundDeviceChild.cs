/*
 * Starts a separate dotnet process with ALSOFT_DRIVERS set for that process alone, gathers both of
 * its output streams, and turns a late finish or a non-zero exit code into a test failure. The
 * path of the program to run comes from metadata stored in the test assembly.
 */
using System.Diagnostics;
using System.Reflection;

namespace Upmerge.Desktop.Tests.Audio;

/// <summary>Runs tests/Upmerge.SoundDeviceChild with OpenAL's output chosen, and gives the lines it printed.</summary>
internal static class SoundDeviceChild
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <param name="openAlOutput">The value of ALSOFT_DRIVERS: the OpenAL outputs to try, by name.</param>
    public static string[] Run(string openAlOutput)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(ChildPath());
        start.Environment["ALSOFT_DRIVERS"] = openAlOutput;
        using Process child = Process.Start(start) ?? throw new InvalidOperationException("The sound device child did not start.");
        // Both streams are read from the start, because a child that fills an unread pipe would
        // block and never exit.
        Task<string> output = child.StandardOutput.ReadToEndAsync();
        Task<string> errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(Limit))
        {
            child.Kill(entireProcessTree: true);
            throw new TimeoutException("The sound device child did not finish within " + Limit);
        }
        child.WaitForExit();
        string printed = output.GetAwaiter().GetResult();
        // The message is built even when the check passes, so both streams are read to their end
        // in either case.
        Assert.True(child.ExitCode == 0, "exit " + child.ExitCode + ": " + printed + errors.GetAwaiter().GetResult());
        // Trimming also removes the carriage return of Windows line ends, so callers can compare
        // whole lines.
        return printed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    private static string ChildPath()
    {
        foreach (AssemblyMetadataAttribute meta in typeof(SoundDeviceChild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            // An entry whose file does not exist is passed over, so a child that was never built
            // ends in the exception below.
            if (meta.Key == "SoundDeviceChild" && meta.Value != null && File.Exists(meta.Value))
            {
                return Path.GetFullPath(meta.Value);
            }
        }
        throw new FileNotFoundException("The sound device child is not built (tests/Upmerge.SoundDeviceChild).");
    }
}
