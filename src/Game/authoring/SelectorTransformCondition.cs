using Engine;
using Engine.Editor;
using ExtensityMethodLibrary;

/// <summary>
/// Narrows results by one value of their transform compared with <see cref="targetValue"/>: flag -1
/// keeps values below it, 1 above it, 0 exactly equal, any other flag keeps nothing. The rotation
/// commands read the world rotation's Euler angles, from 0 up to below 360.
/// </summary>
public class SelectorTransformCondition : SelectorCondition
{
    public float targetValue;
    public int flag;

    public static bool CompareFloat(float a, float b, int flag) => flag switch
    {
        0 => a == b,
        1 => a > b,
        -1 => a < b,
        _ => false,
    };

    [ContextMenu("CullTranformLocalPositionX")] public void CullTranformLocalPositionX() => Cull(t => t.LocalPosition.X);
    [ContextMenu("CullTranformLocalPositionY")] public void CullTranformLocalPositionY() => Cull(t => t.LocalPosition.Y);
    [ContextMenu("CullTranformLocalPositionZ")] public void CullTranformLocalPositionZ() => Cull(t => t.LocalPosition.Z);
    [ContextMenu("CullTranformLocalRotationX")] public void CullTranformLocalRotationX() => Cull(t => WorldAngles(t).X);
    [ContextMenu("CullTranformLocalRotationY")] public void CullTranformLocalRotationY() => Cull(t => WorldAngles(t).Y);
    [ContextMenu("CullTranformLocalRotationZ")] public void CullTranformLocalRotationZ() => Cull(t => WorldAngles(t).Z);
    [ContextMenu("CullTranformLocalScaleX")] public void CullTranformLocalScaleX() => Cull(t => t.LocalScale.X);
    [ContextMenu("CullTranformLocalScaleY")] public void CullTranformLocalScaleY() => Cull(t => t.LocalScale.Y);
    [ContextMenu("CullTranformLocalScaleZ")] public void CullTranformLocalScaleZ() => Cull(t => t.LocalScale.Z);

    /// <summary>The world rotation's Euler angles in degrees, each from 0 up to but not including 360.</summary>
    public static System.Numerics.Vector3 WorldAngles(Transform t)
    {
        var e = Euler.FromQuaternion(t.Rotation);
        return new System.Numerics.Vector3(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));
    }

    static float Wrap(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f) a += 360f;
        return a >= 360f ? 0f : a;
    }

    void Cull(Func<Transform, float> value)
    {
        if (!targetSelector.IsAlive()) return;
        // A result deleted by hand since the last search has no transform to read.
        ExtensityMethod.ClearNullItem(targetSelector!.results);
        RemoveWhere(c => !CompareFloat(value(c.Transform), targetValue, flag));
    }
}
