using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// The level's camera rig: trails its target at a distance and height, turning and rising toward the
/// target's heading with damping; the camera sits on the child "AnchorPoint", which eases toward its
/// offsets and in front of walls; presets switch all of it by name, and a preset can mount the camera
/// first-person on the target's "FirstPersonCameraTarget".
/// </summary>
public class SmoothFollow : Component
{
    /// <summary>The rig's child the camera hangs on.</summary>
    public const string AnchorName = "AnchorPoint";
    /// <summary>The vehicle's child the inside view looks from.</summary>
    public const string FirstPersonTargetName = "FirstPersonCameraTarget";

    public const string MissingPresetMessage = "没有这个名字的摄像头.";

    public string cameraName = "Camera1";
    public SmoothFollowUpdateType updateType = SmoothFollowUpdateType.Update;
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float rotationDamping;
    public float heightDamping;
    public float distanceScale = 1f;
    public float angleOffset;
    public Vector3 positionOffset;
    public Vector3 rotationOffset;
    public bool isDetectWall;
    public bool isFirstPerson;
    public LayerMask cullLayer;
    public Vector3 crossWallOffset;
    public List<SmoothFollowData> cameraList = new();
    public Transform? AnchorPoint;
    public SmoothFollowData? sfdsave;
    public Transform? firstPersonTarget;
    /// <summary>Layers the camera never sinks into though it slides past them: the floor and small props. None: no such check.</summary>
    public LayerMask groundLayer;
    /// <summary>How far the camera keeps in front of a wall and above the floor, so the near plane never cuts into them.</summary>
    public float wallMargin = 0.45f;
    public float groundClearance = 0.6f;
    /// <summary>How far over the vehicle's roof the camera rises when a wall stands too close behind it to stay back.</summary>
    public float overRoofRise = 1.6f;
    /// <summary>The anchor's turn while it looks down over the vehicle; none while it follows its preset.</summary>
    Quaternion? _overRoofTurn;

    protected override void Update()
    {
        if (updateType == SmoothFollowUpdateType.Update) UpdateCamera(Time.Delta);
    }

    protected override void LateUpdate()
    {
        if (updateType == SmoothFollowUpdateType.LateUpdate) UpdateCamera(Time.Delta);
    }

    protected override void FixedUpdate()
    {
        if (updateType == SmoothFollowUpdateType.FixedUpdate) UpdateCamera(Time.FixedDelta);
    }

    /// <summary>The first preset of that name (ordinal comparison), or none.</summary>
    public SmoothFollowData? ReturnCamera(string getCameraName)
    {
        var data = cameraList.FirstOrDefault(d => d is not null && string.Equals(d.name, getCameraName, StringComparison.Ordinal));
        if (data is null) Lookups.Missed(Lookups.Camera, getCameraName, this);
        return data;
    }

    public void ChangeCameraByName(string getCameraName)
    {
        var data = ReturnCamera(getCameraName);
        if (!Apply(data)) return;
        isFirstPerson = data!.isFirstPerson;
        if (!isFirstPerson) return;
        firstPersonTarget = null;
        if (!target.IsAlive()) return;
        foreach (var o in target!.SceneObject.SelfAndDescendants(includeInactive: false))
            if (o.Name == FirstPersonTargetName) firstPersonTarget = o.Transform;
    }

    /// <summary>Remembers the preset and switches to it while a fade has the screen dark.</summary>
    public void ChangeCameraByNameWithFade(string getCameraName, float ftime, float keeptime)
    {
        sfdsave = ReturnCamera(getCameraName);
        FadeEffect.DoFade(ftime, SceneObject, nameof(FadeChange), keeptime);
    }

    /// <summary>Applies the remembered preset; the first-person flag and mount stay as they are.</summary>
    public void FadeChange() => Apply(sfdsave);

    bool Apply(SmoothFollowData? data)
    {
        if (data is null)
        {
            Log.Error(MissingPresetMessage, this);
            return false;
        }
        cameraName = data.name;
        distance = data.distance;
        height = data.height;
        heightDamping = data.heightDamping;
        rotationDamping = data.rotationDamping;
        distanceScale = data.distanceScale;
        angleOffset = data.angleOffset;
        positionOffset = data.positionOffset;
        rotationOffset = data.rotationOffset;
        isDetectWall = data.isDetectWall;
        cullLayer = data.cullLayer;
        crossWallOffset = Vector3.Zero;
        _overRoofTurn = null;
        return true;
    }

    public void FreashCameraData(string getCameraName, SmoothFollowData newData)
    {
        for (int i = 0; i < cameraList.Count; i++)
            if (cameraList[i] is not null && string.Equals(cameraList[i].name, getCameraName, StringComparison.Ordinal))
                cameraList[i] = newData;
    }

