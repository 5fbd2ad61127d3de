using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Keeps the guide arrow's model a little above the roof of the vehicle it rides with, so it reads as
/// a sign over the vehicle instead of standing in the road ahead, whatever the vehicle's height, and
/// turns its face toward the camera about the way it points, so it reads as an arrow from behind
/// whether it points ahead or across.
/// </summary>
public class GuideArrowLift : Component
{
    public Transform? model;
    public float aboveRoof = 0.55f;
    public float fallbackHeight = 3f;
    /// <summary>How far the face turns from lying flat toward the camera, 0 to 1.</summary>
    public float faceCamera = 0.7f;

    [NotCloned] Transform? _sized;

    protected override void LateUpdate()
    {
        if (!model.IsAlive()) return;
        if (Transform.LocalScale.X > 0f) Face();
        var rider = GetComponent<MissionArrow>()?.target;
        if (rider == _sized) return;
        _sized = rider;
        float top = fallbackHeight;
        if (rider.IsAlive())
        {
            float best = float.NegativeInfinity;
            foreach (var r in rider!.SceneObject.GetComponentsInChildren<MeshRenderer>())
                best = MathF.Max(best, r.WorldBounds.Max.Y - rider.Position.Y);
            if (float.IsFinite(best)) top = best + aboveRoof;
        }
        model!.LocalPosition = new Vector3(0f, top, 0f);
    }

    void Face()
    {
        var way = Transform.Forward;
        way = new Vector3(way.X, 0f, way.Z);
        if (way.LengthSquared() < 1e-6f || Camera.Main is not { } camera) return;
        way = Vector3.Normalize(way);
        var toCamera = camera.Transform.Position - model!.Position;
        if (toCamera.LengthSquared() < 1e-6f) return;
        // The face turns toward the camera; the arrow points the way as far as that face allows.
        var up = Vector3.Normalize(Vector3.Lerp(Vector3.UnitY, Vector3.Normalize(toCamera), faceCamera));
        var along = way - up * Vector3.Dot(way, up);
        if (along.LengthSquared() < 1e-6f) return;
        model.Rotation = Euler.LookRotation(along, up);
    }
}
