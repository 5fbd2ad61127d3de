/*
 * Snapshots a transform's local pose as a plain value; PoseMixer keeps such snapshots as the rest
 * pose clips blend against.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>A transform's local position, rotation and scale.</summary>
public readonly record struct LocalPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static readonly LocalPose Identity = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public static LocalPose Of(Transform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);
}
