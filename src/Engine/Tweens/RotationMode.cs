namespace Engine.Tweens;

/// <summary>How a rotation tween moves between Euler angles.</summary>
public enum RotationMode
{
    /// <summary>Along the shortest arc between the two orientations.</summary>
    Shortest,
    /// <summary>Through every degree between the two Euler values, so 0 to 720 spins twice.</summary>
    Unwrapped,
    /// <summary>Adds the given Euler angles about the world axes.</summary>
    AddWorld,
    /// <summary>Adds the given Euler angles about the object's own axes.</summary>
    AddLocal,
}
