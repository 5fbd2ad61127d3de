using Engine;

/// <summary>Turns about the world up axis at a steady rate, standing upright.</summary>
public class RotateMeat : Component
{
    public float degreesPerSecond = 60f;

    protected override void Update() =>
        Transform.Rotation = Euler.ToQuaternion(0f, Transform.EulerAngles.Y + degreesPerSecond * Time.Delta, 0f);
}
