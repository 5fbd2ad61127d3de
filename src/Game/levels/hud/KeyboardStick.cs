using System.Numerics;
using Engine;
using Engine.Vehicles;

/// <summary>
/// Lets the keys (arrows and WASD, or a pad's stick) work the on-screen stick while no finger holds
/// it: the stick's axes take the "Vertical" and "Horizontal" device axes, and its knob shows where.
/// </summary>
public class KeyboardStick : Component
{
    public OnScreenStick? stick;
    public string horizontalAxis = DesktopBindings.Horizontal;
    public string verticalAxis = DesktopBindings.Vertical;

    [NotCloned] bool _driving;

    protected override void Update()
    {
        if (stick?.Stick is not { IsHeld: false } s) return;
        float h = Input.GetAxis(horizontalAxis), v = Input.GetAxis(verticalAxis);
        bool keys = h != 0f || v != 0f;
        // Once the keys let go the stick rests again; a stick left alone is not touched.
        if (!keys && !_driving) return;
        _driving = keys;
        s.Horizontal.Value = h;
        s.Vertical.Value = v;
        if (stick.Knob is { } knob && stick.Transform is Engine.UI.RectTransform rt)
        {
            var at = new Vector2(h, v);
            if (at.LengthSquared() > 1f) at = Vector2.Normalize(at);
            knob.AnchoredPosition = at * (rt.Size / 2f);
        }
    }

    protected override void OnDisable() => _driving = false;
}
