/*
 * Each LateUpdate looks for the first active child of busSpace and measures it only when it
 * differs from the last one framed. Frame shifts busSpace at once and stores a centre height and a
 * distance, toward which this object's height and cameraArm's offset are then eased.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Frames the showroom model on show: the model's middle is put on the turntable's axis and the orbit
/// camera eases to a distance and height that fit it, from the small hatchback to the road train.
/// </summary>
public sealed class ShowroomFraming : Component
{
    public Transform? busSpace;
    public Transform? cameraArm;
    public float distancePerMetre = 1.9f;
    public float minDistance = 10f;
    public float sideShift = 0.09f;
    public float ease = 4f;

    [NotCloned] SceneObject? _framed;
    Vector3 _centre;
    float _distance = 9f;
    bool _placed;

    protected override void LateUpdate()
    {
        if (!busSpace.IsAlive() || !cameraArm.IsAlive()) return;
        var shown = ShownModel();
        if (shown is not null && shown != _framed) Frame(shown);
        // The first frame uses the full step, so the camera starts in place; unscaled time keeps
        // the easing going while game time is stopped.
        float t = _placed ? Math.Clamp(ease * Time.UnscaledDelta, 0f, 1f) : 1f;
        _placed = true;
        var pivot = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(pivot.X, pivot.Y + (_centre.Y - pivot.Y) * t, pivot.Z);
        var arm = cameraArm!.LocalPosition;
        var want = new Vector3(_distance * sideShift, 0f, -_distance);
        cameraArm.LocalPosition = arm + (want - arm) * t;
    }

    SceneObject? ShownModel()
    {
        foreach (var child in busSpace!.Children)
            if (child.SceneObject.ActiveSelf) return child.SceneObject;
        return null;
    }

    void Frame(SceneObject model)
    {
        _framed = model;
        Matrix4x4.Invert(busSpace!.LocalToWorldMatrix, out var toSpace);
        Bounds? box = null;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (r.Mesh is not { VertexCount: > 0 } mesh) continue;
            // Measured in busSpace's own space, so the shift left by the previous model does not
            // affect the box.
            var b = mesh.Bounds.Transformed(r.Transform.LocalToWorldMatrix * toSpace);
            box = box is { } sum ? sum.Encapsulate(b) : b;
        }
        // _framed is already set, so a model without meshes keeps the earlier framing and is not
        // measured again each frame.
        if (box is not { } bounds) return;
        busSpace.LocalPosition = new Vector3(-bounds.Center.X, busSpace.LocalPosition.Y, -bounds.Center.Z);
        var size = bounds.Size;
        _centre = new Vector3(0f, busSpace.Position.Y + bounds.Center.Y * 0.9f, 0f);
        // With the defaults, a model 10 long and 3 high gives 1.9 * 10 + 4 = 23; one 3 long and
        // 1.5 high gives 9.7, raised to 10.
        _distance = Math.Max(minDistance, distancePerMetre * Math.Max(Math.Max(size.X, size.Z), size.Y * 2f) + 4f);
    }
}
