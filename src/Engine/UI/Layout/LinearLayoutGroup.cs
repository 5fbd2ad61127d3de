/*
 * Sizes and places a row or column of children, one axis per call. Along the main axis child sizes
 * and spacing add up; across it the largest child decides. LayoutEngine reaches Calculate when it
 * gathers sizes and Arrange when it sets rectangles, widths before heights. Arrange calls
 * Calculate for its totals, and both read children through ChildSizes, so the totals match the
 * sizes handed out.
 */
namespace Engine.UI;

/// <summary>Lines children up one after another along its main axis, with spacing between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    /// <summary>Sets the children's widths from their layout sizes; off keeps their own widths.</summary>
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    /// <summary>Gives every child a share of the spare width.</summary>
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    protected abstract int MainAxis { get; }

    bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    LayoutSizes ChildSizes(RectTransform child, int axis, int pass)
    {
        LayoutSizes s;
        if (Controls(axis)) s = LayoutEngine.Sizes(child, axis, pass);
        else
        {
            float size = LayoutEngine.Get(child.Size, axis);
            // Equal minimum and preferred sizes keep an uncontrolled child from being squeezed; a
            // forced flexible share then widens only its slot, since Place leaves its size alone.
            s = new LayoutSizes(size, size, 0f);
        }
        return Expands(axis) ? s with { Flexible = Math.Max(s.Flexible, 1f) } : s;
    }

    internal override LayoutSizes Calculate(int axis, int pass)
    {
        var children = MeasuredChildren();
        float pad = PaddingAlong(axis);
        float min = 0f, pref = 0f, flex = 0f;
        bool main = axis == MainAxis;
        foreach (var c in children)
        {
            var s = ChildSizes(c, axis, pass);
            if (main) { min += s.Min; pref += s.Preferred; flex += s.Flexible; }
            else { min = Math.Max(min, s.Min); pref = Math.Max(pref, s.Preferred); flex = Math.Max(flex, s.Flexible); }
        }
        if (main && children.Count > 1)
        {
            min += Spacing * (children.Count - 1);
            pref += Spacing * (children.Count - 1);
        }
        return new LayoutSizes(min + pad, pref + pad, flex);
    }

    internal override void Arrange(int axis, int pass)
    {
        var children = ArrangedChildren();
        if (children.Count == 0) return;
        float size = LayoutEngine.Get(RectTransform.Size, axis);
        float pad = PaddingAlong(axis);
        bool control = Controls(axis);
        if (axis != MainAxis)
        {
            float inner = size - pad;
            foreach (var c in children)
            {
                var s = ChildSizes(c, axis, pass);
                // With inner 100, minimum 20 and preferred 60, the child gets 60, or 100 if
                // flexible; with inner 10 it gets 20. Sizes keeps Preferred at least Min,
                // otherwise Math.Clamp would throw.
                float childSize = control ? Math.Clamp(inner, s.Min, s.Flexible > 0f ? Math.Max(s.Min, inner) : s.Preferred) : s.Preferred;
                LayoutEngine.Place(c, axis, StartOffset(axis, childSize), childSize, control);
            }
            return;
        }

        var total = Calculate(axis, pass);
        float position = PaddingStart(axis);
        float flexShare = 0f, minToPref = 0f;
        float surplus = size - total.Preferred;
        if (surplus > 0f)
        {
            // Flexible children absorb the whole surplus, so alignment matters only without them.
            // StartOffset adds the padding itself, hence the subtraction.
            if (total.Flexible > 0f) flexShare = surplus / total.Flexible;
            else position = StartOffset(axis, total.Preferred - pad);
        }
        else if (total.Preferred > total.Min)
            minToPref = Math.Clamp((size - total.Min) / (total.Preferred - total.Min), 0f, 1f);
        else minToPref = 1f;
        if (surplus > 0f) minToPref = 1f;
        foreach (var c in children)
        {
            var s = ChildSizes(c, axis, pass);
            // With size 150, total minimum 100 and total preferred 200, minToPref is 0.5, so a
            // child ranging from 20 to 60 gets 40. Below the total minimum it stays 0 and children
            // run past the padding.
            float childSize = s.Min + (s.Preferred - s.Min) * minToPref + s.Flexible * flexShare;
            LayoutEngine.Place(c, axis, position, childSize, control);
            position += childSize + Spacing;
        }
    }
}
