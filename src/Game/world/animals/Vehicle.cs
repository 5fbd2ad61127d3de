using System.Numerics;
using Engine;

/// <summary>
/// A steered agent: every compute interval it sums the forces of the enabled steering behaviours on
/// its object, each scaled by its weight, clamps the sum and turns it into an acceleration.
/// </summary>
public class Vehicle : Component
{
    public Steering[] steerings = [];
    public float maxSpeed = 10f;
    public float maxForce = 100f;
    public float sqrMaxSpeed;
    public float mass = 1f;
    public Vector3 velocity;
    public float damping = 0.9f;
    public float computeInterval = 0.2f;
    public bool isPlanar = true;
    public Vector3 steeringForce;
    public Vector3 acceleration;
    public float timer;
    /// <summary>Writes the steering's working values every frame; off, since it floods the log.</summary>
    public bool debugLog;

    protected override void Start()
    {
        steerings = SceneObject.GetComponents<Steering>();
        sqrMaxSpeed = maxSpeed * maxSpeed;
    }

    protected override void Update()
    {
        steeringForce = Vector3.Zero;
        timer += Time.Delta;
        if (debugLog) Log.Info("timer:" + timer + "   computeInterval: " + computeInterval, this);
        if (timer <= computeInterval) return;
        foreach (var s in steerings)
            if (s.IsAlive() && s.Enabled) steeringForce += s.Force() * s.weight;
        steeringForce = VectorMath.ClampMagnitude(steeringForce, maxForce);
        acceleration = mass != 0f ? steeringForce / mass : Vector3.Zero;
        if (debugLog) Log.Info(timer + "   timer", this);
        timer = 0f;
    }

    public Vector3 getacc() => acceleration;
}
