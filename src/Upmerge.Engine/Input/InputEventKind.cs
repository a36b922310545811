/*
 * Tells pointer, wheel, key and typed-character input apart in an InputEvent.
 */
namespace Upmerge.Engine.Input;

internal enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Scroll,
    Key,
    Character,
}
