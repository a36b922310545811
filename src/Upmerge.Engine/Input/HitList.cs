using System.Numerics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Input;

/// <summary>
/// The graphics that can catch the pointer, in the order they are drawn (by layer, then in hierarchy
/// order, as <see cref="DrawList"/> orders them), each with the masks that clip it. The list depends
/// only on the hierarchy and on the graphics' raycast flags, so it is brought up to date only when
/// the scene's <see cref="Scene.Scene.HitVersion"/> has changed, at the first hit test after the
/// change: when the changes since touched a few subtrees (a piece moved to another tile or put
/// back in its pool, a screen shown or hidden), only those subtrees' graphics are taken out and
/// visited again, each put back where the hierarchy order puts it; otherwise the whole list is
/// built again. What moves often (rectangles, activity above a graphic, canvas groups) is read at
/// the moment of the hit. Built and kept without allocating.
/// </summary>
public sealed class HitList
{
    private readonly List<HitItem> _visited = new(512);
    private readonly List<HitItem> _items = new(512);
    private readonly List<HitMask> _masks = new(32);
    private readonly List<int> _layers = new(8);
    private readonly List<Rect> _clips = new(32);
    private readonly List<bool> _clipKnown = new(32);
    // Every mending of any hit list marks its changed subtrees' tops with a number of its own.
    private static long s_mendings;

    private readonly List<GameObject> _changed = new(8);
    private long _mending;
    private readonly List<RectTransform> _path = new(16);
    private readonly List<RectTransform> _otherPath = new(16);
    private Scene.Scene? _builtFor;
    private long _builtAt;
    private int _builtMasks;

    /// <summary>The topmost graphic's object under the point that catches the pointer, or null.</summary>
    public GameObject? Hit(Scene.Scene scene, Vector2 position)
    {
        if (!ReferenceEquals(_builtFor, scene))
        {
            Build(scene);
        }
        else if (_builtAt != scene.HitVersion && !Mend(scene))
        {
            Build(scene);
        }
        // Every graphic of the list is active and catches the pointer: the list holds the active
        // objects' graphics at the present hit version (any activation or move since of something
        // that catches the pointer, and any raycast flag turned on or off, would have changed it).
        // A mask's rectangle is worked out once for the hit, however many graphics it clips.
        for (int m = 0; m < _clipKnown.Count; m++)
        {
            _clipKnown[m] = false;
        }
        // Graphics under the same parents share those parents' maps within the hit.
        long pass = scene.BeginReadPass();
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            HitItem item = _items[i];
            GameObject go = item.Graphic.GameObject;
            if (item.Mask >= 0 && !Clip(item.Mask, pass).Contains(position))
            {
                continue;
            }
            // The rectangle first: it turns away nearly every graphic, and both tests only read.
            if (!go.Transform.ContainsWorldPoint(position, pass) || !CanvasGroup.BlocksRaycastsFor(go))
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
        _builtAt = scene.HitVersion;
        _builtMasks = _masks.Count;
    }

