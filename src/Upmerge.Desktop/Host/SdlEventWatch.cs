using System.Runtime.InteropServices;
using Upmerge.Engine.Input;

namespace Upmerge.Desktop.Host;

/// <summary>
/// Watches SDL's event stream, so that every button and key transition reaches the game even when a
/// press and its release fall between two frames (a touchpad tap, a fast click): each is queued, with
/// its position, as SDL queues it. The left button is the finger, the mouse's back button and
/// Escape are the back key, F11 asks for full screen and Ctrl+Q for quitting.
/// </summary>
internal sealed class SdlEventWatch : IDisposable
{
    private const byte LeftButton = 1;
    private const byte BackButton = 4;
    private const int ScancodeMask = 1 << 30;
    private const ushort ControlKeys = 0x0040 | 0x0080;
    private const ushort ShiftKeys = 0x0001 | 0x0002;
    private const uint WheelFlipped = 1;

    private readonly WindowEventQueue _queue;
    private readonly SdlNative.EventWatch _callback;
    private bool _added;

    public SdlEventWatch(WindowEventQueue queue)
    {
        _queue = queue;
        // The delegate must live as long as SDL may call it.
        _callback = OnEvent;
    }

    /// <summary>Starts watching; false when the SDL library cannot be reached (the game then gets no input).</summary>
    public bool Start()
    {
        try
        {
            SdlNative.AddEventWatch(_callback, IntPtr.Zero);
            _added = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Engine.Platform.PlatformLog.Warning("No SDL event watch: " + e.Message);
        }
        return _added;
    }

    public void Dispose()
    {
        if (_added)
        {
            SdlNative.DelEventWatch(_callback, IntPtr.Zero);
            _added = false;
        }
    }

    /// <summary>Turns one SDL event into the window events it stands for (none for most kinds).</summary>
    public static void Decode(IntPtr sdlEvent, WindowEventQueue into)
    {
        uint type = (uint)Marshal.ReadInt32(sdlEvent, 0);
        switch (type)
        {
            case SdlNative.MouseMotion:
                into.Push(WindowEvent.Pointer(WindowEventKind.PointerMove, Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24)));
                break;
            case SdlNative.MouseButtonDown:
            case SdlNative.MouseButtonUp:
                DecodeButton(sdlEvent, type == SdlNative.MouseButtonDown, into);
                break;
            case SdlNative.MouseWheel:
                int steps = Marshal.ReadInt32(sdlEvent, 20);
                if (steps != 0)
                {
                    into.Push(WindowEvent.Wheel((uint)Marshal.ReadInt32(sdlEvent, 24) == WheelFlipped ? -steps : steps));
                }
                break;
            case SdlNative.KeyDown:
                DecodeKey(sdlEvent, into);
                break;
            case SdlNative.TextInput:
                DecodeText(sdlEvent, into);
                break;
            case SdlNative.WindowEventType when Marshal.ReadByte(sdlEvent, 12) == SdlNative.WindowEventLeave:
                into.Push(WindowEvent.Of(WindowEventKind.PointerLeft));
                break;
        }
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        Decode(sdlEvent, _queue);
        return 0;
    }

    private static void DecodeButton(IntPtr sdlEvent, bool down, WindowEventQueue into)
    {
        byte button = Marshal.ReadByte(sdlEvent, 16);
        if (button == LeftButton)
        {
            into.Push(WindowEvent.Pointer(down ? WindowEventKind.PointerDown : WindowEventKind.PointerUp, Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24)));
        }
        else if (button == BackButton && down)
        {
            into.Push(WindowEvent.Press(Key.Back));
        }
    }

    private static void DecodeKey(IntPtr sdlEvent, WindowEventQueue into)
    {
        bool repeat = Marshal.ReadByte(sdlEvent, 13) != 0;
        int sym = Marshal.ReadInt32(sdlEvent, 20);
        ushort modifiers = (ushort)Marshal.ReadInt16(sdlEvent, 24);
        if (sym == 'q' && (modifiers & ControlKeys) != 0)
        {
            if (!repeat)
            {
                into.Push(WindowEvent.Of(WindowEventKind.Quit));
            }
            return;
        }
        if (sym == 's' && (modifiers & ControlKeys) != 0)
        {
            if (!repeat)
            {
                into.Push(WindowEvent.Press(Key.SaveNow));
            }
            return;
        }
        if ((modifiers & ControlKeys) != 0 && sym is 'b' or 'c')
        {
            // Ctrl with a shortcut letter is not the letter's shortcut.
            return;
        }
        if (sym == '/' && (modifiers & ShiftKeys) != 0)
        {
            if (!repeat)
            {
                into.Push(WindowEvent.Press(Key.Help));
            }
            return;
        }
        if (sym == (ScancodeMask | 68))
        {
            if (!repeat)
            {
                into.Push(WindowEvent.Of(WindowEventKind.FullScreen));
            }
            return;
        }
        Key? key = KeyOf(sym);
        // A held key repeats only where repeating helps: moving and deleting in a text field.
        if (key is { } k && (!repeat || k is Key.Backspace or Key.Delete or Key.Left or Key.Right))
        {
            into.Push(WindowEvent.Press(k));
        }
    }

    private static Key? KeyOf(int sym) => sym switch
    {
        27 => Key.Back,
        ScancodeMask | 69 => Key.F12,
        't' => Key.T,
        'y' => Key.Y,
        13 or (ScancodeMask | 88) => Key.Enter,
        8 => Key.Backspace,
        127 => Key.Delete,
        ScancodeMask | 80 => Key.Left,
        ScancodeMask | 79 => Key.Right,
        9 => Key.Tab,
        's' => Key.S,
        'b' => Key.B,
        'c' => Key.C,
        ' ' => Key.Space,
        (ScancodeMask | 58) or '?' => Key.Help,
        _ => null,
    };

    /// <summary>The typed text: up to 32 bytes of UTF-8, ended by a zero.</summary>
    private static void DecodeText(IntPtr sdlEvent, WindowEventQueue into)
    {
        Span<byte> bytes = stackalloc byte[32];
        int length = 0;
        while (length < bytes.Length)
        {
            byte b = Marshal.ReadByte(sdlEvent, 12 + length);
            if (b == 0)
            {
                break;
            }
            bytes[length++] = b;
        }
        Span<char> chars = stackalloc char[32];
        int count = System.Text.Encoding.UTF8.GetChars(bytes[..length], chars);
        for (int i = 0; i < count; i++)
        {
            if (!char.IsControl(chars[i]))
            {
                into.Push(WindowEvent.Typed(chars[i]));
            }
        }
    }
}
