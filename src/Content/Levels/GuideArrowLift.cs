using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Levels;

/// <summary>
/// Keeps the guide arrow's model a little above the roof of the vehicle it rides with, so it reads as
/// a sign over the vehicle instead of standing in the road ahead, whatever the vehicle's height.
/// </summary>
public class GuideArrowLift : Component
{
    public Transform? model;
    public float aboveRoof = 0.55f;
    public float fallbackHeight = 3f;

    [NotCloned] Transform? _sized;

    protected override void LateUpdate()
    {
        var rider = GetComponent<MissionArrow>()?.target;
        if (!model.IsAlive() || rider == _sized) return;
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
}
