using Engine;

/// <summary>
/// Hands an axis of the touch-control layer (where the smooth steering buttons write) to the axis of
/// the same name in the cross-platform layer, which the level vehicle reads.
/// </summary>
public class TouchAxisRelay : Component
{
    public string axisName = DesktopBindings.Horizontal;

    protected override void LateUpdate()
    {
        if (GameHost.Current is { } host) VirtualInputSet.For(host).SetAxis(axisName, TouchControls.GetAxis(axisName));
    }

    protected override void OnDisable()
    {
        if (GameHost.Current is { } host && VirtualInputSet.For(host).FindAxis(axisName) is { } axis) axis.Value = 0f;
    }
}
