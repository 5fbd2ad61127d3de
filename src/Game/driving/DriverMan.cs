/*
 * The sign of the horizontal axis picks one of three animator states each frame, with zero meaning
 * idle.
 */
using Engine;
using Engine.Animation;

/// <summary>The driver figure turns the wheel the way the player steers.</summary>
public class DriverMan : Component
{
    public const string TurnRight = "DriveTurnRight";
    public const string TurnLeft = "DriveTurnLeft";
    public const string Idle = "IdleDrive";

    [NotCloned] Animator? animator;

    protected override void Update()
    {
        if (!animator.IsAlive()) animator = GetComponent<Animator>();
        if (animator is null) return;
        float h = VirtualInput.GetAxis(DesktopBindings.Horizontal);
        string wanted = h > 0f ? TurnRight : h < 0f ? TurnLeft : Idle;
        // Once layer 0 is in the wanted state no new fade starts, so a held turn plays on
        // undisturbed.
        if (!animator.GetCurrentState(0).IsName(wanted)) animator.CrossFade(wanted, 0.1f);
    }
}
