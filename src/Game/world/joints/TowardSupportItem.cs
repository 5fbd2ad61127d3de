using System.Numerics;
using Engine;

namespace JointItems;

/// <summary>A support that keeps aiming at its mount; the mount then takes its rotation so the two face each other.</summary>
public class TowardSupportItem : JointItem
{
    public Transform? targetConnect;
    public bool rotationAdjust;
    public Vector3 rotationAdjustValue;

    public override void Reset()
    {
        if (Transform.Parent is { } parent) targetConnect = parent.Find(SceneObject.Name.Replace("Root", "Target"));
        base.Reset();
    }

    public override void Init() => FreshItem();

    public override void FreshItem()
    {
        Aim();
        base.FreshItem();
    }

    void Aim()
    {
        if (targetConnect is null || itemRoot is null) return;
        itemRoot.LookAt(targetConnect, itemRoot.Up);
        if (rotationAdjust) itemRoot.Rotate(rotationAdjustValue, Space.Self);
        targetConnect.Rotation = itemRoot.Rotation;
    }
}
