using Engine;

/// <summary>Spins a rotor about its own z axis by the helicopter's power.</summary>
public class Airscrew : Component
{
    public float maxSpeed = 2000f;
    Helicopter? _helicopter;
    float nowSpeed;

    protected override void Start() => _helicopter = Transform.Root.SceneObject.GetComponent<Helicopter>();

    protected override void Update()
    {
        if (!_helicopter.IsAlive()) return;
        nowSpeed = Math.Clamp(_helicopter!.powerValue * 1.1f, 0f, 1f) * maxSpeed;
        Transform.Rotate(new System.Numerics.Vector3(0f, 0f, nowSpeed * Time.Delta), Space.Self);
    }
}
