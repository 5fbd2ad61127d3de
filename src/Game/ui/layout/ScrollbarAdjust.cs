/*
 * Keeps a substitute handle and a scrollbar's value in step, in one direction at a time. Start
 * hides the real handle's image, then makes the touch area and the visible copy from that handle.
 * After that the drag flag decides what each Update does: while it is clear, AdjustRect moves the
 * copy to match the value, and while it is set, AdjustScrollValue derives the value from the
 * copy's place. The pointer handlers move the copy, and down and up switch the flag, but none of
 * them writes the value. Both conversions work on offsets from a centred anchor, so each calls
 * SetAnchor first.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// On a scrollbar: hides the bar's own handle and shows a centred copy of it that follows the value and,
/// while touched, sets it; an invisible copy widens the touch area across the bar.
/// </summary>
public class ScrollbarAdjust : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    public Scrollbar? scrollbar;
    public RectTransform? scrollBarRect;
    public RectTransform? handle;
    public RectTransform? targetCloneHandle;
    public Vector2 targetAnchorPosition;
    public RectTransform? expandArea;
    public float expandScrollBarAreaValue = 1f;
    public bool drag;

    /// <summary>
    /// With no scrollbar this is false, so the sizing code treats the bar as horizontal.
    /// </summary>
    bool Vertical => scrollbar?.Direction is BarDirection.BottomToTop or BarDirection.TopToBottom;
    Vector2 BarSize => scrollBarRect?.Size ?? Vector2.Zero;
    float HandleSize => scrollbar?.Size ?? 0f;

    protected override void Start()
    {
        if (handle is null) return;
        // The image goes off before the copies are made, so each copy has to switch its own image
        // back on.
        if (handle.GetComponent<Image>() is { } image) image.Enabled = false;
        SetExpandArea();
        SetAnchor();
    }

    protected override void Update()
    {
        if (drag) AdjustScrollValue();
        else AdjustRect();
    }

    /// <summary>Makes the visible copy of the handle, once; the scrollbar then tints the copy.</summary>
    public void CloneHandle()
    {
        if (targetCloneHandle.IsAlive() || handle is null) return;
        targetCloneHandle = Copy(handle, "CloneHandle");
        if (targetCloneHandle.GetComponent<Image>() is { } image)
        {
            image.Enabled = true;
            if (scrollbar is not null) scrollbar.TargetGraphic = image;
        }
    }

    public void SetExpandArea()
    {
        if (handle is null) return;
        if (!expandArea.IsAlive())
        {
            expandArea = Copy(handle, "ExpandScrollArea");
            if (expandArea.GetComponent<Image>() is { } image)
            {
                image.Enabled = true;
                image.Color = new Color(1f, 1f, 1f, 0f);
            }
        }
        Centre(expandArea!);
        var bar = BarSize;
        // Only the side across the bar is scaled: a vertical bar of 20 by 200 with a factor of 3
        // gives an area of 60 by 200.
        expandArea!.SizeDelta = Vertical
            ? new Vector2(bar.X * expandScrollBarAreaValue, bar.Y)
            : new Vector2(bar.X, bar.Y * expandScrollBarAreaValue);
    }

    /// <summary>
    /// Runs again on every adjustment, so a changed bar or handle size is picked up. A horizontal
    /// bar of 200 by 20 with handle size 0.25 gives a copy of 50 by 20.
    /// </summary>
    public void SetAnchor()
    {
        CloneHandle();
        if (!targetCloneHandle.IsAlive()) return;
        // The offset is read before the anchors and pivot change and written back last, so a
        // dragged copy keeps the place that AdjustScrollValue reads next.
        var position = targetCloneHandle!.AnchoredPosition;
        targetCloneHandle.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        targetCloneHandle.Pivot = new Vector2(0.5f);
        targetCloneHandle.LocalRotation = Quaternion.Identity;
        targetCloneHandle.LocalScale = Vector3.One;
        var bar = BarSize;
        targetCloneHandle.SizeDelta = Vertical ? new Vector2(bar.X, bar.Y * HandleSize) : new Vector2(bar.X * HandleSize, bar.Y);
        targetCloneHandle.AnchoredPosition = position;
    }

    /// <summary>Places the copy where the scrollbar's value says.</summary>
    public void AdjustRect()
    {
        if (!Ready()) return;
        SetAnchor();
        float p = OffsetPercent();
        var bar = BarSize;
        // Starting from the current position leaves the coordinate across the bar untouched.
        targetAnchorPosition = targetCloneHandle!.AnchoredPosition;
        switch (scrollbar!.Direction)
        {
            // With value 1, handle size 0.25 and a bar 200 long, p is 0.5 * 0.75 = 0.375 and the
            // offset 75; the copy's half length of 25 then ends at 100, the end of the bar.
            case BarDirection.LeftToRight: targetAnchorPosition.X = p * bar.X; break;
            case BarDirection.RightToLeft: targetAnchorPosition.X = -p * bar.X; break;
            case BarDirection.BottomToTop: targetAnchorPosition.Y = p * bar.Y; break;
            default: targetAnchorPosition.Y = -p * bar.Y; break;
        }
        targetCloneHandle.AnchoredPosition = targetAnchorPosition;
    }

    /// <summary>Sets the scrollbar's value from where the copy stands.</summary>
    public void AdjustScrollValue()
    {
        if (!Ready()) return;
        SetAnchor();
        var pos = targetCloneHandle!.AnchoredPosition;
        var bar = BarSize;
        // Undoes the sign that AdjustRect applies, so a larger offset means a larger value
        // whichever way the bar runs.
        float a = scrollbar!.Direction switch
        {
            BarDirection.LeftToRight => pos.X,
            BarDirection.RightToLeft => -pos.X,
            BarDirection.BottomToTop => pos.Y,
            _ => -pos.Y,
        };
        float length = Vertical ? bar.Y : bar.X;
        // A handle as long as the bar has no room to move: the value stays.
        if (1f - HandleSize <= 1e-6f || length <= 0f) return;
        scrollbar.Value = Math.Clamp(OffsetValue(a, length), 0f, 1f);
    }

    /// <summary>
    /// Holds the copy on the bar's centre line and within half the free length either way: 75 for a
    /// bar of 200 and handle size 0.25. The handle size must not exceed 1, since Math.Clamp throws
    /// when the minimum is above the maximum.
    /// </summary>
    public void ClampHandle()
    {
        if (!targetCloneHandle.IsAlive()) return;
        var pos = targetCloneHandle!.AnchoredPosition;
        var bar = BarSize;
        float room = 1f - HandleSize;
        pos = Vertical
            ? new Vector2(0f, Math.Clamp(pos.Y, -bar.Y * room / 2f, bar.Y * room / 2f))
            : new Vector2(Math.Clamp(pos.X, -bar.X * room / 2f, bar.X * room / 2f), 0f);
        targetCloneHandle.AnchoredPosition = pos;
    }

    public float OffsetPercent() => ((scrollbar?.Value ?? 0f) - 0.5f) * (1f - HandleSize);

    /// <summary>
    /// Inverse of OffsetPercent: 75 on a length of 200 with handle size 0.25 gives 0.375 / 0.75 +
    /// 0.5 = 1. The caller must rule out a zero length and a handle size of 1, as AdjustScrollValue
    /// does.
    /// </summary>
    public float OffsetValue(float offset, float length) => offset / length / (1f - HandleSize) + 0.5f;

    public float MaxOffsetValue() => (1f - HandleSize) * 0.5f;

    public void UpDateScrollRect() { }

    public void OnPointerDown(PointerEventData data)
    {
        drag = true;
        FollowPointer(data);
    }

    public void OnPointerUp(PointerEventData data)
    {
        // With the flag cleared, the next Update places the copy from the value again.
        drag = false;
        FollowPointer(data);
    }

    public void OnDrag(PointerEventData data) => FollowPointer(data);

    public void OnEndDrag(PointerEventData data) => FollowPointer(data);

    // The pointer's screen position is the copy's world position on a canvas whose world units are screen pixels.
    void FollowPointer(PointerEventData data)
    {
        if (!targetCloneHandle.IsAlive()) return;
        var canvas = targetCloneHandle!.Canvas?.RootCanvas;
        var world = canvas is not null ? canvas.ScreenToWorld(data.Position) : new Vector3(data.Position, 0f);
        targetCloneHandle.Position = new Vector3(world.X, world.Y, 0f);
        // The world position just set may lie off the bar, so the clamp has to come last.
        ClampHandle();
    }

    bool Ready()
    {
        if (targetCloneHandle.IsAlive() && scrollbar.IsAlive() && scrollBarRect.IsAlive()) return true;
        // Switching the component off stops Update from repeating the failed check each frame;
        // nothing in this class switches it on again.
        Enabled = false;
        return false;
    }

    static RectTransform Copy(RectTransform original, string name)
    {
        var copy = SceneObject.Instantiate(original.SceneObject, original.Parent, worldPositionStays: false);
        copy.Name = name;
        return (RectTransform)copy.Transform;
    }

    static void Centre(RectTransform rt)
    {
        rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.LocalRotation = Quaternion.Identity;
        rt.LocalScale = Vector3.One;
    }
}
