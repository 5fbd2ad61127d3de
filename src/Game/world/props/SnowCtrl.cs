using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>Keeps a snow emitter just ahead of and above the main camera, facing the way it looks.</summary>
public class SnowCtrl : Component
{
    public float distanc = 0.5f;
    public float height = 0.5f;

    protected override void Update()
    {
        if (Camera.Main is not { } cam) return;
        var f = cam.Transform.Forward;
        var d = VectorMath.Normalized(new Vector3(f.X, 0f, f.Z));
        Transform.Position = cam.Transform.Position + d * distanc;
        Transform.Translate(Vector3.UnitY * height, Space.Self);
        if (d != Vector3.Zero) Transform.Forward = d;
    }
}
