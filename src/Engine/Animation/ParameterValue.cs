namespace Engine.Animation;

/// <summary>An animator's value of one parameter; triggers use <see cref="Bool"/> as their set flag.</summary>
internal struct ParameterValue
{
    public ParameterKind Kind;
    public float Float;
    public int Int;
    public bool Bool;
    /// <summary>Rate of change kept between damped writes of a float.</summary>
    public float Velocity;

    public static ParameterValue From(ControllerParameter p) =>
        new() { Kind = p.Kind, Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.Kind != ParameterKind.Trigger && p.DefaultBool };
}
