using Upmerge.Engine.Input;

namespace Upmerge.Desktop.Host;

/// <summary>One input event of the window, in window pixels: a pointer position, a wheel step, a key or a typed character.</summary>
internal readonly record struct WindowEvent(WindowEventKind Kind, float X, float Y, float Scroll, Key Key, char Character)
{
    public static WindowEvent Pointer(WindowEventKind kind, float x, float y) => new(kind, x, y, 0f, default, default);

    public static WindowEvent Wheel(float steps) => new(WindowEventKind.Scroll, 0f, 0f, steps, default, default);

    public static WindowEvent Press(Key key) => new(WindowEventKind.Key, 0f, 0f, 0f, key, default);

    public static WindowEvent Typed(char character) => new(WindowEventKind.Character, 0f, 0f, 0f, default, character);

    public static WindowEvent Of(WindowEventKind kind) => new(kind, 0f, 0f, 0f, default, default);
}
