using System.Numerics;

/// <summary>What a boarded vehicle's controller needs of its rigid body; tests put a fake in its place.</summary>
internal interface IVehicleBody
{
    Vector3 velocity { get; set; }
    float drag { get; set; }
    Vector3 centerOfMass { get; set; }
}
