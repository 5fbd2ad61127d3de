namespace Engine.Splines;

/// <summary>How a spline runs between its control points.</summary>
public enum SplineInterpolation
{
    Linear = 0,
    CatmullRom = 1,
}
