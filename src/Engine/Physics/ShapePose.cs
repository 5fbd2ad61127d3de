using System.Numerics;

namespace Engine.Physics;

/// <summary>Maps a collider's local space into the frame of the body that carries it: scale, then rotate, then translate.</summary>
internal readonly record struct ShapePose(Vector3 Translation, Quaternion Rotation, Vector3 Scale)
{
    public Vector3 Apply(Vector3 local) => Vector3.Transform(local * Scale, Rotation) + Translation;
}
