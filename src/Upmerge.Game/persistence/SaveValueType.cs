using System.Reflection;

namespace Upmerge.Game.Persistence;

/// <summary>
/// The type of one member (or list element) of a save record as the save text sees it: its kind,
/// whether it may be null (from the member's nullable annotation), and for a list its element.
/// </summary>
internal sealed class SaveValueType
{
    private SaveTypeShape? _shape;

    private SaveValueType(SaveValueKind kind, Type clrType, bool allowsNull, SaveValueType? element)
    {
        Kind = kind;
        ClrType = clrType;
        AllowsNull = allowsNull;
        Element = element;
    }

    public SaveValueKind Kind { get; }

    public Type ClrType { get; }

    /// <summary>Only references annotated as nullable may be written or read as null.</summary>
    public bool AllowsNull { get; }

    /// <summary>The element type of a list; null for every other kind.</summary>
    public SaveValueType? Element { get; }

    /// <summary>The members of a nested record, looked up on first use.</summary>
    public SaveTypeShape Shape => _shape ??= SaveTypeShape.For(ClrType);

    public bool IsNumber => Kind is SaveValueKind.Int32 or SaveValueKind.UInt32 or SaveValueKind.Int64
        or SaveValueKind.Single or SaveValueKind.Double or SaveValueKind.Enum;

    public static SaveValueType From(NullabilityInfo info)
    {
        Type type = info.Type;
        if (type.IsEnum)
        {
            if (Enum.GetUnderlyingType(type) != typeof(int))
            {
                throw new NotSupportedException("Save records hold only enumerations of 32-bit integers: " + type.Name);
            }
            return new SaveValueType(SaveValueKind.Enum, type, false, null);
        }
        SaveValueKind? primitive = PrimitiveKind(type);
        if (primitive != null)
        {
            return new SaveValueType(primitive.Value, type, false, null);
        }
        if (type.IsValueType || type == typeof(string))
        {
            throw new NotSupportedException("Save records cannot hold values of type " + type.Name);
        }
        bool allowsNull = info.ReadState != NullabilityState.NotNull;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return new SaveValueType(SaveValueKind.List, type, allowsNull, From(info.GenericTypeArguments[0]));
        }
        SaveValueKind kind = type == typeof(object) ? SaveValueKind.Reference : SaveValueKind.Record;
        return new SaveValueType(kind, type, allowsNull, null);
    }

    private static SaveValueKind? PrimitiveKind(Type type)
    {
        if (type == typeof(bool))
        {
            return SaveValueKind.Boolean;
        }
        if (type == typeof(int))
        {
            return SaveValueKind.Int32;
        }
        if (type == typeof(uint))
        {
            return SaveValueKind.UInt32;
        }
        if (type == typeof(long))
        {
            return SaveValueKind.Int64;
        }
        if (type == typeof(float))
        {
            return SaveValueKind.Single;
        }
        if (type == typeof(double))
        {
            return SaveValueKind.Double;
        }
        return null;
    }
}
