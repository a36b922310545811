using System.Collections.Concurrent;
using System.Reflection;

namespace Upmerge.Game.Persistence;

/// <summary>
/// The members of a save record type in the order the save text writes them: its public readable
/// properties in declaration order, then its public fields in declaration order (declaration order
/// is metadata order). Built once per type and shared.
/// </summary>
internal sealed class SaveTypeShape
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, SaveTypeShape> Shapes = new();

    private readonly Dictionary<string, int> _indexByName = new(StringComparer.Ordinal);
    private readonly ConstructorInfo? _clockConstructor;
    private readonly ConstructorInfo? _plainConstructor;

    private SaveTypeShape(Type type)
    {
        Type = type;
        var nullability = new NullabilityInfoContext();
        var members = new List<SaveMember>();
        PropertyInfo[] properties = type.GetProperties(Declared);
        Array.Sort(properties, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        foreach (PropertyInfo property in properties)
        {
            if (property.GetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
            {
                members.Add(new SaveMember(property, nullability));
            }
        }
        FieldInfo[] fields = type.GetFields(Declared);
        Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        foreach (FieldInfo field in fields)
        {
            members.Add(new SaveMember(field, nullability));
        }
        Members = members;
        for (int i = 0; i < members.Count; i++)
        {
            _indexByName[members[i].Name] = i;
        }
        _clockConstructor = type.GetConstructor([typeof(DateTime)]);
        _plainConstructor = type.GetConstructor(Type.EmptyTypes);
    }

    public Type Type { get; }

    public IReadOnlyList<SaveMember> Members { get; }

    public static SaveTypeShape For(Type type) => Shapes.GetOrAdd(type, static t => new SaveTypeShape(t));

    /// <summary>The index of the writable member with this key; false for unknown and read-only keys.</summary>
    public bool TryFindWritable(string name, out int index) =>
        _indexByName.TryGetValue(name, out index) && Members[index].IsWritable;

    /// <summary>
    /// A new record with its construction defaults. A record whose defaults depend on the clock takes
    /// the local time in its constructor.
    /// </summary>
    public object Create(DateTime localNow)
    {
        if (_clockConstructor != null)
        {
            return _clockConstructor.Invoke([localNow]);
        }
        if (_plainConstructor != null)
        {
            return _plainConstructor.Invoke(null);
        }
        throw new NotSupportedException(Type.Name + " cannot be made from the save text.");
    }
}
