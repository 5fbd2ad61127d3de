/*
 * Copies a target rectangle's layout into a plain value holder on each update, along with one
 * derived value: the pivot's place in the parent as a fraction of its size. The instance setters
 * pass that stored fraction to static methods, which move the anchors onto it, zero the anchored
 * position and restore the size. The rectangle therefore stays where it was only if the fraction
 * still matches it, so a refresh must come between moving the rectangle and calling a setter.
 */
using System.Numerics;
using Engine;
using Engine.Editor;
using Engine.UI;

/// <summary>
/// Shows the layout values of a UI rectangle, refreshed every frame while editing and playing, and
/// collapses its anchors onto the point of the parent where its pivot sits.
/// </summary>
[ExecuteInEditMode]
public class RectTransformInfoViewer : Component, IEditorReset, IEditModeUpdate
{
    public sealed class RectValueInfo
    {
        public Vector2 anchoredPosition;
        public Vector3 anchoredPosition3D;
        public Vector2 anchorMax;
        public Vector2 anchorMin;
        public Vector2 offsetMax;
        public Vector2 offsetMin;
        public Vector2 pivot;
        public Rect rect;
        public Vector2 rectSize;
        public Vector2 sizeDelta;
        public Vector2 inParentAnchor;

        public void GetValueInfo(RectTransform? rect)
        {
            // A missing or destroyed rectangle leaves the values of the last successful read in
            // place.
            if (rect is null || rect.IsDestroyed) return;
            anchoredPosition = rect.AnchoredPosition;
            anchoredPosition3D = rect.AnchoredPosition3D;
            anchorMax = rect.AnchorMax;
            anchorMin = rect.AnchorMin;
            offsetMax = rect.OffsetMax;
            offsetMin = rect.OffsetMin;
            pivot = rect.Pivot;
            this.rect = rect.Rect;
            rectSize = rect.Size;
            sizeDelta = rect.SizeDelta;
            inParentAnchor = CaculateInParentAnchor(rect);
        }
    }

    public RectTransform? targetRect;
    public RectValueInfo valueInfo = new();

    /// <summary>
    /// On an object whose transform is not a RectTransform this gives null; updates then do nothing
    /// and the setters log an error.
    /// </summary>
    public void Reset() => targetRect = Transform as RectTransform;

    protected override void Update() => EditModeUpdate();

    public void EditModeUpdate()
    {
        if (targetRect.IsAlive()) valueInfo.GetValueInfo(targetRect);
    }

    public void SetHorizontalToParentAnchor() => SetToParentAnchorByAxis(targetRect, valueInfo.inParentAnchor, RectAxis.Horizontal);
    public void SetVerticalToParentAnchor() => SetToParentAnchorByAxis(targetRect, valueInfo.inParentAnchor, RectAxis.Vertical);
    public void SetAllAnchorToParentAnchor() => SetToParentAnchorBothAxis(targetRect, valueInfo.inParentAnchor);

    public static void SetToParentAnchorByAxis(RectTransform? rect, Vector2 inParentAnchor, RectAxis axis)
    {
        if (rect is null || rect.IsDestroyed)
        {
            Log.Error("SetToParentAnchorByAxis Null targetRect value");
            return;
        }
        // Read before the anchors move, because the size of a rectangle with stretched anchors
        // depends on them; it is put back last, against the new anchors.
        var size = rect.Size;
        if (axis == RectAxis.Horizontal)
        {
            rect.AnchorMin = new Vector2(inParentAnchor.X, rect.AnchorMin.Y);
            rect.AnchorMax = new Vector2(inParentAnchor.X, rect.AnchorMax.Y);
            // The anchor now sits at the pivot's own place, so a zero offset on this axis keeps
            // the pivot still; the other axis is untouched.
            rect.AnchoredPosition = new Vector2(0f, rect.AnchoredPosition.Y);
            rect.SetSizeWithCurrentAnchors(axis, size.X);
        }
        else
        {
            rect.AnchorMin = new Vector2(rect.AnchorMin.X, inParentAnchor.Y);
            rect.AnchorMax = new Vector2(rect.AnchorMax.X, inParentAnchor.Y);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, 0f);
            rect.SetSizeWithCurrentAnchors(axis, size.Y);
        }
    }

    public static void SetToParentAnchorBothAxis(RectTransform? rect, Vector2 inParentAnchor)
    {
        if (rect is null || rect.IsDestroyed)
        {
            Log.Error("SetToParentAnchorByAxis Null targetRect value");
            return;
        }
        var size = rect.Size;
        rect.AnchorMin = inParentAnchor;
        rect.AnchorMax = inParentAnchor;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    /// <summary>Where the pivot sits in the parent rectangle, 0 at its left or bottom edge and 1 at its right or top; 0.5 without a rectangle parent.</summary>
    public static Vector2 CaculateInParentAnchor(RectTransform rect)
    {
        if (rect.Parent is not RectTransform parent) return new Vector2(0.5f);
        var s = parent.Size;
        return new Vector2(
            CaculateAnchorPosition(rect.AnchoredPosition.X, s.X, rect.AnchorMin.X, rect.AnchorMax.X, rect.Pivot.X),
            CaculateAnchorPosition(rect.AnchoredPosition.Y, s.Y, rect.AnchorMin.Y, rect.AnchorMax.Y, rect.Pivot.Y));
    }

    static float CaculateAnchorPosition(float position, float parentSize, float anchorMin, float anchorMax, float pivot)
    {
        // A parent without extent would mean dividing by zero, so the middle is returned.
        if (MathF.Abs(parentSize) <= float.Epsilon) return 0.5f;
        // Distance from the pivot-weighted anchor point to the parent's centre. With a parent size
        // of 200, both anchors at 0 and position 50, the offset is 100 and the result (50 - 100 +
        // 100) / 200 = 0.25.
        float offset = ((0.5f - anchorMin) * (1f - pivot) + (0.5f - anchorMax) * pivot) * parentSize;
        return (position - offset + parentSize / 2f) / parentSize;
    }
}
