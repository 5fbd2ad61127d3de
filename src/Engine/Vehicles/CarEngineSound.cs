using Engine.Audio;

namespace Engine.Vehicles;

/// <summary>
/// Plays a vehicle's engine loop on the audio source of its object: the pitch rises with speed and a
/// little with the throttle, the loop gets louder under throttle, both eased so gear-less revving sounds smooth.
/// </summary>
public sealed class CarEngineSound : Component
{
    public float IdlePitch = 0.7f;
    public float TopPitch = 1.6f;
    public float IdleVolume = 0.35f;
    public float FullVolume = 0.8f;
    /// <summary>How fast pitch and volume follow, per second.</summary>
    public float Response = 5f;

    [NotCloned] CarController? _car;
    [NotCloned] AudioSource? _source;
    [NotCloned] float _pitch;
    [NotCloned] float _volume;

    protected internal override void Start()
    {
        _car = GetComponent<CarController>() ?? GetComponentInParent<CarController>();
        _source = GetComponent<AudioSource>();
        _pitch = IdlePitch;
        _volume = IdleVolume;
    }

    protected internal override void Update()
    {
        if (!_source.IsAlive() || !_car.IsAlive()) return;
        float dt = (SceneObject.Host ?? GameHost.Current)?.Time.Delta ?? 0f;
        float top = Math.Max(1f, _car!.TopSpeed);
        float share = Math.Clamp(MathF.Abs(_car.Speed) / top, 0f, 1f);
        float throttle = MathF.Abs(_car.ThrottleInput);
        float pitch = IdlePitch + (TopPitch - IdlePitch) * share + 0.15f * throttle;
        float volume = IdleVolume + (FullVolume - IdleVolume) * Math.Max(throttle, share * 0.5f);
        float k = Math.Clamp(Response * dt, 0f, 1f);
        _pitch += (pitch - _pitch) * k;
        _volume += (volume - _volume) * k;
        _source!.Pitch = _pitch;
        _source.Volume = _volume;
    }
}
