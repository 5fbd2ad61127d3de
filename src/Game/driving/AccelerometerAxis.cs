using Engine;

/// <summary>Tilt steering: an axis of the cross-platform layer set from the device's sideways acceleration.</summary>
public class AccelerometerAxis : Component
{
    public string axisName = DesktopBindings.Horizontal;
    public float gyroTiltMultiplier = 2f;
    [NotCloned] VirtualAxis? axis;

    protected override void OnEnable()
    {
        axis = VirtualInput.FindAxis(axisName);
        if (axis is null)
        {
            axis = new VirtualAxis(axisName);
            VirtualInput.Register(axis);
        }
    }

    protected override void Update()
    {
        if (axis is null) return;
        axis.Value = Input.Acceleration.X * gyroTiltMultiplier;
    }
}
