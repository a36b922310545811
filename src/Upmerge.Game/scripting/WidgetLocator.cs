using System.Collections;
using System.Numerics;
using System.Reflection;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Scripting;

/// <summary>
/// Finds what a script names: "tile N" (the board's tile N), "clicker", "bin", or
/// "Component.Field" / "Component.Field[i]" — the object held by a field or property of the
/// shared instance of a component type in the scene.
/// </summary>
public static class WidgetLocator
{
    public static GameObject Find(Scene scene, string target)
    {
        string[] words = target.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 2 && words[0] == "tile" && int.TryParse(words[1], out int number))
        {
            return scene.FindObject("Tile " + number) ?? throw new ArgumentException("there is no tile " + number);
        }
        if (target == "clicker")
        {
            return scene.FindObject("Clicker") ?? throw new ArgumentException("there is no clicker");
        }
        if (target == "bin")
        {
            return scene.FindObject("Bin") ?? throw new ArgumentException("there is no bin");
        }
        return FindField(scene, target);
    }

    /// <summary>The centre of an object's rectangle in design units.</summary>
    public static Vector2 Centre(GameObject go) => go.Transform.WorldBounds.Center;

    private static GameObject FindField(Scene scene, string target)
    {
        int dot = target.IndexOf('.', StringComparison.Ordinal);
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
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        object? value = type.GetField(member, flags)?.GetValue(owner)
            ?? type.GetProperty(member, flags)?.GetValue(owner)
            ?? throw new ArgumentException("unknown field " + typeName + "." + member);
        if (index >= 0)
        {
            if (value is not IList list || index >= list.Count)
            {
                throw new ArgumentException(typeName + "." + member + " has no element " + index);
            }
            value = list[index];
        }
        return value switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException(typeName + "." + member + " is not a widget"),
        };
    }

    private static Component? FindComponent(Scene scene, string typeName)
    {
        IReadOnlyList<Component> components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i].GetType().Name == typeName && !components[i].IsDestroyed)
            {
                return components[i];
            }
        }
        return null;
    }
}
