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

        if (isDetectWall) ProbeWall(t);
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

    void ProbeWall(Transform t)
    {
        var rig = Transform.Position;
        var end = rig + (rig - t.Position) * -0.1f;
        if (Physics.Linecast(t.Position, end, out var hit, cullLayer))
            // The anchor aims at positionOffset + crossWallOffset, so the offset is taken out here once:
            // the camera then stands at the hit point instead of beyond it.
            crossWallOffset = Transform.InverseTransformPoint(hit.Point) - positionOffset;
        else crossWallOffset = Vector3.Zero;
    }
}
