namespace Engine.Rendering;

/// <summary>
/// Something drawn in the world, with its own material. It is told by message when it becomes
/// visible to some camera ("OnBecameVisible") and when no camera sees it any more ("OnBecameInvisible").
/// </summary>
public abstract class Renderer : Component
{
    Material _material = new();
    bool _isStatic;

    /// <summary>This renderer's own material; assigning one copies nothing, so give each renderer its own.</summary>
    public Material Material { get => _material; set => _material = value ?? new Material(); }

    /// <summary>Marks an unmoving mesh that the renderer may merge with others of the same look.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            if (IsActiveAndEnabled) RenderWorld.Of(this)?.Touch();
        }
    }

    [NotCloned] bool _visible;

    /// <summary>Seen by at least one camera in the last drawn frame.</summary>
    public bool IsVisible => _visible;

    /// <summary>Draw order among transparent things at the same distance (higher draws later).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The world box around what is drawn; empty (zero size) draws nothing.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>False when there is nothing to draw right now.</summary>
    public virtual bool HasContent => true;

    protected internal override void OnEnable() => RenderWorld.Of(this)?.Add(this);

    protected internal override void OnDisable()
    {
        RenderWorld.Of(this)?.Remove(this);
        SetVisible(false);
    }

    internal void SetVisible(bool visible)
    {
        if (_visible == visible) return;
        _visible = visible;
        if (_owner is { IsDestroyed: false } o) o.SendMessage(visible ? "OnBecameVisible" : "OnBecameInvisible");
    }
}
