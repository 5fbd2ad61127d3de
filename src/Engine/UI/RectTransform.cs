using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors in its parent's rectangle, a pivot, a
/// size delta and an anchored position (units of the canvas, y up). The local position follows from
/// them and the parent's size; setting the local position directly moves the anchored position instead.
/// Under a screen canvas, world space is screen pixels from the bottom left, y up.
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f), _sizeDelta = new(100f, 100f);
    Vector3 _anchored;
    Vector3 _syncedLocal;
    [NotCloned] bool _syncing;
    [NotCloned] internal Vector2? RootSize;
    [NotCloned] internal readonly LayoutCache Layout = new();

    /// <summary>A new UI element under a parent (or at the root of the scene being built).</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var o = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        return o.UseTransform<RectTransform>();
    }

    public Vector2 AnchorMin { get => _anchorMin; set { if (Valid(value)) { _anchorMin = value; SyncTree(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (Valid(value)) { _anchorMax = value; SyncTree(); } } }
    public Vector2 Pivot { get => _pivot; set { if (Valid(value)) { _pivot = value; SyncTree(); } } }
    /// <summary>The size beyond the anchored part of the parent: the whole size when both anchors meet.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { if (Valid(value)) { _sizeDelta = value; SyncTree(); } } }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(_anchored.X, _anchored.Y);
        set { if (Valid(value)) { _anchored = new Vector3(value, _anchored.Z); Sync(); } }
    }

    public Vector3 AnchoredPosition3D
    {
        get => _anchored;
        set { if (Valid(new Vector2(value.X, value.Y)) && float.IsFinite(value.Z)) { _anchored = value; Sync(); } }
    }

    /// <summary>Both anchors at once, e.g. (0,0)-(1,1) to stretch over the parent.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (!Valid(min) || !Valid(max)) return;
        _anchorMin = min;
        _anchorMax = max;
        SyncTree();
    }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            if (!Valid(value)) return;
            var d = value - OffsetMin;
            _sizeDelta -= d;
            _anchored += new Vector3(d * (Vector2.One - _pivot), 0f);
            SyncTree();
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            if (!Valid(value)) return;
            var d = value - OffsetMax;
            _sizeDelta += d;
            _anchored += new Vector3(d * _pivot, 0f);
            SyncTree();
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => RootSize ?? ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The rectangle in local coordinates: the pivot is at the origin, y up.</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            var p = RootSize is null ? _pivot : new Vector2(0.5f);
            return new Rect(-p.X * s.X, -p.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Sets the width or height while keeping the anchors, by changing the size delta.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        if (!float.IsFinite(size)) return;
        var parent = ParentSize;
        if (axis == RectAxis.Horizontal) _sizeDelta.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else _sizeDelta.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SyncTree();
    }

    public void SetSize(Vector2 size)
    {
        SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        return
        [
            Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m),
            Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m),
            Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m),
            Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m),
        ];
    }

    /// <summary>The screen rectangle (pixels, origin top left) that bounds this element as last laid out.</summary>
    public Rect ScreenRect => UiGeometry.ScreenBounds(this);

    /// <summary>Whether a screen point (pixels, origin top left) falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => UiGeometry.Contains(this, screen);

    /// <summary>The canvas this element is drawn by: the nearest one above it, or null.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>(includeInactive: true);

    Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    Vector2 AnchorReference
    {
        get
        {
            if (Parent is not RectTransform p) return Vector2.Zero;
            var r = p.Rect;
            return r.Min + r.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
        }
    }

    static bool Valid(Vector2 v)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y)) return true;
        Log.Error("A UI rectangle was given a value that is not a number; it was ignored.");
        return false;
    }

    /// <summary>Puts the local position where the anchors and anchored position say.</summary>
    internal void Sync()
    {
        if (RootSize is not null) return;
        var want = new Vector3(AnchorReference + new Vector2(_anchored.X, _anchored.Y), _anchored.Z);
        _syncedLocal = want;
        if (LocalPosition == want) return;
        _syncing = true;
        try { LocalPosition = want; }
        finally { _syncing = false; }
    }

    /// <summary>Re-places this element and every element below it, after a size, anchor or pivot change.</summary>
    internal void SyncTree()
    {
        Sync();
        foreach (var c in Children)
            if (c is RectTransform r) r.SyncTree();
    }

    protected override void OnTransformChanged()
    {
        if (_syncing || RootSize is not null) return;
        var local = LocalPosition;
        if (local != _syncedLocal)
        {
            // Moved through the plain transform (a tween, a world placement): keep that place.
            _anchored = new Vector3(new Vector2(local.X, local.Y) - AnchorReference, local.Z);
            _syncedLocal = local;
        }
        else Sync();
    }
}
