/*
 * Turns a script's dotted name into a live widget through reflection. Resolve parses the text,
 * finds the owning component and looks up the member, while Read fetches the current value and
 * reduces it to a GameObject. WidgetLocator keeps the resolved instances by target text and
 * resolves again once Owner is destroyed or the scene changes. Bad names surface as
 * ArgumentException from either step.
 */
using System.Collections;
using System.Reflection;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Scripting;

/// <summary>
/// A script name of the form "Component.Field" or "Component.Field[i]", resolved to the component
/// and its member once; the member's value is read again at every use, since it may change.
/// </summary>
internal sealed class WidgetField
{
    /// <summary>
    /// NonPublic lets scripts reach private members, but reflection does not return private members
    /// declared in a base class of the component's type.
    /// </summary>
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly string _name;
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;
    private readonly int _index;

    private WidgetField(string name, Component owner, FieldInfo? field, PropertyInfo? property, int index)
    {
        _name = name;
        Owner = owner;
        _field = field;
        _property = property;
        _index = index;
    }

    /// <summary>The first component of the named type in the scene: it stays the first while it lives, as later ones join after it.</summary>
    public Component Owner { get; }

    /// <summary>
    /// For "Shop.Rows[2]" the type is "Shop", the member "Rows" and the index 2; without brackets
    /// the index stays -1, which Read takes as no indexing.
    /// </summary>
    public static WidgetField Resolve(Scene scene, string target)
    {
        int dot = target.IndexOf('.', StringComparison.Ordinal);
        // Rejects both a missing dot (-1) and a leading one (0), which would leave an empty type
        // name.
        if (dot <= 0)
        {
            throw new ArgumentException("unknown name " + target);
        }
        string typeName = target[..dot];
        string member = target[(dot + 1)..];
        int index = -1;
        int bracket = member.IndexOf('[', StringComparison.Ordinal);
        if (bracket > 0 && member.EndsWith(']'))
        {
            if (!int.TryParse(member[(bracket + 1)..^1], out index))
            {
                throw new ArgumentException("bad index in " + target);
            }
            member = member[..bracket];
        }
        Component owner = FindComponent(scene, typeName) ?? throw new ArgumentException("unknown component " + typeName);
        Type type = owner.GetType();
        FieldInfo? field = type.GetField(member, Flags);
        PropertyInfo? property = type.GetProperty(member, Flags);
        if (field == null && property == null)
        {
            throw new ArgumentException("unknown field " + typeName + "." + member);
        }
        return new WidgetField(typeName + "." + member, owner, field, property, index);
    }

    /// <summary>The widget the member holds now.</summary>
    public GameObject Read()
    {
        // The field wins over a property of the same name; a null field value falls through to the
        // property, and null from both throws.
        object? value = _field?.GetValue(Owner)
            ?? _property?.GetValue(Owner)
            ?? throw new ArgumentException("unknown field " + _name);
        if (_index >= 0)
        {
            if (value is not IList list || _index >= list.Count)
            {
                throw new ArgumentException(_name + " has no element " + _index);
            }
            value = list[_index];
        }
        // A component stands for the object it sits on; a null list element matches neither case
        // and throws.
        return value switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException(_name + " is not a widget"),
        };
    }

    private static Component? FindComponent(Scene scene, string typeName)
    {
        IReadOnlyList<Component> components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Compares the short runtime type name exactly, so a namespace prefix or a base class
            // name finds nothing.
            if (components[i].GetType().Name == typeName && !components[i].IsDestroyed)
            {
                return components[i];
            }
        }
        return null;
    }
}
