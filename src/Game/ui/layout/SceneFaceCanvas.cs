using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>Turns its object towards the main camera every frame.</summary>
public class SceneFaceCanvas : Component
{
    protected override void Update()
    {
        if (Camera.Main is { } camera) Transform.LookAt(camera.Transform.Position, Vector3.UnitY);
    }
}
