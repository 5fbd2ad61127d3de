namespace Engine.Animation;

/// <summary>
/// A playing state as seen from outside: its name, normalised time (the whole part counts the loops;
/// past 1 on a state that does not loop), clip length, effective speed and whether it loops.
/// </summary>
public readonly record struct StateInfo(string Name, float NormalisedTime, float Length, float Speed, bool Loop)
{
    public static readonly StateInfo None = new("", 0f, 0f, 0f, false);

    public bool IsName(string name) => Name.Length > 0 && Name == name;
}
