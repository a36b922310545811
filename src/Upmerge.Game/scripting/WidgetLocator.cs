using System.Numerics;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Scripting;

/// <summary>
/// Finds what a script names: "tile N" (the board's tile N), "clicker", "bin", or
/// "Component.Field" / "Component.Field[i]" — the object held by a field or property of the
/// shared instance of a component type in the scene. What a name leads to is looked up once and
/// kept while it lives (the objects a script names by name are the scene's only ones of that
/// name), as a script names the same few widgets again and again.
/// </summary>
public sealed class WidgetLocator
{
    private readonly Dictionary<string, GameObject> _objects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WidgetField> _fields = new(StringComparer.Ordinal);
    private Scene? _scene;

    public GameObject Find(Scene scene, string target)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _objects.Clear();
            _fields.Clear();
            _scene = scene;
        }
        string[] words = target.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 2 && words[0] == "tile" && int.TryParse(words[1], out int number))
        {
            return Named(scene, "Tile " + number) ?? throw new ArgumentException("there is no tile " + number);
        }
        if (target == "clicker")
        {
            return Named(scene, "Clicker") ?? throw new ArgumentException("there is no clicker");
        }
        if (target == "bin")
        {
            return Named(scene, "Bin") ?? throw new ArgumentException("there is no bin");
        }
        if (!_fields.TryGetValue(target, out WidgetField? field) || field.Owner.IsDestroyed)
        {
            field = WidgetField.Resolve(scene, target);
            _fields[target] = field;
        }
        return field.Read();
    }

    /// <summary>The centre of an object's rectangle in design units.</summary>
    public static Vector2 Centre(GameObject go) => go.Transform.WorldBounds.Center;

    private GameObject? Named(Scene scene, string name)
    {
        if (_objects.TryGetValue(name, out GameObject? known) && !known.IsDestroyed && known.Name == name)
        {
            return known;
        }
        GameObject? found = scene.FindObject(name);
        if (found != null)
        {
            _objects[name] = found;
        }
        return found;
    }
}
