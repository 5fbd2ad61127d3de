namespace Engine.Physics;

/// <summary>
/// A tyre's grip against slip: it rises to the extremum, then falls to the asymptote and stays there.
/// Values are multiplied by <see cref="Stiffness"/> and the wheel's load. A value type: read it, change it, write it back.
/// </summary>
public struct WheelFrictionCurve
{
    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f);
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f);

    public float ExtremumSlip { get; set; }
    public float ExtremumValue { get; set; }
    public float AsymptoteSlip { get; set; }
    public float AsymptoteValue { get; set; }
    public float Stiffness { get; set; }

    /// <summary>The curve's value at a slip, before stiffness.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        if (ExtremumSlip <= 0f) return s <= 0f ? 0f : AsymptoteValue;
        if (s <= ExtremumSlip) return ExtremumValue * Smooth(s / ExtremumSlip);
        if (s >= AsymptoteSlip || AsymptoteSlip <= ExtremumSlip) return AsymptoteValue;
        return ExtremumValue + (AsymptoteValue - ExtremumValue) * Smooth((s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip));
    }

    /// <summary>The grip coefficient the wheel model uses: full extremum grip until the slip passes the extremum.</summary>
    internal readonly float Grip(float slip) => MathF.Abs(slip) <= ExtremumSlip ? ExtremumValue : Evaluate(slip);

    static float Smooth(float t) => t * t * (3f - 2f * t);
}
