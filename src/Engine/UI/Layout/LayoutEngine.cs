using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lays out one canvas: per axis (widths first, so wrapped text knows its width for its height), sizes
/// are gathered bottom-up from texts, images, groups and layout elements, then fitters and groups set
/// the rectangles top-down.
/// </summary>
internal static class LayoutEngine
{
    public static void Run(RectTransform root, int pass)
    {
        Arrange(root, 0, pass);
        Arrange(root, 1, pass);
    }

    static void Arrange(RectTransform node, int axis, int pass)
    {
        var o = node.SceneObject;
        if (!o.ActiveSelf) return;
        ContentSizeFitter? fitter = null;
        LayoutGroup? group = null;
        foreach (var c in o._components)
        {
            if (c is ContentSizeFitter f && f.Enabled) fitter = f;
            else if (c is LayoutGroup g && g.Enabled) group = g;
        }
        if (fitter is not null)
        {
            var mode = axis == 0 ? fitter.HorizontalFit : fitter.VerticalFit;
            if (mode != FitMode.Unconstrained)
            {
                var s = Sizes(node, axis, pass);
                float want = mode == FitMode.MinSize ? s.Min : s.Preferred;
                if (MathF.Abs(Get(node.Size, axis) - want) > 1e-4f) node.SetSizeWithCurrentAnchors((RectAxis)axis, want);
            }
        }
        group?.Arrange(axis, pass);
        foreach (var child in node._children)
            if (child is RectTransform r) Arrange(r, axis, pass);
    }

    /// <summary>The element's sizes along an axis for this pass (computed once per pass).</summary>
    public static LayoutSizes Sizes(RectTransform rt, int axis, int pass)
    {
        if (rt.Layout.TryGet(axis, pass, out var cached)) return cached;
        LayoutSizes s = default;
        LayoutElement? element = null;
        bool found = false;
        foreach (var c in rt.SceneObject._components)
        {
            if (c is LayoutElement e && e.Enabled) element = e;
            else if (!found && c is LayoutGroup g && g.Enabled) { s = g.Calculate(axis, pass); found = true; }
        }
        if (!found)
            foreach (var c in rt.SceneObject._components)
                if (c is Graphic gr && gr.Enabled)
                {
                    s = new LayoutSizes(0f, Get(gr.PreferredSize, axis), 0f);
                    break;
                }
        if (element is not null)
        {
            float min = axis == 0 ? element.MinWidth : element.MinHeight;
            float pref = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            float flex = axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;
            s = new LayoutSizes(min >= 0f ? min : s.Min, pref >= 0f ? pref : s.Preferred, flex >= 0f ? flex : s.Flexible);
        }
        s = s with { Preferred = Math.Max(s.Min, s.Preferred) };
        rt.Layout.Set(axis, pass, s);
        return s;
    }

    /// <summary>The children a group arranges (active, with a rectangle, not opted out), written into the given list.</summary>
    public static List<RectTransform> Children(RectTransform parent, List<RectTransform> list)
    {
        list.Clear();
        foreach (var c in parent._children)
        {
            if (c is not RectTransform r || !r.SceneObject.ActiveSelf) continue;
            if (r.SceneObject.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true }) continue;
            list.Add(r);
        }
        return list;
    }

    /// <summary>Puts a child at a distance from its parent's left (axis 0) or top (axis 1) edge, optionally with a size.</summary>
    public static void Place(RectTransform child, int axis, float position, float size, bool setSize)
    {
        var min = child.AnchorMin;
        var max = child.AnchorMax;
        if (axis == 0) { min.X = 0f; max.X = 0f; } else { min.Y = 1f; max.Y = 1f; }
        if (min != child.AnchorMin || max != child.AnchorMax) child.SetAnchors(min, max);
        var delta = child.SizeDelta;
        if (setSize)
        {
            if (axis == 0) delta.X = size; else delta.Y = size;
            if (delta != child.SizeDelta) child.SizeDelta = delta;
        }
        float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
        var pos = child.AnchoredPosition;
        if (axis == 0) pos.X = position + own * child.Pivot.X;
        else pos.Y = -position - own * (1f - child.Pivot.Y);
        if (pos != child.AnchoredPosition) child.AnchoredPosition = pos;
    }

    public static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
