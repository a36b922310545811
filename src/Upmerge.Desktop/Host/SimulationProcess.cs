using System.Diagnostics;

namespace Upmerge.Desktop.Host;

/// <summary>
/// Hands a simulation to a child run of this program with the runtime's tiering set for a run of a
/// few seconds from a cold start. Play runs its ahead-of-time code without tiering (the program's
/// setting); a simulation is millions of frames of game logic, about three times as fast once hot
/// methods are compiled again, so the child has the tiering on, with the profile-guided tiering off
/// (its instrumented re-compiling cost about a third of the time) and hot methods compiled again at
/// once rather than after the 100 ms without new methods that the runtime waits for by default (a
/// simulation meets new code all along, so that wait kept much of it at its first, slower code).
/// The figures stay the same (the CSV is identical either way).
/// </summary>
internal static class SimulationProcess
{
    private const string TieringVariable = "DOTNET_TieredPGO";

    private const string CallCountingDelayVariable = "DOTNET_TC_CallCountingDelayMs";

    private const string TieredCompilationVariable = "DOTNET_TieredCompilation";

    /// <summary>
    /// True when the run should go to a child: the variable is not set. The child has it set, and
    /// so has a designer who wants the tiering one way or the other; both run in place.
    /// </summary>
    public static bool ShouldHandOver() =>
        Environment.GetEnvironmentVariable(TieringVariable) == null && Environment.ProcessPath != null;

    /// <summary>Runs the same command line in the child and returns its exit code; null when it could not start.</summary>
    public static int? Run(IReadOnlyList<string> args)
    {
        string host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        // Started as `dotnet Upmerge.dll`, the child needs the program's own file first.
        if (string.Equals(Path.GetFileNameWithoutExtension(host), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(typeof(SimulationProcess).Assembly.Location);
        }
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment[TieringVariable] = "0";
        // A designer's own settings of the tiering and of the delay are kept.
        if (Environment.GetEnvironmentVariable(TieredCompilationVariable) == null)
        {
            start.Environment[TieredCompilationVariable] = "1";
        }
        if (Environment.GetEnvironmentVariable(CallCountingDelayVariable) == null)
        {
            start.Environment[CallCountingDelayVariable] = "0";
        }
        Process? child;
        try
        {
            child = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        if (child == null)
        {
            return null;
        }
        using (child)
        {
            // Ctrl+C reaches the child as well (one process group): it ends the run, and this
            // process waits for it to end and passes its exit code on.
            Console.CancelKeyPress += (_, e) => e.Cancel = true;
            child.WaitForExit();
            return child.ExitCode;
        }
    }
}
