/*
 * Puts a property or a field of a save record behind one get and set, so SaveJsonWriter and
 * SaveJsonReader treat both alike. The constructors settle by reflection the key, the value type
 * and whether reading assigns the member. Each sets just one of _property and _field, which
 * GetValue and SetValue rely on.
 */
using System.Reflection;
using System.Text.Json;

namespace Upmerge.Game.Persistence;

/// <summary>One member of a save record: its key, its type, and how to get and set it.</summary>
internal sealed class SaveMember
{
    private readonly PropertyInfo? _property;
    private readonly FieldInfo? _field;
    private readonly FieldInfo? _savedField;

    public SaveMember(PropertyInfo property, NullabilityInfoContext nullability)
    {
        _property = property;
        Name = property.Name;
        EncodedName = JsonEncodedText.Encode(Name);
        ValueType = SaveValueType.From(nullability.Create(property));
        SavedFieldAttribute? saved = property.GetCustomAttribute<SavedFieldAttribute>();
        if (saved != null)
        {
            // Looked up on the declaring type, because a base class's private fields are not found
            // through a derived type. A public field is not matched and throws here.
            _savedField = property.DeclaringType!.GetField(saved.FieldName, BindingFlags.Instance | BindingFlags.NonPublic)
                ?? throw new NotSupportedException("No field " + saved.FieldName + " for " + Name);
        }
        // With a private setter and no saved field, the member is written but skipped on reading.
        // An init setter counts as public.
        IsWritable = _savedField != null || property.SetMethod is { IsPublic: true };
        OmittedWhenNull = property.GetCustomAttribute<SavedWhenSetAttribute>() != null;
    }

    public SaveMember(FieldInfo field, NullabilityInfoContext nullability)
    {
        _field = field;
        Name = field.Name;
        EncodedName = JsonEncodedText.Encode(Name);
        ValueType = SaveValueType.From(nullability.Create(field));
        IsWritable = !field.IsInitOnly;
    }

    /// <summary>The JSON key: the member's name.</summary>
    public string Name { get; }

    public JsonEncodedText EncodedName { get; }

    public SaveValueType ValueType { get; }

    /// <summary>Left out of the text while null (<see cref="SavedWhenSetAttribute"/>).</summary>
    public bool OmittedWhenNull { get; }

    /// <summary>Whether reading assigns it; keys of read-only members are ignored.</summary>
    public bool IsWritable { get; }

    public object? GetValue(object record) => _property != null ? _property.GetValue(record) : _field!.GetValue(record);

    /// <summary>
    /// The saved field goes first, since _property is set too and may have no setter. The value
    /// must already fit: reflection won't narrow a boxed long to int.
    /// </summary>
    public void SetValue(object record, object? value)
    {
        if (_savedField != null)
        {
            _savedField.SetValue(record, value);
        }
        else if (_property != null)
        {
            _property.SetValue(record, value);
        }
        else
        {
            _field!.SetValue(record, value);
        }
    }
}
