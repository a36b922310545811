/*
 * Builds SDL events byte by byte in unmanaged memory and follows them to the game. Mouse and Key
 * fill a buffer in SDL's layout and pass it to SdlEventWatch.Decode, which puts window events on
 * the shared _queue. From there a test either takes the events off itself or lets DesktopInput
 * deliver them to a headless scene, where buttons and a KeyRecorder note what reached them. The
 * field offsets here and in Decode must agree.
 */
using System.Runtime.InteropServices;
using Upmerge.Desktop.Host;
using Upmerge.Desktop.Rendering;
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Desktop.Tests.Host;

/// <summary>SDL's events as the window sees them, read from their binary layout and handed to a scene in order.</summary>
public sealed class WindowEventTests
{
    private readonly WindowEventQueue _queue = new();

    [Fact]
    public void Three_clicks_and_a_key_between_two_frames_all_land_in_order()
    {
        var host = new HeadlessHost(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var clicks = new List<string>();
        // Button a spans x 0 to 100 and b spans 200 to 300, with a gap between them. Each pass has
        // its own name variable, so each listener adds its own letter.
        foreach ((string name, float x) in new[] { ("a", 0f), ("b", 200f) })
        {
            GameObject go = host.Scene.CreateObject(name);
            go.Transform.SetRect(x, 0, 100, 100);
            go.AddComponent<Image>();
            go.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
        }
        KeyRecorder keys = host.Scene.CreateObject("keys").AddComponent<KeyRecorder>();
        // One frame runs before any event, so everything queued below falls between this step and
        // the next.
        host.Step();

        Mouse(SdlNative.MouseMotion, 0, 50, 50);
        Mouse(SdlNative.MouseButtonDown, 1, 50, 50);
        Mouse(SdlNative.MouseButtonUp, 1, 50, 50);
        // The moves run from x 60 to 193 and end in the gap, short of b. They separate the clicks,
        // which must not be merged or lost among them.
        for (int i = 0; i < 20; i++)
        {
            Mouse(SdlNative.MouseMotion, 0, 60 + (7 * i), 50);
        }
        Mouse(SdlNative.MouseButtonDown, 1, 250, 50);
        Mouse(SdlNative.MouseButtonUp, 1, 250, 50);
        Mouse(SdlNative.MouseButtonDown, 1, 40, 40);
        Mouse(SdlNative.MouseButtonUp, 1, 40, 40);
        // The right button is not the finger.
        Mouse(SdlNative.MouseButtonDown, 3, 250, 50);
        Mouse(SdlNative.MouseButtonUp, 3, 250, 50);
        Key(27, 0, repeat: false);
        // Scale 1 and no offsets make window pixels equal to layout units, so the positions above
        // can be read straight against the buttons.
        new DesktopInput(_queue).Deliver(host.Scene.Input, new Letterbox(1f, 0f, 0f));
        host.Step();

        // A right click counted as a press would add a second b at the end.
        Assert.Equal(["a", "b", "a"], clicks);
        Assert.Equal([Engine.Input.Key.Back], keys.Heard);
    }

    /// <summary>
    /// A null kind means that nothing is queued. A held key 27 gives Back only once, while a held 8
    /// goes on giving Backspace; q asks to quit only with the modifier.
    /// </summary>
    [Theory]
    [InlineData(27, 0, false, "Key", Engine.Input.Key.Back)]
    [InlineData(27, 0, true, null, null)]
    [InlineData(8, 0, true, "Key", Engine.Input.Key.Backspace)]
    [InlineData((1 << 30) | 68, 0, false, "FullScreen", null)]
    [InlineData('q', 0x0040, false, "Quit", null)]
    [InlineData('q', 0, false, null, null)]
    [InlineData('x', 0, false, null, null)]
    public void Keys_map_to_the_game_s_keys_and_the_window_s_own_requests(int sym, int modifiers, bool repeat, string? kind, Engine.Input.Key? key)
    {
        Key(sym, (ushort)modifiers, repeat);

        bool any = _queue.TryTake(out WindowEvent e);
        Assert.Equal(kind, any ? e.Kind.ToString() : null);
        if (key != null)
        {
            Assert.Equal(key, e.Key);
        }
    }

    [Fact]
    public void Typed_text_arrives_as_its_characters_and_the_wheel_as_steps()
    {
        IntPtr ev = Marshal.AllocHGlobal(64);
        try
        {
            Clear(ev);
            Marshal.WriteInt32(ev, 0, (int)SdlNative.TextInput);
            // Two bytes for the first character and three for the second, so decoding byte by byte
            // would give five wrong characters.
            byte[] text = System.Text.Encoding.UTF8.GetBytes("é€");
            Marshal.Copy(text, 0, ev + 12, text.Length);
            SdlEventWatch.Decode(ev, _queue);
            // The text filled bytes 12 to 16, and the last of them lies in the wheel event's
            // horizontal field, so the buffer is wiped before reuse.
            Clear(ev);
            Marshal.WriteInt32(ev, 0, (int)SdlNative.MouseWheel);
            Marshal.WriteInt32(ev, 20, -2);
            SdlEventWatch.Decode(ev, _queue);
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
        }

        var seen = new List<WindowEvent>();
        while (_queue.TryTake(out WindowEvent e))
        {
            seen.Add(e);
        }
        Assert.Equal([WindowEvent.Typed('é'), WindowEvent.Typed('€'), WindowEvent.Wheel(-2)], seen);
    }

    /// <summary>
    /// Queues one mouse event. Motion and button events both keep x at 20 and y at 24, but at 16 a
    /// motion holds a 32-bit button mask and a button event a single byte.
    /// </summary>
    private void Mouse(uint type, byte button, int x, int y)
    {
        IntPtr ev = Marshal.AllocHGlobal(64);
        try
        {
            Clear(ev);
            Marshal.WriteInt32(ev, 0, (int)type);
            if (type == SdlNative.MouseMotion)
            {
                Marshal.WriteInt32(ev, 16, 0);
            }
            else
            {
                Marshal.WriteByte(ev, 16, button);
            }
            Marshal.WriteInt32(ev, 20, x);
            Marshal.WriteInt32(ev, 24, y);
            SdlEventWatch.Decode(ev, _queue);
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
        }
    }

    /// <summary>
    /// Queues one key press, with the repeat flag at 13, the key code at 20 and the modifiers at
    /// 24.
    /// </summary>
    private void Key(int sym, ushort modifiers, bool repeat)
    {
        IntPtr ev = Marshal.AllocHGlobal(64);
        try
        {
            Clear(ev);
            Marshal.WriteInt32(ev, 0, (int)SdlNative.KeyDown);
            Marshal.WriteByte(ev, 13, repeat ? (byte)1 : (byte)0);
            Marshal.WriteInt32(ev, 20, sym);
            Marshal.WriteInt16(ev, 24, (short)modifiers);
            SdlEventWatch.Decode(ev, _queue);
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
        }
    }

    /// <summary>
    /// AllocHGlobal returns memory with arbitrary contents, so fields a test does not set would
    /// otherwise be random. The 64 must match the size allocated by the callers.
    /// </summary>
    private static void Clear(IntPtr ev)
    {
        for (int i = 0; i < 64; i++)
        {
            Marshal.WriteByte(ev, i, 0);
        }
    }

    /// <summary>
    /// Listens inside the scene, so a key is noted only if it came all the way through the scene's
    /// input.
    /// </summary>
    private sealed class KeyRecorder : Component, IKeyHandler
    {
        public List<Engine.Input.Key> Heard { get; } = [];

        public bool OnKey(Engine.Input.Key key)
        {
            Heard.Add(key);
            return true;
        }
    }
}