    /// <summary>One step of the rig; dt is the frame time, or the physics step in physics-step mode.</summary>
    public void UpdateCamera(float dt)
    {
        if (!target.IsAlive()) return;
        var t = target!;
        if (!AnchorPoint.IsAlive()) AnchorPoint = Transform.Find(AnchorName);
        else MoveAnchor(AnchorPoint!, dt);

        if (isFirstPerson)
        {
            if (firstPersonTarget.IsAlive())
            {
                Transform.Position = firstPersonTarget!.Position;
                Transform.Forward = firstPersonTarget.Forward;
            }
            return;
        }

        float wantedHeading = t.EulerAngles.Y + angleOffset;
        float wantedHeight = t.Position.Y + height * distanceScale;
        float heading = Mathx.LerpAngle(Transform.EulerAngles.Y, wantedHeading, rotationDamping * dt);
        float y = Mathx.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);
        var back = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0f, heading, 0f)) * distance * distanceScale;
        var p = t.Position - back;
        Transform.Position = new Vector3(p.X, y, p.Z);
        Transform.LookAt(t);

        if (isDetectWall || groundLayer.Value != 0) ProbeWall(t);
    }

    void MoveAnchor(Transform anchor, float dt)
    {
        float k = Mathx.Clamp01(dt * 10f);
        var to = positionOffset + crossWallOffset;
        anchor.LocalPosition += (to - anchor.LocalPosition) * k;
        var want = _overRoofTurn ?? Euler.ToQuaternion(rotationOffset);
        var from = anchor.LocalRotation;
        if (Quaternion.Dot(from, want) < 0f) want = -want;
        anchor.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(from, want, k));
    }

    /// <summary>
    /// Finds where the camera can stand: the line from a point above the target's feet to the camera's
    /// place stops a margin short of the first wall on it, and the camera keeps a clearance above the
    /// floor and the small props under it. Trigger volumes are never walls. Where the wall stands so close
    /// behind that the camera would end inside the vehicle itself, it rises over the roof and looks down
    /// at the vehicle and the way ahead instead.
    /// </summary>
    void ProbeWall(Transform t)
    {
        var want = Transform.TransformPoint(positionOffset);
        var cam = want;
        Quaternion? turn = null;
        if (isDetectWall)
        {
            // From above the feet: a line starting on the floor's surface would end there.
            var from = t.Position + Vector3.UnitY * MathF.Max(positionOffset.Y, 0.5f);
            var to = want - from;
            float length = to.Length();
            if (length > 1e-4f)
            {
                var dir = to / length;
                if (Physics.Linecast(from, want + dir * wallMargin, out var hit, cullLayer, TriggerHits.Ignore))
                {
                    float free = MathF.Max(hit.Distance - wallMargin, 0f);
                    if (free >= BodyReach(t, from, dir, hit.Distance) + wallMargin) cam = from + dir * free;
                    else (cam, turn) = OverRoof(t, from, dir, hit.Distance, want.Y);
                }
            }
        }
        if (groundLayer.Value != 0)
        {
            var top = new Vector3(cam.X, MathF.Max(cam.Y, t.Position.Y) + 8f, cam.Z);
            if (Physics.Raycast(top, -Vector3.UnitY, out var ground, top.Y - cam.Y + groundClearance, groundLayer, TriggerHits.Ignore))
                cam.Y = MathF.Max(cam.Y, ground.Point.Y + groundClearance);
        }
        // The anchor aims at positionOffset + crossWallOffset, so the offset is taken out here once.
        crossWallOffset = cam == want ? Vector3.Zero : Transform.InverseTransformPoint(cam) - positionOffset;
        _overRoofTurn = turn;
    }

    /// <summary>How far along the line from <paramref name="from"/> the target's own body reaches, within <paramref name="within"/>.</summary>
    static float BodyReach(Transform t, Vector3 from, Vector3 dir, float within)
    {
        var end = from + dir * within;
        int own = 1 << t.SceneObject.Layer;
        // A wall touching the body: the line's far end lies inside the vehicle, which a ray from there would not see.
        if (Physics.OverlapSphere(end, 0.05f, own, TriggerHits.Ignore).Any(c => c.Transform.IsChildOf(t))) return within;
        float reach = 0f;
        foreach (var h in Physics.RaycastAll(end, -dir, within, own, TriggerHits.Ignore))
            if (h.Transform.IsChildOf(t)) reach = MathF.Max(reach, within - h.Distance);
        return reach;
    }

    /// <summary>A place over the vehicle, short of the wall and under any roof or crown above it, with the turn that looks down along the vehicle.</summary>
    (Vector3 cam, Quaternion turn) OverRoof(Transform t, Vector3 from, Vector3 dir, float wallDistance, float wantY)
    {
        var flat = new Vector3(dir.X, 0f, dir.Z);
        float across = flat.Length();
        flat = across > 1e-3f ? flat / across : -FlatForward(t);
        var spot = from + flat * MathF.Max(wallDistance * across - wallMargin, 0f);
        float roof = from.Y;
        var high = new Vector3(spot.X, MathF.Max(from.Y, wantY) + 20f, spot.Z);
        foreach (var h in Physics.RaycastAll(high, -Vector3.UnitY, high.Y - t.Position.Y + 1f, 1 << t.SceneObject.Layer, TriggerHits.Ignore))
            if (h.Transform.IsChildOf(t)) roof = MathF.Max(roof, h.Point.Y);
        float lowest = roof + wallMargin;
        var cam = new Vector3(spot.X, MathF.Max(wantY, roof + overRoofRise * distanceScale), spot.Z);
        var under = new Vector3(spot.X, lowest, spot.Z);
        if (Physics.Linecast(under, cam + Vector3.UnitY * wallMargin, out var over, cullLayer, TriggerHits.Ignore))
            cam.Y = MathF.Max(over.Point.Y - wallMargin, lowest);

        var ahead = t.Position + FlatForward(t) * MathF.Max(distance * distanceScale * 0.5f, 2f);
        var look = ahead - cam;
        var world = look.LengthSquared() > 1e-6f ? Euler.LookRotation(Vector3.Normalize(look), Vector3.UnitY) : Transform.Rotation;
        return (cam, Quaternion.Inverse(Transform.Rotation) * world);
    }

    static Vector3 FlatForward(Transform t)
    {
        var f = t.Forward;
        f.Y = 0f;
        return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }
}
