using System.Diagnostics;

namespace Upmerge.Desktop.Tests.Window;

/// <summary>Runs the built game program as a child process and collects what it printed.</summary>
internal static class GameProcess
{
    private static readonly Dictionary<string, string?> Unchanged = new();

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) => Run(timeout, Unchanged, args);

    /// <summary>Runs the game to its end, on the given X display when one is named.</summary>
    public static (int ExitCode, string Output) RunOn(string? display, TimeSpan timeout, params string[] args) =>
        Run(timeout, OnDisplay(display), args);

    /// <summary>Runs the game with the given environment variables changed (a null value removes one).</summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using Process process = Start(environment, args);
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        return Finish(process, timeout, output, errors);
    }

    /// <summary>Starts the game and leaves it running; the caller ends it.</summary>
    public static Process Start(string? display, params string[] args) => Start(OnDisplay(display), args);

    /// <summary>Starts the game with the given environment variables changed and leaves it running; the caller ends it.</summary>
    public static Process Start(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Upmerge.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach ((string name, string? value) in environment)
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        return Process.Start(start) ?? throw new InvalidOperationException("The game could not be started.");
    }

    /// <summary>Waits for a started game to end (killing it after the timeout) and collects what it printed.</summary>
    public static (int ExitCode, string Output) Finish(Process process, TimeSpan timeout, Task<string> output, Task<string> errors)
    {
        if (!process.WaitForExit((int)timeout.TotalMilliseconds))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not finish within " + timeout);
        }
        process.WaitForExit();
        return (process.ExitCode, output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult());
    }

    private static Dictionary<string, string?> OnDisplay(string? display) =>
        display == null ? Unchanged : new Dictionary<string, string?> { ["DISPLAY"] = display };
}
