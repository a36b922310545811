using System.Diagnostics;

namespace Upmerge.Desktop.Host;

/// <summary>
/// Hands a simulation to a child run of this program with the runtime's profile-guided tiering off.
/// A simulation plays from a cold start for a few seconds, and the tiering's instrumented
/// re-compiling costs it about a third of that time while its figures stay the same (the CSV is
/// identical either way). Play keeps the tiering: its steady frames are faster with it.
/// </summary>
internal static class SimulationProcess
{
    private const string TieringVariable = "DOTNET_TieredPGO";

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
