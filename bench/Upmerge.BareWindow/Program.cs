using System.Globalization;

namespace Upmerge.BareWindow;

/// <summary>Runs the bare window: <c>Upmerge.BareWindow [FRAMES]</c>, FRAMES (300 by default) after a first second.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        int frames = 300;
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out frames) || frames < 1))
        {
            Console.Error.WriteLine("Usage: Upmerge.BareWindow [FRAMES]");
            return 2;
        }
        using var window = new BareWindow(frames);
        window.Run();
        return 0;
    }
}
