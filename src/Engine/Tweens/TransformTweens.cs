using System.Numerics;

namespace Engine.Tweens;

/// <summary>Tweens of a transform's position, scale and rotation. Each one's target is the transform.</summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> TweenPosition(this Transform t, Vector3 to, float duration) =>
        Tweening.Vector3(() => t.Position, v => t.Position = v, to, duration).SetTarget(t);

    public static ValueTween<Vector3> TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        Tweening.Vector3(() => t.LocalPosition, v => t.LocalPosition = v, to, duration).SetTarget(t);

    /// <summary>Moves only the local Y coordinate, leaving X and Z free for other tweens.</summary>
    public static ValueTween<float> TweenLocalY(this Transform t, float to, float duration) =>
        Tweening.Float(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, to, duration).SetTarget(t);

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 to, float duration) =>
        Tweening.Vector3(() => t.LocalScale, v => t.LocalScale = v, to, duration).SetTarget(t);

    public static ValueTween<Vector3> TweenScale(this Transform t, float to, float duration) =>
        t.TweenScale(new Vector3(to), duration);

    /// <summary>Turns the world rotation to (or, for the add modes, by) Euler degrees.</summary>
    public static RotationTween TweenRotation(this Transform t, Vector3 euler, float duration, RotationMode mode = RotationMode.Shortest) =>
        Tweening.Run(new RotationTween(t, euler, duration, mode, local: false));

    public static RotationTween TweenLocalRotation(this Transform t, Vector3 euler, float duration, RotationMode mode = RotationMode.Shortest) =>
        Tweening.Run(new RotationTween(t, euler, duration, mode, local: true));
}
