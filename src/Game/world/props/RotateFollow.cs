using System.Numerics;
using Engine;

/// <summary>Takes a target's pitch as its own local pitch.</summary>
public class RotateFollow : Component
{
    public Transform? target;

    protected override void Update()
    {
        if (target.IsAlive()) Transform.LocalEulerAngles = new Vector3(target!.EulerAngles.X, 0f, 0f);
    }
}
