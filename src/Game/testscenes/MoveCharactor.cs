/*
 * Turns polled input into movement, animation and a fire effect, once per physics step.
 * FixedUpdate picks one action from an ordered chain, hands speed and clip to Walk or Fade, and
 * then applies mouse turning whichever action ran. The controller and clip player are looked up in
 * Start, and a missing one only drops its share of the work.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

/// <summary>A figure walked by the keys with legacy clips; holding fire spawns its triple-shot effect once.</summary>
public class MoveCharactor : Component
{
    public const string TripleFireResource = "TripleFire";
    public const string FireAxis = "Fire1";
    public const string TurnAxis = "Mouse X";
    public const string StrafeRight = "strafeRight";
    public const string StrafeLeft = "strafeLeft";
    public const string Run = "run";
    public const string MoveBackward = "moveBackward";
    public const string MultiShot = "multiShot";
    public const string Idle = "idle";

    public float xspeed = 1f;
    public float rotateSpeed = 1f;
    public ClipPlayer? ani;
    /// <summary>
    /// Parent for the spawned effect; the private field differing only in case holds the spawned
    /// instance itself.
    /// </summary>
    public SceneObject? tripleFire;

    CharacterController? cc;
    SceneObject? triplefire;

    public SceneObject? SpawnedFire => triplefire;

    protected override void Start()
    {
        cc = GetComponent<CharacterController>();
        // A player on the same object wins over one assigned to the field.
        ani = GetComponent<ClipPlayer>() ?? ani;
    }

    protected override void FixedUpdate()
    {
        float h = Input.GetAxis("Horizontal"), v = Input.GetAxis("Vertical");
        // The first match wins: with h at 0.5 and v at 1 the figure only strafes, and it can fire
        // only while not walking.
        if (h > 0.1f) Walk(Transform.Right * xspeed, StrafeRight);
        else if (h < -0.1f) Walk(-Transform.Right * xspeed, StrafeLeft);
        else if (v > 0.01f)
        {
            Fade(Run);
            Log.Info(Transform.Forward.ToString());
            Walk(Transform.Forward * xspeed, null);
        }
        else if (v < -0.01f) Walk(-Transform.Forward * 0.8f * xspeed, MoveBackward);
        else if (Input.GetAxis(FireAxis) > 0.001f)
        {
            // After a failed load the field is still null, so the next firing step tries again.
            if (triplefire is null) SpawnFire();
            Fade(MultiShot);
        }
        else Fade(Idle);
        float turn = Input.GetAxis(TurnAxis);
        if (turn != 0f) Transform.Rotate(Vector3.UnitY, turn * rotateSpeed * Time.Delta);
    }

    void SpawnFire()
    {
        if (Resources.Load(TripleFireResource) is not { } template)
        {
            Log.Error($"{Name}: the resource \"{TripleFireResource}\" is missing.", this);
            return;
        }
        triplefire = SceneObject.Instantiate(template, tripleFire?.Transform);
        triplefire.Transform.LocalPosition = Vector3.Zero;
        triplefire.Transform.LocalRotation = Quaternion.Identity;
    }

    void Walk(Vector3 velocity, string? clip)
    {
        if (clip is not null) Fade(clip);
        if (cc.IsAlive()) cc!.SimpleMove(velocity);
    }

    void Fade(string clip) { if (ani.IsAlive()) ani!.CrossFade(clip); }
}
