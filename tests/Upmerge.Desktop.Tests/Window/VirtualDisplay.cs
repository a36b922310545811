/*
 * Starts an Xvfb server, learns from it which display number it took, and runs X tools against
 * that display. StartAsync is the only way to get an instance, so one exists only after the server
 * has reported its number. The instance then owns the server process until Dispose ends it.
 */
using System.Diagnostics;

namespace Upmerge.Desktop.Tests.Window;

/// <summary>A virtual X display of a given size of its own (Xvfb on a free display number), closed on dispose.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    public static async Task<VirtualDisplay> StartAsync(int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // "-displayfd 1" makes Xvfb pick a free number and write it to standard output, so
        // displays can coexist. A size of 1280 by 720 gives the screen "1280x720x24", 24 being the
        // colour depth.
        foreach (string arg in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", width + "x" + height + "x24" })
        {
            start.ArgumentList.Add(arg);
        }
        Process server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb could not be started.");
        // Discards the server's messages, but keeps reading them so that a full pipe cannot block
        // it.
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        string? number = null;
        try
        {
            number = await server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
        }
        catch (TimeoutException)
        {
        }
        // Covers both a timeout, which leaves number null, and a server that exits early, for
        // which ReadLineAsync returns null.
        if (number is not { Length: > 0 })
        {
            // No instance owns the server yet, so it must be ended here or it would outlive the
            // failure.
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not report its display (is the xvfb package installed?).");
        }
        return new VirtualDisplay(server, ":" + number.Trim());
    }

    /// <summary>The DISPLAY value, for example ":3".</summary>
    public string Name { get; }

    /// <summary>Runs an X tool (xdotool) on this display and returns what it printed.</summary>
    public string Tool(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = Name;
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using Process tool = Process.Start(start) ?? throw new InvalidOperationException(program + " could not be started.");
        // Reads to the end before waiting, since a tool blocked on a full output pipe would never
        // exit.
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output;
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
    }
}
