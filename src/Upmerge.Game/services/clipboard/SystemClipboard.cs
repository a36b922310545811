/*
 * Passes text to and from command-line tools, from two lists fixed at construction by operating
 * system. SetText and GetText walk their list in order and stop at the first tool for which Run
 * reports success. Run starts one tool, feeds it through standard input and collects its standard
 * output; a missing tool, a timeout or a non-zero exit code becomes false, which sends the caller
 * on to the next tool.
 */
using System.Diagnostics;

namespace Upmerge.Game.Services;

/// <summary>
/// The system clipboard through the system's own tools, each started directly with its arguments
/// (never through a shell): wl-copy / wl-paste under Wayland, else xclip or xsel under X on Linux,
/// pbcopy / pbpaste on macOS, clip and PowerShell on Windows. Without any of them the clipboard is
/// unavailable and the callers say so.
/// </summary>
public sealed class SystemClipboard : IClipboard
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    private readonly (string Program, string[] Args)[] _copy;
    private readonly (string Program, string[] Args)[] _paste;

    public SystemClipboard()
    {
        if (OperatingSystem.IsWindows())
        {
            _copy = [("clip", [])];
            _paste = [("powershell", ["-NoProfile", "-Command", "Get-Clipboard"])];
        }
        else if (OperatingSystem.IsMacOS())
        {
            _copy = [("pbcopy", [])];
            _paste = [("pbpaste", [])];
        }
        else
        {
            // The order is the preference: where wl-copy is not installed, starting it throws
            // Win32Exception, Run returns false and xclip is tried next.
            _copy = [("wl-copy", []), ("xclip", ["-selection", "clipboard", "-in"]), ("xsel", ["--clipboard", "--input"])];
            _paste = [("wl-paste", ["--no-newline"]), ("xclip", ["-selection", "clipboard", "-out"]), ("xsel", ["--clipboard", "--output"])];
        }
    }

    public bool SetText(string text)
    {
        foreach ((string program, string[] args) in _copy)
        {
            if (Run(program, args, text, out _))
            {
                return true;
            }
        }
        return false;
    }

    public string? GetText()
    {
        foreach ((string program, string[] args) in _paste)
        {
            if (Run(program, args, null, out string output))
            {
                // A tool that succeeds but prints nothing gives an empty string; null is returned
                // only after every tool has failed.
                return output;
            }
        }
        return null;
    }

    private static bool Run(string program, string[] args, string? input, out string output)
    {
        output = string.Empty;
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        try
        {
            using Process? process = Process.Start(start);
            if (process == null)
            {
                return false;
            }
            // Both output streams are read from the start, because a tool that fills an unread
            // pipe would block and not exit.
            Task<string> read = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (input != null)
            {
                process.StandardInput.Write(input);
            }
            // Closing the input marks its end; a copy tool that reads until then would otherwise
            // wait on.
            process.StandardInput.Close();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                return false;
            }
            output = read.GetAwaiter().GetResult();
            return process.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return false;
        }
    }
}
