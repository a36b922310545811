using System.Runtime.InteropServices;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Upmerge.Desktop.Rendering;

/// <summary>
/// Shows parts of the window's back buffer without swapping buffers, through GLX's
/// <c>glXCopySubBufferMESA</c> (the Mesa drivers have it, the software renderer included). The back
/// buffer is then never exchanged, so it keeps the whole frame between frames: the renderer draws
/// only what changed straight into it and this copies just those areas to the window, which saves
/// both a full-window copy of a kept frame and a full present. Only made where the window's OpenGL
/// context is a GLX one offering the call; elsewhere the window presents as usual.
/// At the window's first size it swaps buffers once, as usual, and the context is made current
/// again, so the driver takes the window's size afresh: Mesa's software renderer otherwise keeps
/// turning the areas upside down by the height the window had when its drawing surface was made,
/// and copies the wrong rows or fails. The frame after that is drawn whole. After a later resize
/// the window goes back to a kept render target and swapping (the driver may renew the back
/// buffer on its own a frame or two after a resize, which a frame drawn in parts cannot mend).
/// </summary>
internal sealed class GlxSubBufferPresenter
{
    private const string Library = "libGL.so.1";
    private const string Extension = "GLX_MESA_copy_sub_buffer";
    private const int GlxScreen = 0x800C;

    private readonly CopySubBuffer _copy;
    private int _swappedWidth;
    private int _swappedHeight;

    private GlxSubBufferPresenter(CopySubBuffer copy) => _copy = copy;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void CopySubBuffer(IntPtr display, nuint drawable, int x, int y, int width, int height);

    /// <summary>The presenter for the OpenGL context current on this thread, or null where it cannot work.</summary>
    public static GlxSubBufferPresenter? TryCreate()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            IntPtr context = GetCurrentContext();
            IntPtr display = GetCurrentDisplay();
            if (context == IntPtr.Zero || display == IntPtr.Zero || GetCurrentDrawable() == 0 || QueryContext(display, context, GlxScreen, out int screen) != 0)
            {
                return null;
            }
            string extensions = Marshal.PtrToStringAnsi(QueryExtensionsString(display, screen)) ?? string.Empty;
            if (!HasExtension(extensions, Extension))
            {
                return null;
            }
            IntPtr copy = GetProcAddress("glXCopySubBufferMESA");
            return copy == IntPtr.Zero ? null : new GlxSubBufferPresenter(Marshal.GetDelegateForFunctionPointer<CopySubBuffer>(copy));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether a space-separated extension list holds the name (as a whole word, not a prefix of a longer one).</summary>
    internal static bool HasExtension(string extensions, string name)
    {
        foreach (Range word in extensions.AsSpan().Split(' '))
        {
            if (extensions.AsSpan(word).SequenceEqual(name))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether any parts were shown yet.</summary>
    public bool HasShownParts { get; private set; }

    /// <summary>Whether parts can be shown at this size: the window has swapped buffers at it.</summary>
    public bool ShowsPartsAt(int width, int height) => width == _swappedWidth && height == _swappedHeight;

    /// <summary>
    /// After a buffer swap at this size: binds the context to the window again, so the driver reads
    /// the window's size anew. The back buffer's picture is undefined after this. Answers false when
    /// the context could not be bound again: the window must then present as usual.
    /// </summary>
    public bool Swapped(int width, int height)
    {
        IntPtr display = GetCurrentDisplay();
        nuint drawable = GetCurrentDrawable();
        IntPtr context = GetCurrentContext();
        _swappedWidth = width;
        _swappedHeight = height;
        return MakeCurrent(display, 0, IntPtr.Zero) != 0 && MakeCurrent(display, drawable, context) != 0;
    }

    /// <summary>
    /// Copies each area (window pixels, y down) of the back buffer to the window, or the whole
    /// window when there is none or <paramref name="whole"/> asks; the copy flushes the drawing first.
    /// </summary>
    public void Present(DirtyRegion areas, int width, int height, bool whole)
    {
        HasShownParts = true;
        IntPtr display = GetCurrentDisplay();
        nuint drawable = GetCurrentDrawable();
        if (whole || areas.Count == 0)
        {
            _copy(display, drawable, 0, 0, width, height);
            return;
        }
        for (int i = 0; i < areas.Count; i++)
        {
            XnaRectangle area = XnaRectangle.Intersect(areas[i], new XnaRectangle(0, 0, width, height));
            if (area.Width > 0 && area.Height > 0)
            {
                // OpenGL counts rows from the bottom of the window.
                _copy(display, drawable, area.X, height - area.Bottom, area.Width, area.Height);
            }
        }
    }

    [DllImport(Library, EntryPoint = "glXMakeCurrent", CallingConvention = CallingConvention.Cdecl)]
    private static extern int MakeCurrent(IntPtr display, nuint drawable, IntPtr context);

    [DllImport(Library, EntryPoint = "glXGetCurrentContext", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr GetCurrentContext();

    [DllImport(Library, EntryPoint = "glXGetCurrentDisplay", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr GetCurrentDisplay();

    [DllImport(Library, EntryPoint = "glXGetCurrentDrawable", CallingConvention = CallingConvention.Cdecl)]
    private static extern nuint GetCurrentDrawable();

    [DllImport(Library, EntryPoint = "glXQueryContext", CallingConvention = CallingConvention.Cdecl)]
    private static extern int QueryContext(IntPtr display, IntPtr context, int attribute, out int value);

    [DllImport(Library, EntryPoint = "glXQueryExtensionsString", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr QueryExtensionsString(IntPtr display, int screen);

    [DllImport(Library, EntryPoint = "glXGetProcAddressARB", CallingConvention = CallingConvention.Cdecl, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr GetProcAddress(string name);
}
