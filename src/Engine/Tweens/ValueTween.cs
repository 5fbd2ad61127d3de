namespace Engine.Tweens;

/// <summary>Tweens one value read and written through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> _get;
    readonly Action<T> _set;
    readonly ValueMath<T> _math;
    readonly T _endSetting;
    T _start = default!;
    T _end = default!;

    public ValueTween(Func<T> get, Action<T> set, T end, float duration, ValueMath<T> math)
    {
        _get = get;
        _set = set;
        _endSetting = end;
        _math = math;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>The value found when the tween started (after its delay).</summary>
    public T StartValue => _start;
    /// <summary>The absolute end value, known once the tween has started.</summary>
    public T EndValue => HasStarted ? _end : _endSetting;

    protected override void CaptureStart()
    {
        _start = _get();
        _end = IsRelative ? _math.Add(_start, _endSetting) : _endSetting;
    }

    protected override void Apply(float eased, int loop)
    {
        // Interpolation is linear and unclamped, so loop n of an incremental tween is the same line extended.
        _set(_math.Lerp(_start, _end, loop + eased));
    }
}
