using System.Numerics;

namespace Engine.Physics;

/// <summary>What one wheel does to its body in one step.</summary>
internal struct WheelResult
{
    /// <summary>Force on the body at the wheel's centre, in newtons.</summary>
    public Vector3 Force;
    public float SuspensionForce;
    /// <summary>How far the suspension is pushed in from full extension.</summary>
    public float Compression;
    public float SpinRate;
    public Vector3 ForwardDir;
    public Vector3 SidewaysDir;
    public float ForwardForce;
    public float SidewaysForce;
    public float ForwardSlip;
    public float SidewaysSlip;
}
