/*
 * Holds the shared lerp and sum pairs that value tweens run on; the number and vector lerps are
 * unclamped, so progress 1.2 from 0 to 10 gives 12.
 */
using System.Numerics;

namespace Engine.Tweens;

/// <summary>The value types tweens animate.</summary>
public static class ValueMaths
{
    public static readonly ValueMath<float> Float = new((a, b, t) => a + (b - a) * t, (a, b) => a + b);
    public static readonly ValueMath<Vector2> Vector2 = new((a, b, t) => a + (b - a) * t, (a, b) => a + b);
    public static readonly ValueMath<Vector3> Vector3 = new((a, b, t) => a + (b - a) * t, (a, b) => a + b);
    public static readonly ValueMath<Color> Color = new(Engine.Color.LerpUnclamped, (a, b) => a + b);
}
