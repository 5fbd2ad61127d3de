using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Physics;

/// <summary>Walking moves for character controllers: a horizontal speed with gravity added, as walking figures need.</summary>
public static class CharacterMotion
{
    static readonly ConditionalWeakTable<CharacterController, StrongBox<float>> FallSpeed = new();

    /// <summary>
    /// Moves by a speed in units per second for this frame; its vertical part is ignored and gravity
    /// pulls the figure down until it stands on something again.
    /// </summary>
    public static CollisionFlags SimpleMove(this CharacterController controller, Vector3 speed)
    {
        if (!controller.IsAlive()) return CollisionFlags.None;
        float dt = Time.Delta;
        var fall = FallSpeed.GetOrCreateValue(controller);
        float g = Physics.Gravity.Y;
        // Standing figures keep a small downward push so they stay in contact on slopes and steps.
        fall.Value = controller.IsGrounded ? g * dt : fall.Value + g * dt;
        return controller.Move(new Vector3(speed.X, fall.Value, speed.Z) * dt);
    }
}
