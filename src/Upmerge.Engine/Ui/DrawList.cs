using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>
/// Everything visible in the order it is drawn: by layer (the sorting order of the nearest canvas that
/// overrides sorting, 0 otherwise), then in hierarchy order, parents before children. The same order,
/// reversed, decides what the pointer hits. The list is rebuilt in place, without allocating.
/// </summary>
public sealed class DrawList
{
    private static readonly Comparison<DrawItem> ByLayerThenSequence = static (a, b) =>
        a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Sequence.CompareTo(b.Sequence);

    private readonly List<DrawItem> _items = new(512);
    private int _sequence;

    public IReadOnlyList<DrawItem> Items => _items;

    public void Build(Scene.Scene scene)
    {
        _items.Clear();
        _sequence = 0;
        IReadOnlyList<RectTransform> roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Visit(roots[i].GameObject, 0, default, false);
        }
        _items.Sort(ByLayerThenSequence);
    }

    private void Visit(GameObject go, int layer, Rect clip, bool clipped)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { OverrideSorting: true, Enabled: true } canvas)
            {
                layer = canvas.SortingOrder;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if ((c is Graphic || c is ParticleEffect) && c.Enabled && c.IsAttached)
            {
                _items.Add(new DrawItem(c, layer, _sequence++, clip, clipped));
            }
        }
        if (go.GetComponent<RectMask>() is { Enabled: true })
        {
            Rect bounds = go.Transform.WorldBounds;
            clip = clipped ? clip.Intersect(bounds) : bounds;
            clipped = true;
        }
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            Visit(go.Transform.GetChild(i).GameObject, layer, clip, clipped);
        }
    }
}
