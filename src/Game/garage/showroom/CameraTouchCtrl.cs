using System.Numerics;
using Engine;

/// <summary>
/// The showroom's orbiting camera: its object's angles follow the touch axes "TX" (turn) and "TY"
/// (pitch, held between 9 and 40 degrees), smoothed, with a slow turn of its own; "ResetCamera" brings it back.
/// </summary>
public class CameraTouchCtrl : Component
{
    public const string TurnAxis = "TX";
    public const string PitchAxis = "TY";
    const float MinPitch = 9f, MaxPitch = 40f;
    const float AutoTurn = 3f;

    public float speed = 0.5f;
    public Vector3 angle;
    public Vector3 nowAngle;
    public Vector3 oldAngle;
    public float scale;
    public bool useAutoRota = true;

    protected override void Start()
    {
        oldAngle = angle;
        Notifications.AddObserver(this, nameof(ResetCamera));
        speed *= 1280f / Math.Max(1, Application.Screen.Width);
    }

    protected override void Update()
    {
        float dt = Time.Delta;
        angle.Y += TouchControls.GetAxis(TurnAxis) * speed * dt;
        if (useAutoRota) angle.Y -= AutoTurn * dt;
        angle.X = Math.Clamp(angle.X - TouchControls.GetAxis(PitchAxis) * speed * dt, MinPitch, MaxPitch);
        float t = Math.Clamp(dt * 5f, 0f, 1f);
        nowAngle += (angle - nowAngle) * t;
        Transform.LocalEulerAngles = nowAngle;
    }

    public void ResetCamera()
    {
        angle = oldAngle;
        nowAngle.Y -= MathF.Truncate(nowAngle.Y / 360f) * 360f;
    }
}
