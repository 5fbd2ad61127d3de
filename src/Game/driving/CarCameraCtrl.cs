using System.Numerics;
using Engine;

/// <summary>An orbit camera that eases toward a direction given in its target's frame, at a fixed distance.</summary>
public class CarCameraCtrl : Component
{
    public Transform? target;
    public float distance;
    public float changeSpeed = 1f;
    public Vector3 dir;
    Vector3 nownormalized;

    protected override void Update()
    {
        // Without a target there is nothing to orbit; the camera stays put rather than failing every frame.
        if (!target.IsAlive()) return;
        var t = target!;
        var away = Transform.Position - t.Position;
        var n = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.Zero;
        var d = t.TransformDirection(dir);
        nownormalized = n + (d - n) * Mathx.Clamp01(changeSpeed * Time.Delta);
        Transform.Position = t.Position + nownormalized * distance;
        Transform.LookAt(t);
    }
}
