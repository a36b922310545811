using System.Numerics;

namespace Upmerge.Engine.Scene;

/// <summary>
/// The layout's size in design units, portrait: every scene is laid out in it and the window fits
/// it in whatever size it has.
/// </summary>
public static class DesignSize
{
    public const float Width = 750f;

    public const float Height = 1334f;

    public static Vector2 Size => new(Width, Height);
}
