using System.Numerics;

namespace Engine.Tweens;

/// <summary>
/// Creates tweens, delayed calls and sequences on the running host and kills them. Target-specific
/// tweens are extension methods: <see cref="TransformTweens"/> and <see cref="UiTweens"/>.
/// </summary>
public static class Tweening
{
    /// <summary>The running host's tween engine, or null (logged) when no host runs.</summary>
    public static TweenEngine? Engine
    {
        get
        {
            var host = GameHost.Current;
            if (host is not null) return TweenEngine.For(host);
            Log.Error("Tweening needs a running game host.");
            return null;
        }
    }

    /// <summary>Registers a new tween with the running host; without one the tween is returned already killed.</summary>
    public static T Run<T>(T tween) where T : Tween
    {
        var engine = Engine;
        if (engine is null) tween.Kill();
        else engine.Add(tween);
        return tween;
    }

    public static ValueTween<float> Float(Func<float> get, Action<float> set, float to, float duration) =>
        Run(new ValueTween<float>(get, set, to, duration, ValueMaths.Float));

    public static ValueTween<Vector2> Vector2(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        Run(new ValueTween<Vector2>(get, set, to, duration, ValueMaths.Vector2));

    public static ValueTween<Vector3> Vector3(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        Run(new ValueTween<Vector3>(get, set, to, duration, ValueMaths.Vector3));

    public static ValueTween<Color> Color(Func<Color> get, Action<Color> set, Color to, float duration) =>
        Run(new ValueTween<Color>(get, set, to, duration, ValueMaths.Color));

    /// <summary>Sets a colour along a gradient (evaluated at the eased progress 0..1) over the duration.</summary>
    public static ValueTween<float> ColorAlong(Func<float, Color> gradient, Action<Color> set, float duration)
    {
        float at = 0f;
        return Float(() => 0f, v => { at = v; set(gradient(Math.Clamp(at, 0f, 1f))); }, 1f, duration);
    }

    public static ValueTween<float> ColorAlong(Gradient gradient, Action<Color> set, float duration) =>
        ColorAlong(gradient.Evaluate, set, duration);

    /// <summary>Calls the action after the delay, in game seconds or, with <paramref name="realTime"/>, real seconds.</summary>
    public static DelayedCall DelayedCall(float delay, Action call, bool realTime = false) =>
        Run(new DelayedCall(delay, call)).SetRealTime(realTime);

    public static Sequence Sequence() => Run(new Sequence());

    /// <summary>Stops the tweens whose target or id is the given object, optionally jumping them to their end first.</summary>
    public static int Kill(object? targetOrId, bool complete = false) =>
        targetOrId is null || GameHost.Current is not { } host ? 0 : TweenEngine.For(host).Kill(targetOrId, complete);

    /// <summary>Stops every running tween and delayed call of the host.</summary>
    public static int KillAll(bool complete = false) =>
        GameHost.Current is { } host ? TweenEngine.For(host).KillAll(complete) : 0;

    public static bool IsTweening(object? targetOrId) =>
        targetOrId is not null && GameHost.Current is { } host && TweenEngine.For(host).IsTweening(targetOrId);
}
