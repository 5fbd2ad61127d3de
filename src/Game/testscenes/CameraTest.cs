/*
 * Copies the target's position each frame but eases towards its angles, so the camera sits exactly
 * on the target while its turning lags behind. wantAngle carries the smoothed angles from frame to
 * frame. The on-screen box compares both rotations.
 */
using System.Numerics;
using Engine;
using Engine.Editor;
using Engine.Rendering;

/// <summary>A camera that takes another object's place and follows its turning with damping.</summary>
public class CameraTest : Component
{
    public Transform? target;
    public Vector3 angleOffset;
    public Vector3 angleDamping = new(3f, 3f, 0f);
    public Vector3 wantAngle;
    public bool autoRotate;
    public float oldz;

    protected override void Update()
    {
        if (target is null || target.SceneObject.IsDestroyed) return;
        var e = target.EulerAngles;
        float dt = Time.Delta;
        wantAngle.X = Mathx.LerpAngle(wantAngle.X, e.X, angleDamping.X * dt);
        wantAngle.Y = Mathx.LerpAngle(wantAngle.Y, e.Y, angleDamping.Y * dt);
        // With Z damping at 0, autoRotate levels the roll instead of following it: a target roll
        // of 100 eases to 180, one of 80 to 0.
        if (angleDamping.Z != 0f) wantAngle.Z = Mathx.LerpAngle(wantAngle.Z, e.Z, angleDamping.Z * dt);
        else if (autoRotate) wantAngle.Z = Mathx.LerpAngle(wantAngle.Z, e.Z > 90f && e.Z < 270f ? 180f : 0f, 2f * dt);
        Transform.Position = target.Position;
        // The offset is applied on the right, in the camera's own axes, and is kept out of
        // wantAngle so it does not build up.
        Transform.Rotation = Euler.ToQuaternion(wantAngle) * Euler.ToQuaternion(angleOffset);
    }

    public string Info => target is null ? "" : RotationText(target.Rotation) + "\n" + RotationText(Transform.Rotation);

    static string RotationText(Quaternion q) => FormattableString.Invariant($"({q.X:0.0}, {q.Y:0.0}, {q.Z:0.0}, {q.W:0.0})");

    protected override void OnGUI()
    {
        if (target is null) return;
        Gui.Box(new Rect(10, 10, 150, 100));
        Gui.Label(new Rect(14, 14, 142, 92), Info, 14f);
    }

    [ContextMenu("ShowTest")]
    public void ShowTest() { }
}
