/*
 * Carries one input event as an immutable value, tagged by kind.
 */
using System.Numerics;

namespace Upmerge.Engine.Input;

internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, float Scroll, Key Key, char Character);
