using System.Collections.Concurrent;
using System.Reflection;

namespace Upmerge.Engine.Scene;

/// <summary>The per-frame and the enable and disable callbacks each component type overrides, looked up once per type.</summary>
internal static class FrameCallbackTable
{
    private static readonly ConcurrentDictionary<Type, FrameCallbacks> Table = new();

    public static FrameCallbacks Of(Type type) => Table.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Component.Start)) ? FrameCallbacks.Start : FrameCallbacks.None)
        | (Overrides(t, nameof(Component.Update)) ? FrameCallbacks.Update : FrameCallbacks.None)
        | (Overrides(t, nameof(Component.LateUpdate)) ? FrameCallbacks.LateUpdate : FrameCallbacks.None)
        | (Overrides(t, nameof(Component.OnEnable)) ? FrameCallbacks.OnEnable : FrameCallbacks.None)
        | (Overrides(t, nameof(Component.OnDisable)) ? FrameCallbacks.OnDisable : FrameCallbacks.None));

    private static bool Overrides(Type type, string name)
    {
        try
        {
            return type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        }
        catch (AmbiguousMatchException)
        {
            // A type that also declares a method of that name of its own: call it, to be safe.
            return true;
        }
    }
}
