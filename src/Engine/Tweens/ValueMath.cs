namespace Engine.Tweens;

/// <summary>The arithmetic a value tween needs for one value type: interpolation and sum.</summary>
public sealed class ValueMath<T>
{
    public ValueMath(Func<T, T, float, T> lerp, Func<T, T, T> add)
    {
        Lerp = lerp;
        Add = add;
    }

    /// <summary>Unclamped, so overshooting eases overshoot the value too.</summary>
    public Func<T, T, float, T> Lerp { get; }
    public Func<T, T, T> Add { get; }
}
