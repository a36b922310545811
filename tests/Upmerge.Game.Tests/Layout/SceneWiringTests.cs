using System.Reflection;
using Upmerge.Engine.Scene;
using Upmerge.Game.Tests.CoreLoop;

namespace Upmerge.Game.Tests.Layout;

/// <summary>
/// The builders wire components by hand; a reference they forget is a quiet no-op at play time.
/// This builds the whole "Game" scene and names every reference a component declares to an object,
/// a transform or another component (or an array of them) that is still unset, unless the
/// declaration says <see cref="OptionalAttribute"/>.
/// </summary>
public sealed class SceneWiringTests
{
    [Fact]
    public void Every_required_reference_of_the_built_scene_is_set()
    {
        using var game = new CoreLoopGame(finishTutorial: false);
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Component component in AllComponents(game.Scene))
        {
            foreach (PropertyInfo property in component.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                if (!IsReference(property.PropertyType) || property.GetMethod == null || property.SetMethod?.IsPublic != true
                    || property.GetIndexParameters().Length > 0 || property.IsDefined(typeof(OptionalAttribute), inherit: true))
                {
                    continue;
                }
                object? value = property.GetValue(component);
                if (value == null || value is Array { Length: 0 })
                {
                    missing.Add($"{component.GetType().Name}.{property.Name}");
                }
            }
        }
        Assert.True(missing.Count == 0, "Unset references:\n" + string.Join("\n", missing));
    }

    private static bool IsReference(Type type)
    {
        Type element = type.IsArray ? type.GetElementType()! : type;
        return element == typeof(GameObject) || element == typeof(RectTransform) || typeof(Component).IsAssignableFrom(element);
    }

    private static IEnumerable<Component> AllComponents(Engine.Scene.Scene scene)
    {
        var stack = new Stack<RectTransform>(scene.Roots);
        while (stack.Count > 0)
        {
            RectTransform transform = stack.Pop();
            foreach (Component component in transform.GameObject.Components)
            {
                yield return component;
            }
            foreach (RectTransform child in transform.Children)
            {
                stack.Push(child);
            }
        }
    }
}
