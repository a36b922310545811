using System.Numerics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Input;

/// <summary>
/// The graphics that can catch the pointer, in the order they are drawn (by layer, then in hierarchy
/// order, as <see cref="DrawList"/> orders them), each with the masks that clip it. The list depends
/// only on the hierarchy, so it is built again only when the scene's
/// <see cref="Scene.Scene.HierarchyVersion"/> has changed; what moves often (rectangles, activity
/// above a graphic, canvas groups, a graphic's raycast flag) is read at the moment of the hit.
/// Built and kept without allocating.
/// </summary>
public sealed class HitList
{
    private readonly List<HitItem> _visited = new(512);
    private readonly List<HitItem> _items = new(512);
    private readonly List<HitMask> _masks = new(32);
    private readonly List<int> _layers = new(8);
    private Scene.Scene? _builtFor;
    private long _builtAt;

    /// <summary>The topmost graphic's object under the point that catches the pointer, or null.</summary>
    public GameObject? Hit(Scene.Scene scene, Vector2 position)
    {
        if (!ReferenceEquals(_builtFor, scene) || _builtAt != scene.HierarchyVersion)
        {
            Build(scene);
        }
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            HitItem item = _items[i];
            if (!item.Graphic.RaycastTarget)
            {
                continue;
            }
            GameObject go = item.Graphic.GameObject;
            if (!go.ActiveInHierarchy || (item.Mask >= 0 && !Clip(item.Mask).Contains(position)))
            {
                continue;
            }
            if (!CanvasGroup.BlocksRaycastsFor(go) || !go.Transform.ContainsWorldPoint(position))
            {
                continue;
            }
            return go;
        }
        return null;
    }

    private void Build(Scene.Scene scene)
    {
        _visited.Clear();
        _items.Clear();
        _masks.Clear();
        _layers.Clear();
        IReadOnlyList<RectTransform> roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Visit(roots[i].GameObject, 0, -1);
        }
        // A stable grouping by layer: few layers, so one pass over the graphics for each.
        _layers.Sort();
        for (int l = 0; l < _layers.Count; l++)
        {
            for (int i = 0; i < _visited.Count; i++)
            {
                if (_visited[i].Layer == _layers[l])
                {
                    _items.Add(_visited[i]);
                }
            }
        }
        _builtFor = scene;
        _builtAt = scene.HierarchyVersion;
    }

    private void Visit(GameObject go, int layer, int mask)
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
            if (components[i] is Graphic { Enabled: true, IsAttached: true } graphic)
            {
                _visited.Add(new HitItem(graphic, layer, mask));
                if (!_layers.Contains(layer))
                {
                    _layers.Add(layer);
                }
            }
        }
        if (go.GetComponent<RectMask>() is { Enabled: true })
        {
            _masks.Add(new HitMask(go.Transform, mask));
            mask = _masks.Count - 1;
        }
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            Visit(go.Transform.GetChild(i).GameObject, layer, mask);
        }
    }

    /// <summary>The rectangle a mask leaves visible now: its own, within those of the masks around it.</summary>
    private Rect Clip(int mask)
    {
        HitMask m = _masks[mask];
        Rect bounds = m.Transform.WorldBounds;
        return m.Outer < 0 ? bounds : Clip(m.Outer).Intersect(bounds);
    }
}
