using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>A customer marker of a sell level: where a customer stands and the good it wants.</summary>
public class SellMissionChanger : Component
{
    static readonly int[] CustomerGood = [6, 7, 1, 4, 2, 5, 8, 9, 3, 10];

    /// <summary>The marker's good number, 1 to 10; see <see cref="CustomerGoodOf"/>.</summary>
    public int good = 1;

    /// <summary>The customer's good number for a marker's; none outside 1 to 10.</summary>
    public static int? CustomerGoodOf(int markerGood) => markerGood is >= 1 and <= 10 ? CustomerGood[markerGood - 1] : null;

    /// <summary>The level editor's command: stands the marker on the surface below, keeping its heading.</summary>
    public void FixedToGround()
    {
        float yaw = Transform.EulerAngles.Y;
        if (!Physics.Raycast(Transform.Position + Transform.Up * 20f, -Transform.Up, out var hit, 1000f)) return;
        Transform.Rotation = VectorMath.FromToRotation(Vector3.UnitY, hit.Normal) * Euler.ToQuaternion(0f, yaw, 0f);
        Transform.Position = hit.Point;
    }
}
