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
    private readonly List<Rect> _clips = new(32);
    private readonly List<bool> _clipKnown = new(32);
    private Scene.Scene? _builtFor;
    private long _builtAt;

    /// <summary>The topmost graphic's object under the point that catches the pointer, or null.</summary>
    public GameObject? Hit(Scene.Scene scene, Vector2 position)
    {
        if (!ReferenceEquals(_builtFor, scene) || _builtAt != scene.HierarchyVersion)
        {
            Build(scene);
        }
        // Every graphic of the list is active: the list was built from the active objects only, at
        // the hierarchy's present version (any activation or move since would have changed it).
        // A mask's rectangle is worked out once for the hit, however many graphics it clips.
        for (int m = 0; m < _clipKnown.Count; m++)
        {
            _clipKnown[m] = false;
        }
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            HitItem item = _items[i];
            if (!item.Graphic.RaycastTarget)
            {
                continue;
            }
            GameObject go = item.Graphic.GameObject;
            if (item.Mask >= 0 && !Clip(item.Mask).Contains(position))
            {
                continue;
            }
            // The rectangle first: it turns away nearly every graphic, and both tests only read.
            if (!go.Transform.ContainsWorldPoint(position) || !CanvasGroup.BlocksRaycastsFor(go))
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
        _clips.Clear();
        _clipKnown.Clear();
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
        bool hasGraphic = false;
        RectMask? rectMask = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { OverrideSorting: true, Enabled: true } canvas:
                    layer = canvas.SortingOrder;
                    break;
                case Graphic:
                    hasGraphic = true;
                    break;
                case RectMask found when rectMask == null && !found.IsDestroyed:
                    rectMask = found;
                    break;
            }
        }
        if (hasGraphic)
        {
            // The object's layer is its last sorting canvas's, whatever the order of its components.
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
        }
        if (rectMask is { Enabled: true })
        {
            _masks.Add(new HitMask(go.Transform, mask));
            _clips.Add(default);
            _clipKnown.Add(false);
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
        if (_clipKnown[mask])
        {
            return _clips[mask];
        }
        HitMask m = _masks[mask];
        Rect bounds = m.Transform.WorldBounds;
        Rect clip = m.Outer < 0 ? bounds : Clip(m.Outer).Intersect(bounds);
        _clips[mask] = clip;
        _clipKnown[mask] = true;
        return clip;
    }
}
