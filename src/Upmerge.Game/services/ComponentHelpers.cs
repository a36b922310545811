using Upmerge.Engine.Scene;

namespace HRX.Util.Helpers;

/// <summary>
/// The configuration checks of the components: a missing component or reference stops the
/// caller's start-up step with an error that names the missing type (the engine logs it).
/// </summary>
public static class ComponentHelpers
{
    /// <summary>The T component on the behaviour's own object.</summary>
    public static T CheckComponentExists<T>(Component behaviour) where T : class =>
        behaviour.GetComponent<T>() ?? throw Missing("Component of type '{0}' is missing", typeof(T));

    /// <summary>Fills an empty reference with the T component on the behaviour's own object.</summary>
    public static T CheckComponentExists<T>(Component behaviour, ref T? reference) where T : class
    {
        reference ??= CheckComponentExists<T>(behaviour);
        return reference;
    }

    public static void CheckReferenceSet<T>(Component behaviour, T? reference) where T : class
    {
        if (reference == null)
        {
            throw Missing("Reference of type '{0}' is missing", typeof(T));
        }
    }

    public static void CheckArrayReferenceSet<T>(Component behaviour, IReadOnlyList<T>? arrayReference)
    {
        if (arrayReference == null || arrayReference.Count == 0)
        {
            throw Missing("Array reference of type '{0}' is missing or requires at least one reference", typeof(T));
        }
    }

    private static InvalidOperationException Missing(string format, Type type) =>
        new(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, type.Name));
}
