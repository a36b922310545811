using System.Numerics;
using Upmerge.Engine.Geometry;

namespace Upmerge.Engine.Scene;

/// <summary>
/// The place of an object in design units (y down). Anchors pick a part of the parent's rectangle
/// (0 to 1 on each axis); the pivot is the point of this rectangle that the anchored position moves;
/// scale and rotation (degrees) turn around the pivot. Roots are laid out in the scene's design rectangle.
/// </summary>
public sealed class RectTransform
{
    /// <summary>Levels of parents whose maps are worked out on the stack; deeper chains take an array.</summary>
    private const int MaxStackDepth = 48;

    private readonly List<RectTransform> _children = new();

    // This level's map and size as a read pass of the scene worked them out (see ContainsWorldPoint
    // with a pass): the pointer's test of many graphics under the same parents works each parent's
    // level out once. Valid only during the pass that wrote them, which lasts while nothing moves.
    private long _pass;
    private Matrix3x2 _passLocal;
    private Vector2 _passSize;

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _localScale = Vector2.One;
    private float _localRotation;

    internal RectTransform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public RectTransform? Parent { get; private set; }

    public IReadOnlyList<RectTransform> Children => _children;

    public int ChildCount => _children.Count;

    // Every change of what places a rectangle tells the scene (see Scene.LayoutVersion).
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            Moved();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            Moved();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            Moved();
        }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            Moved();
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            Moved();
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Moved();
        }
    }

    /// <summary>Rotation about the pivot, degrees, clockwise on screen.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            Moved();
        }
    }

    public RectTransform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => Parent == null ? GameObject.Scene.RootIndexOf(this) : Parent._children.IndexOf(this);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            GameObject.Scene.MoveRoot(this, index);
            return;
        }
        int to = Math.Clamp(index, 0, Parent._children.Count - 1);
        if (Parent._children[to] == this)
        {
            return;
        }
        Parent._children.Remove(this);
        Parent._children.Insert(to, this);
        // Out of the active hierarchy, or with nothing that catches the pointer, the object is in no
        // hit, and the others keep their order.
        if (GameObject.ActiveInHierarchy && GameObject.HoldsHitTargets())
        {
            GameObject.Scene.HierarchyChanged(GameObject);
        }
        else
        {
            GameObject.Scene.HierarchyChangedOutOfHits();
        }
    }

    /// <summary>Moves the object under another parent (or to the roots), keeping its layout values.</summary>
    public void SetParent(RectTransform? parent)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }
        for (RectTransform? p = parent; p != null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException("An object cannot become its own descendant.");
            }
        }
        bool wasActive = GameObject.ActiveInHierarchy;
        if (Parent != null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            GameObject.Scene.RemoveRoot(this);
        }
        Parent = parent;
        Moved();
        if (parent != null)
        {
            parent._children.Add(this);
        }
        else
        {
            GameObject.Scene.AddRoot(this);
        }
        GameObject.UpdateActivity();
        // Out of the active hierarchy before and after the move, or with nothing that catches the
        // pointer, the object is in no hit.
        GameObject.Scene.HierarchyChangedOutOfHits();
        if ((wasActive || GameObject.ActiveInHierarchy) && GameObject.HoldsHitTargets())
        {
            GameObject.Scene.HitsChanged(GameObject);
        }
        GameObject.OnHierarchyActivityChanged(wasActive);
    }

    /// <summary>Places the rectangle at (x, y) with the given size inside the parent's top-left corner.</summary>
    public void SetRect(float x, float y, float width, float height)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(width, height);
        AnchoredPosition = new Vector2(x + (width / 2f), y + (height / 2f));
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
    }

    /// <summary>Size of the parent's rectangle (the design size for roots).</summary>
    public Vector2 ParentSize => Parent?.Size ?? GameObject.Scene.DesignSize;

    /// <summary>Size of this rectangle in its own units.</summary>
    public Vector2 Size => SizeIn(ParentSize);

    /// <summary>This rectangle in its own space, whose origin is the pivot.</summary>
    public Rect LocalRect => RectOfSize(Size);

    /// <summary>Maps a point of this object's space to its parent's space (whose origin is the parent's pivot).</summary>
    public Matrix3x2 LocalToParent => LocalToParentIn(ParentSize);

    /// <summary>Maps a point of this object's space to design units of the scene.</summary>
    public Matrix3x2 LocalToWorld => ToWorld(out _);

    /// <summary>The pivot's position in design units of the scene.</summary>
    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, LocalToWorld);
        set
        {
            Vector2 current = Position;
            if (Parent == null)
            {
                AnchoredPosition += value - current;
                return;
            }
            if (!Matrix3x2.Invert(Parent.LocalToWorld, out Matrix3x2 toParent))
            {
                // A parent scaled to nothing has no point for any position: keep the one there is.
                return;
            }
            Vector2 delta = Vector2.Transform(value, toParent) - Vector2.Transform(current, toParent);
            AnchoredPosition += delta;
        }
    }

    /// <summary>Product of the scales of this object and its parents.</summary>
    public Vector2 LossyScale
    {
        get
        {
            Vector2 s = LocalScale;
            for (RectTransform? p = Parent; p != null; p = p.Parent)
            {
                s *= p.LocalScale;
            }
            return s;
        }
    }

    /// <summary>Whether a point in design units lies inside this rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => ContainsWorldPoint(world, 0);

    /// <summary>
    /// <see cref="ContainsWorldPoint(Vector2)"/> within a read pass of the scene
    /// (<see cref="Scene.BeginReadPass"/>, 0 for none): the levels worked out in the pass are reused.
    /// </summary>
    internal bool ContainsWorldPoint(Vector2 world, long pass)
    {
        if (!Matrix3x2.Invert(ToWorld(out Vector2 size, pass), out Matrix3x2 inverse))
        {
            return false;
        }
        return RectOfSize(size).Contains(Vector2.Transform(world, inverse));
    }

    /// <summary>The axis-aligned bounds of this rectangle in design units.</summary>
    public Rect WorldBounds => WorldBoundsIn(0);

    /// <summary><see cref="WorldBounds"/> within a read pass of the scene (0 for none).</summary>
    internal Rect WorldBoundsIn(long pass)
    {
        Matrix3x2 m = ToWorld(out Vector2 size, pass);
        Rect r = RectOfSize(size);
        Vector2 a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        Vector2 b = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        Vector2 c = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        Vector2 d = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// The world matrix, and this rectangle's size, in one walk up the parents: each level's size
    /// needs its parent's, so the sizes are worked out from the root down once, not again for every
    /// level. The same products in the same order as level by level, so the same figures.
    /// </summary>
    private Matrix3x2 ToWorld(out Vector2 size, long pass = 0)
    {
        int depth = 0;
        for (RectTransform? t = this; t != null; t = t.Parent)
        {
            depth++;
        }
        Span<Matrix3x2> locals = depth <= MaxStackDepth ? stackalloc Matrix3x2[depth] : new Matrix3x2[depth];
        size = FillLocals(this, locals, 0, pass);
        Matrix3x2 m = locals[0];
        for (int i = 1; i < depth; i++)
        {
            m *= locals[i];
        }
        return m;
    }

    /// <summary>
    /// Writes the level's map to its parent (and those above it) and returns the level's size. In a
    /// read pass, a level worked out before in the pass is taken as it was, with the levels above
    /// it (each level is kept only after its parent's).
    /// </summary>
    private static Vector2 FillLocals(RectTransform t, Span<Matrix3x2> locals, int level, long pass)
    {
        if (pass != 0 && t._pass == pass)
        {
            for (RectTransform? kept = t; kept != null; kept = kept.Parent)
            {
                locals[level++] = kept._passLocal;
            }
            return t._passSize;
        }
        Vector2 parentSize = t.Parent == null ? t.GameObject.Scene.DesignSize : FillLocals(t.Parent, locals, level + 1, pass);
        Matrix3x2 local = t.LocalToParentIn(parentSize);
        Vector2 size = t.SizeIn(parentSize);
        locals[level] = local;
        if (pass != 0)
        {
            t._pass = pass;
            t._passLocal = local;
            t._passSize = size;
        }
        return size;
    }

    private Vector2 SizeIn(Vector2 parentSize) => ((AnchorMax - AnchorMin) * parentSize) + SizeDelta;

    private Rect RectOfSize(Vector2 size) => new(-size.X * Pivot.X, -size.Y * Pivot.Y, size.X, size.Y);

    private Matrix3x2 LocalToParentIn(Vector2 parentSize)
    {
        Vector2 parentPivot = Parent?.Pivot ?? Vector2.Zero;
        Vector2 anchorMin = AnchorMin * parentSize;
        Vector2 anchorMax = AnchorMax * parentSize;
        Vector2 pivotInParent = Vector2.Lerp(anchorMin, anchorMax, Pivot) + AnchoredPosition - (parentSize * parentPivot);
        return Matrix3x2.CreateScale(LocalScale)
            * Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(pivotInParent);
    }

    public bool IsChildOf(RectTransform other)
    {
        for (RectTransform? p = this; p != null; p = p.Parent)
        {
            if (ReferenceEquals(p, other))
            {
                return true;
            }
        }
        return false;
    }

    internal void RemoveChildInternal(RectTransform child) => _children.Remove(child);

    internal void DetachFromParentInternal()
    {
        Parent = null;
        Moved();
    }

    private void Moved() => GameObject.Scene.LayoutChanged();
}
