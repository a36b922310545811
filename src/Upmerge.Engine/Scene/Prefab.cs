namespace Upmerge.Engine.Scene;

/// <summary>
/// A template object: a named recipe that builds a fresh object with its children and components.
/// Pools build their objects from one, as often as they need.
/// </summary>
public sealed class Prefab
{
    private readonly Func<Scene, RectTransform?, GameObject> _build;

    public Prefab(string name, Func<Scene, RectTransform?, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build(Scene scene, RectTransform? parent) => _build(scene, parent);
}