    /// <summary>
    /// Brings the list up to date by visiting again only the subtrees that the changes since it was
    /// made touched; false when a whole new list is needed (a change without a subtree, more changes
    /// than the scene remembers, or masks left over from many mendings).
    /// </summary>
    private bool Mend(Scene.Scene scene)
    {
        _changed.Clear();
        if (!scene.HitChangesSince(_builtAt, _changed) || _masks.Count > (2 * _builtMasks) + 16)
        {
            return false;
        }
        _mending = Interlocked.Increment(ref s_mendings);
        for (int c = 0; c < _changed.Count; c++)
        {
            _changed[c].HitMending = _mending;
        }
        // A subtree inside another that changed is visited with it.
        for (int c = _changed.Count - 1; c >= 0; c--)
        {
            if (IsBelowChanged(_changed[c].Transform.Parent))
            {
                _changed.RemoveAt(c);
            }
        }
        // Every changed subtree's graphics leave first, so that the rest is in order when each
        // subtree's graphics go back.
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            if (!IsBelowChanged(_items[i].Graphic.GameObject.Transform))
            {
                _items[kept++] = _items[i];
            }
        }
        _items.RemoveRange(kept, _items.Count - kept);
        for (int c = 0; c < _changed.Count; c++)
        {
            GameObject top = _changed[c];
            if (top.IsDestroyed || !top.ActiveInHierarchy)
            {
                continue;
            }
            if (!Surroundings(top, out int layer, out int mask))
            {
                return false;
            }
            _visited.Clear();
            Visit(top, layer, mask);
            PutBack(top);
        }
        _builtAt = scene.HitVersion;
        return true;
    }

    /// <summary>Whether the transform or one above it is a changed subtree's top.</summary>
    private bool IsBelowChanged(RectTransform? t)
    {
        for (; t != null; t = t.Parent)
        {
            if (t.GameObject.HitMending == _mending)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The layer and the mask that the objects above give the subtree, as a visit from the roots
    /// would; false when a mask above is not in the list (only a new list knows it then).
    /// </summary>
    private bool Surroundings(GameObject top, out int layer, out int mask)
    {
        _path.Clear();
        for (RectTransform? t = top.Transform; t != null; t = t.Parent)
        {
            _path.Add(t);
        }
        layer = 0;
        mask = -1;
        for (int i = _path.Count - 1; i >= 1; i--)
        {
            if (ReadShape(_path[i].GameObject.ComponentList, ref layer, out _) != null)
            {
                mask = NewestMask(_path[i]);
                if (mask < 0)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>The newest of the mask entries for the transform (older ones are left over from mendings), or -1.</summary>
    private int NewestMask(RectTransform transform)
    {
        for (int m = _masks.Count - 1; m >= 0; m--)
        {
            if (ReferenceEquals(_masks[m].Transform, transform))
            {
                return m;
            }
        }
        return -1;
    }

    /// <summary>
    /// Puts the visited graphics of a subtree (whose path from the top is in <see cref="_path"/>)
    /// into the list: each after everything of a lower layer and everything of its own layer
    /// that the hierarchy puts before it.
    /// </summary>
    private void PutBack(GameObject top)
    {
        int at = -1;
        int atLayer = 0;
        for (int v = 0; v < _visited.Count; v++)
        {
            HitItem item = _visited[v];
            // The subtree's graphics of one layer go one after the other, in the order they were visited.
            at = at >= 0 && item.Layer == atLayer ? at + 1 : FirstAfter(item.Layer, top);
            atLayer = item.Layer;
            _items.Insert(at, item);
        }
    }

    /// <summary>The index of the first graphic of the list that goes after a graphic of the subtree on the layer.</summary>
    private int FirstAfter(int layer, GameObject top)
    {
        int low = 0;
        int high = _items.Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            HitItem item = _items[middle];
            if (item.Layer < layer || (item.Layer == layer && !ComesAfter(item.Graphic.GameObject, top)))
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }
        return low;
    }

    /// <summary>Whether the object comes after the whole subtree in the hierarchy order (not when it is in it or above it).</summary>
    private bool ComesAfter(GameObject other, GameObject top)
    {
        _otherPath.Clear();
        for (RectTransform? t = other.Transform; t != null; t = t.Parent)
        {
            _otherPath.Add(t);
        }
        int i = _otherPath.Count - 1;
        int j = _path.Count - 1;
        while (i >= 0 && j >= 0 && ReferenceEquals(_otherPath[i], _path[j]))
        {
            i--;
            j--;
        }
        // Past the top's path: the object is in the subtree; past its own: it is above the subtree.
        if (i < 0 || j < 0)
        {
            return false;
        }
        // Two children of one parent (or two roots): the later sibling comes after.
        return _otherPath[i].GetSiblingIndex() > _path[j].GetSiblingIndex();
    }

    private void Visit(GameObject go, int layer, int mask)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        List<Component> components = go.ComponentList;
        RectMask? rectMask = ReadShape(components, ref layer, out bool hasGraphic);
        if (hasGraphic)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { Enabled: true, IsAttached: true, RaycastTarget: true } graphic)
                {
                    _visited.Add(new HitItem(graphic, layer, mask));
                    if (!_layers.Contains(layer))
                    {
                        _layers.Add(layer);
                    }
                }
            }
        }
        if (rectMask != null)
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

    /// <summary>
    /// What an object's components make of the hits: the layer of its graphics and of what is below
    /// it (its last sorting canvas's, whatever the order of its components), whether it has a
    /// graphic, and the mask that clips what is below it, if it has one.
    /// </summary>
    private static RectMask? ReadShape(List<Component> components, ref int layer, out bool hasGraphic)
    {
        hasGraphic = false;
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
        return rectMask is { Enabled: true } ? rectMask : null;
    }

    /// <summary>The rectangle a mask leaves visible now: its own, within those of the masks around it.</summary>
    private Rect Clip(int mask, long pass)
    {
        if (_clipKnown[mask])
        {
            return _clips[mask];
        }
        HitMask m = _masks[mask];
        Rect bounds = m.Transform.WorldBoundsIn(pass);
        Rect clip = m.Outer < 0 ? bounds : Clip(m.Outer, pass).Intersect(bounds);
        _clips[mask] = clip;
        _clipKnown[mask] = true;
        return clip;
    }
}
