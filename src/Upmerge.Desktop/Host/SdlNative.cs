using System.Reflection;
using System.Runtime.InteropServices;

namespace Upmerge.Desktop.Host;

/// <summary>
/// The few SDL2 calls the host makes itself, on the SDL2 library MonoGame ships and has already
/// loaded (the same file, so the same SDL state): the event watch, and the displays' usable areas.
/// </summary>
internal static class SdlNative
{
    public const uint KeyDown = 0x300;
    public const uint TextInput = 0x303;
    public const uint MouseMotion = 0x400;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const uint MouseWheel = 0x403;
    public const uint WindowEventType = 0x200;
    public const byte WindowEventLeave = 11;

    private const string Library = "SDL2";

    static SdlNative() => NativeLibrary.SetDllImportResolver(typeof(SdlNative).Assembly, Resolve);

    /// <summary>Called for every event SDL queues, as it queues it; the return value is ignored.</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventWatch(IntPtr userData, IntPtr sdlEvent);

    [DllImport(Library, EntryPoint = "SDL_AddEventWatch", CallingConvention = CallingConvention.Cdecl)]
    public static extern void AddEventWatch(EventWatch filter, IntPtr userData);

    [DllImport(Library, EntryPoint = "SDL_DelEventWatch", CallingConvention = CallingConvention.Cdecl)]
    public static extern void DelEventWatch(EventWatch filter, IntPtr userData);

    [DllImport(Library, EntryPoint = "SDL_GetNumVideoDisplays", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetNumVideoDisplays();

    [DllImport(Library, EntryPoint = "SDL_GetDisplayUsableBounds", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetDisplayUsableBounds(int displayIndex, out SdlRect rect);

    /// <summary>The usable area of every display (the desktop less its panels), the main display first.</summary>
    public static List<ScreenArea> UsableAreas()
    {
        var areas = new List<ScreenArea>();
        try
        {
            int count = GetNumVideoDisplays();
            for (int i = 0; i < count; i++)
            {
                if (GetDisplayUsableBounds(i, out SdlRect r) == 0 && r.W > 0 && r.H > 0)
                {
                    areas.Add(new ScreenArea(r.X, r.Y, r.W, r.H));
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Engine.Platform.PlatformLog.Warning("The displays could not be read: " + e.Message);
        }
        return areas;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct SdlRect
    {
        public int X;
        public int Y;
        public int W;
        public int H;
    }

    /// <summary>The platform's file name of the library, found where the game's own native files are.</summary>
    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Library)
        {
            return IntPtr.Zero;
        }
        string file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        return NativeLibrary.TryLoad(file, assembly, searchPath, out IntPtr handle) ? handle : IntPtr.Zero;
    }
}
