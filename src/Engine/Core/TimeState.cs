namespace Engine;

/// <summary>The host's clocks: real time, game time on the time scale, and the fixed physics step.</summary>
public sealed class TimeState
{
    float _scale = 1f;

    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>
    /// How fast the whole frame clock runs against the wall (1 is real time). A tester's slow motion:
    /// game and real time alike run slower, below anything the game does with its own time scale.
    /// </summary>
    public float ClockScale
    {
        get => _clockScale;
        set => _clockScale = float.IsFinite(value) ? Math.Clamp(value, MinimumClockScale, 1f) : 1f;
    }

    public const float MinimumClockScale = 0.05f;
    float _clockScale = 1f;

    /// <summary>
    /// While held, neither game time nor unscaled time moves, as when another app takes the screen on a
    /// device; only the real time since start-up (<see cref="RealSinceStartup"/>, <see cref="RealDelta"/>) goes on.
    /// </summary>
    public bool ClockHeld { get; set; }

    /// <summary>The longest game step one frame may take, so a stall doesn't fire a burst of physics steps.</summary>
    public float MaximumDelta { get; set; } = 1f / 3f;
    public float FixedDelta { get; set; } = 0.02f;

    public float UnscaledDelta { get; private set; }
    /// <summary>This frame's real seconds (on the clock scale), which go on while the clock is held.</summary>
    public float RealDelta { get; private set; }
    public float Delta => InFixedStep ? FixedDelta : _frameDelta;
    public double Now { get; private set; }
    public double UnscaledNow { get; private set; }
    public double RealSinceStartup { get; private set; }
    public double FixedNow { get; internal set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }
    float _frameDelta;

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        realDelta *= _clockScale;
        RealSinceStartup += realDelta;
        RealDelta = Math.Min(realDelta, MaximumDelta);
        UnscaledDelta = ClockHeld ? 0f : RealDelta;
        UnscaledNow += UnscaledDelta;
        _frameDelta = UnscaledDelta * _scale;
        Now += _frameDelta;
        FrameCount++;
    }
}

/// <summary>The running host's time, for game code.</summary>
public static class Time
{
    static TimeState S => GameHost.Current?.Time ?? Fallback;
    static readonly TimeState Fallback = new();

    public static float Scale { get => S.Scale; set => S.Scale = value; }
    public static float Delta => S.Delta;
    public static float UnscaledDelta => S.UnscaledDelta;
    /// <summary>This frame's real seconds, which go on while the clock is held (an ad in front of the game).</summary>
    public static float RealDelta => S.RealDelta;
    public static float FixedDelta => S.FixedDelta;
    /// <summary>Game seconds since start.</summary>
    public static float Now => (float)S.Now;
    public static float UnscaledNow => (float)S.UnscaledNow;
    public static float RealSinceStartup => (float)S.RealSinceStartup;
    public static int FrameCount => S.FrameCount;
}
