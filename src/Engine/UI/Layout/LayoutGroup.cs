namespace Engine.UI;

/// <summary>Places (and optionally sizes) the active children of its object inside its padding.</summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; } = new();
    public TextAnchor ChildAlignment { get; set; }

    public RectTransform RectTransform => SceneObject.Transform as RectTransform ?? SceneObject.UseTransform<RectTransform>();

    // Kept between layouts so that laying out makes no garbage; Arrange calls Calculate, so each has its own.
    [NotCloned] readonly List<RectTransform> _arranged = new(), _measured = new();

    /// <summary>The children to arrange, in a list reused by every Arrange call of this group.</summary>
    internal List<RectTransform> ArrangedChildren() => LayoutEngine.Children(RectTransform, _arranged);
    /// <summary>The children to measure, in a list reused by every Calculate call of this group.</summary>
    internal List<RectTransform> MeasuredChildren() => LayoutEngine.Children(RectTransform, _measured);

    internal abstract LayoutSizes Calculate(int axis, int pass);
    internal abstract void Arrange(int axis, int pass);

    /// <summary>Where leftover space goes: 0 at the start (left or top), 0.5 centred, 1 at the end.</summary>
    protected float Alignment(int axis) => axis == 0 ? (int)ChildAlignment % 3 / 2f : (int)ChildAlignment / 3 / 2f;

    protected float PaddingAlong(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;
    protected float PaddingStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;

    /// <summary>The start of a block of the given size placed by the alignment inside the padding.</summary>
    protected float StartOffset(int axis, float blockSize)
    {
        float inner = LayoutEngine.Get(RectTransform.Size, axis) - PaddingAlong(axis);
        return PaddingStart(axis) + (inner - blockSize) * Alignment(axis);
    }
}
