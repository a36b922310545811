using System.Diagnostics;

namespace Upmerge.Desktop.Tests.Window;

/// <summary>Runs the built game program as a child process and collects what it printed.</summary>
internal static class GameProcess
{
    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) => RunOn(null, timeout, args);

    /// <summary>Runs the game to its end, on the given X display when one is named.</summary>
    public static (int ExitCode, string Output) RunOn(string? display, TimeSpan timeout, params string[] args)
    {
        using Process process = Start(display, args);
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit((int)timeout.TotalMilliseconds))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not finish within " + timeout);
        }
        process.WaitForExit();
        return (process.ExitCode, output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult());
    }

    /// <summary>Starts the game and leaves it running; the caller ends it.</summary>
    public static Process Start(string? display, params string[] args)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Upmerge.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
        }
        start.ArgumentList.Add(program);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return Process.Start(start) ?? throw new InvalidOperationException("The game could not be started.");
    }
}
