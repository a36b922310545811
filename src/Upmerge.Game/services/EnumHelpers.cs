using System.ComponentModel;
using System.Reflection;

namespace HRX.Util.Helpers;

/// <summary>Reading enumerations: the description of a value and the number of values.</summary>
public static class EnumHelpers
{
    /// <summary>The value's <see cref="DescriptionAttribute"/> text, or its name when it has none.</summary>
    public static string Description<T>(T value) where T : struct, Enum
    {
        string name = value.ToString();
        FieldInfo? field = typeof(T).GetField(name, BindingFlags.Public | BindingFlags.Static);
        return field?.GetCustomAttribute<DescriptionAttribute>()?.Description ?? name;
    }

    public static int GetLength(Type type) =>
        type.IsEnum ? Enum.GetValues(type).Length : throw new ArgumentException("T must be an enumerated type", nameof(type));
}
