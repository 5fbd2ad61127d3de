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
    public SmoothFollowData? ReturnCamera(string getCameraName) =>
        cameraList.FirstOrDefault(d => d is not null && string.Equals(d.name, getCameraName, StringComparison.Ordinal));

    public void ChangeCameraByName(string getCameraName)
    {
        var data = ReturnCamera(getCameraName);
        if (!Apply(data)) return;
        isFirstPerson = data!.isFirstPerson;
        if (!isFirstPerson) return;
        firstPersonTarget = null;
        if (!target.IsAlive()) return;
        foreach (var o in target!.SceneObject.SelfAndDescendants(includeInactive: false))
            if (o.Name == "FirstPersonCameraTarget") firstPersonTarget = o.Transform;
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
        if (!AnchorPoint.IsAlive()) AnchorPoint = Transform.Find("AnchorPoint");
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
        var want = Euler.ToQuaternion(rotationOffset);
        var from = anchor.LocalRotation;
        if (Quaternion.Dot(from, want) < 0f) want = -want;
        anchor.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(from, want, k));
    }

    /// <summary>
    /// Finds where the camera can stand: the line from a point above the target's feet to the camera's
    /// place stops a margin short of the first wall on it, and the camera keeps a clearance above the
    /// floor and the small props under it. Trigger volumes are never walls.
    /// </summary>
    void ProbeWall(Transform t)
    {
        var want = Transform.TransformPoint(positionOffset);
        var cam = want;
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
                    cam = from + dir * MathF.Max(hit.Distance - wallMargin, 0f);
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
    }
}
