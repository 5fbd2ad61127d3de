using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// The 3D arrow that rides with the vehicle and points at the current target, leaning forward when
/// it points ahead or behind and sideways when it points across; hidden near and very far from it.
/// </summary>
public class MissionArrow : Component
{
    public const float HideNear = 50f;
    public const float HideFar = 3000f;

    public Transform? target;
    public Transform? lookTarget;
    public Vector3 angleOffset;
    public float value1 = 15f;
    public float value2 = 20f;
    public bool show = true;
    public Material? arrowMat;

    public void ChangeColor(Color color) => arrowMat?.SetColor(Material.ColorProperty, color);

    protected override void LateUpdate()
    {
        if (!lookTarget.IsAlive() || !target.IsAlive())
        {
            Transform.LocalScale = Vector3.Zero;
            return;
        }
        var t = Transform;
        t.Position = target!.Position;
        t.LookAt(lookTarget!);
        t.EulerAngles = new Vector3(0f, t.EulerAngles.Y, 0f);
        t.Rotate(angleOffset, Space.Self);

        var aim = lookTarget!.Position;
        float distance = Vector3.Distance(t.Position, new Vector3(aim.X, t.Position.Y, aim.Z));
        bool visible = show && distance >= HideNear && distance <= HideFar;
        t.LocalScale = visible ? Vector3.One : Vector3.Zero;

        var a = Flat(target.Forward);
        var b = Flat(t.Forward);
        if (a == Vector3.Zero || b == Vector3.Zero) return;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * Mathx.Rad2Deg;
        float k = MathF.Abs(angle - 90f) / 90f;
        angleOffset.X = value1 * k;
        angleOffset.Z = value2 * (1f - k);
    }

    static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(f);
    }
}
