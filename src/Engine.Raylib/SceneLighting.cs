using System.Numerics;

namespace Engine.Raylib;

/// <summary>The lights, projected spots and fog one camera's draws share.</summary>
internal struct SceneLighting
{
    public Vector3 Ambient;
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 ViewPosition;
    public int PointCount;
    public Vector4[] PointPositions;
    public Vector3[] PointColors;
    public int ProjectorCount;
    /// <summary>Position and radius.</summary>
    public Vector4[] ProjectorPositions;
    /// <summary>Direction and reach.</summary>
    public Vector4[] ProjectorDirections;
    /// <summary>Colour times intensity; alpha is 1 + softness, negative for shadows.</summary>
    public Vector4[] ProjectorColors;
    public int FogMode;
    /// <summary>Start, end, density.</summary>
    public Vector4 FogParams;
    public Vector3 FogColor;
}
