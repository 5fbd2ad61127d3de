/*
 * Keeps an object's local pose and its place in the parent tree, and works out world values only
 * when they are read. A change to the local pose marks the transform and those below it dirty; the
 * next read calls Refresh, which first brings the parent up to date and then combines the two.
 * World setters convert their value into the parent's space and store it as a local one. SetParent
 * rewires the child lists and scene roots, can hold the world pose still, and tells the host when
 * activity changes.
 */
using System.Numerics;

namespace Engine;

public enum Space { World, Self }

/// <summary>Position, rotation and scale of an object relative to its parent; world values are cached.</summary>
public class Transform : Component
{
    [NotCloned] internal Transform? _parent;
    [NotCloned] internal readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    [NotCloned] Matrix4x4 _world;
    [NotCloned] Quaternion _worldRotation;
    /// <summary>
    /// While this is set, the descendants are dirty too: refreshing a child refreshes its parents
    /// first, so a clean child has clean ancestors. MarkDirty relies on this to skip the walk.
    /// </summary>
    [NotCloned] bool _dirty = true;
    /// <summary>Bumped on every change of this transform or a parent; renderers and physics compare it.</summary>
    public int Version { get; private set; }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// The live list, not a copy; reparenting a child while looping over it changes the list
    /// underfoot.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>
    /// Setting an equal value still marks the transform dirty and raises Version.
    /// </summary>
    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => Euler.FromQuaternion(_localRotation); set => LocalRotation = Euler.ToQuaternion(value); }

    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return _world; } }
    /// <summary>
    /// Inverted anew on each read. A matrix without an inverse, such as one with a zero scale on an
    /// axis, gives the identity.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            if (_parent is null) LocalPosition = value;
            else LocalPosition = Vector3.Transform(value, _parent.WorldToLocalMatrix);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            if (_parent is null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles { get => Euler.FromQuaternion(Rotation); set => Rotation = Euler.ToQuaternion(value); }

    /// <summary>
    /// Multiplies the scales axis by axis and ignores rotations between the levels. Under a parent
    /// scaled (2, 1, 1), a unit child turned 90 degrees about Z still reports 2 on X, although its
    /// X axis lies along the parent's unscaled Y.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = Euler.LookRotation(value, Vector3.UnitY); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    /// <summary>
    /// Directions are only rotated, so their length stays; the vector methods below apply scale
    /// too, and neither kind applies the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocalMatrix);

    /// <summary>
    /// In Self space the delta is turned but not scaled, so its length is in world units.
    /// </summary>
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Euler.ToQuaternion(eulerDegrees);
        // The new turn on the right happens first, hence about the object's own axes; on the left,
        // as in the World case, it is about the world's.
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Euler.Deg2Rad);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>
    /// Swings the position about the point at a constant distance and turns the object by the same
    /// angle. About the origin and the Y axis, 90 degrees take (1, 0, 0) to (0, 0, -1). The axis
    /// may have any length but zero.
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Euler.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        // A target closer than about a millionth of a unit gives no usable direction, so the
        // rotation stays as it is.
        if (dir.LengthSquared() > 1e-12f) Rotation = Euler.LookRotation(dir, up ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? up = null) => LookAt(target.Position, up);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // The walk starts at the new parent itself, so making a transform its own parent throws as
        // well, before anything has changed.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become a child of its own child.");
        // World pose, activity and scene must be read before detaching, as they depend on the old
        // parent.
        var worldPos = Position; var worldRot = Rotation; var worldScale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;
        var oldScene = SceneObject._scene;
        DetachSilently();
        if (parent is null)
        {
            _parent = null;
            SceneObject._scene?.AddRoot(SceneObject);
        }
        else
        {
            _parent = parent;
            parent._children.Add(this);
            var newScene = parent.SceneObject._scene;
            if (newScene != oldScene) SceneObject.SetSceneRecursive(newScene);
            SceneObject.ForgetActiveInHierarchy();
        }
        // Without this the local values are kept, and the object takes the same pose relative to
        // its new parent.
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            if (parent is not null)
            {
                var ps = parent.LossyScale;
                // World scale 2 under a parent of scale 4 becomes local 0.5. The field is written
                // directly; the MarkDirty below covers it.
                _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
            else _localScale = worldScale;
        }
        MarkDirty();
        bool isActive = SceneObject.ActiveInHierarchy;
        // The host hears of a change in activity, or, when activity stayed the same, of a move
        // from no live scene into a live one.
        if (wasActive != isActive) SceneObject.Host?.OnHierarchyActiveChanged(SceneObject, isActive);
        else if (oldScene != SceneObject._scene && SceneObject.IsLive && oldScene is not { IsLive: true })
            SceneObject.Host?.OnHierarchyActiveChanged(SceneObject, isActive);
    }

    /// <summary>
    /// A parent scale of nearly zero can't be divided out, so the world scale is kept instead of
    /// growing to infinity.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>
    /// Takes the transform out of its parent's list or the scene's roots without marking it dirty
    /// or telling the host; the caller sees to both.
    /// </summary>
    internal void DetachSilently()
    {
        if (_parent is not null) _parent._children.Remove(this);
        else SceneObject._scene?.RemoveRoot(SceneObject);
        _parent = null;
        SceneObject.ForgetActiveInHierarchy();
    }

    /// <summary>
    /// Writes the fields directly, leaving the dirty flag and Version alone; once world values have
    /// been read, they stay stale until the caller marks the transform dirty.
    /// </summary>
    internal void CopyPoseFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent._children.IndexOf(this);
        return SceneObject._scene?.RootIndex(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { SceneObject._scene?.SetRootIndex(SceneObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        // Clamped after the removal: with four siblings three remain, so 3 or more puts this one
        // last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        SiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Raised for UI layouts that depend on sibling order.</summary>
    protected virtual void SiblingOrderChanged() => Version++;

    /// <summary>A descendant by relative path such as "Panel/Button"; names are matched exactly. A miss is reported as a lookup miss.</summary>
    public Transform? Find(string path)
    {
        var found = FindOptional(path);
        if (found is null) Lookups.Missed(Lookups.Child, $"{SceneObject.Name}/{path}", SceneObject);
        return found;
    }

    /// <summary>A descendant by relative path that may well not be there.</summary>
    public Transform? FindOptional(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.SceneObject.Name == part && !c.SceneObject.IsDestroyed) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Also true for the transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent) if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Loops over a copy, since SetParent removes each child from the list.
        foreach (var c in _children.ToArray()) c.SetParent(null, true);
    }

    internal void MarkDirtyTree()
    {
        // Cleared first so that MarkDirty can't take its short way out and walks the whole
        // subtree.
        _dirty = false;
        MarkDirty();
    }

    internal void MarkDirty()
    {
        // Those below are dirty already, so only this Version rises. In both branches the hook
        // runs for this transform alone, not for its descendants.
        if (_dirty) { Version++; OnTransformChanged(); return; }
        MarkTreeDirty(this);
        OnTransformChanged();
    }

    static void MarkTreeDirty(Transform t)
    {
        t._dirty = true;
        t.Version++;
        foreach (var c in t._children) MarkTreeDirty(c);
    }

    /// <summary>Hook for specialised transforms (UI rects) that mark their own layout dirty.</summary>
    protected virtual void OnTransformChanged() { }

    void Refresh()
    {
        if (!_dirty) return;
        // Row-vector order, so scale applies first, then rotation, then translation: with scale 2
        // and position (5, 0, 0), the point (1, 0, 0) lands on (7, 0, 0).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * _parent.LocalToWorldMatrix;
            // Carried beside the matrix, which mixes scale into its axes; normalised so rounding
            // doesn't build up down the tree.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
