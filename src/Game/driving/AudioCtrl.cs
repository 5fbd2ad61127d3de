using Engine;
using Engine.Audio;

/// <summary>
/// A boardable vehicle's engine sound: an idling loop and a running loop whose mix and pitch follow the
/// vehicle's speed while the throttle is pressed, and both silent while the game is paused.
/// </summary>
public class AudioCtrl : Component
{
    public AudioClip? lowClip;
    public AudioClip? hightClip;
    public float motoPitch = 0.6f;
    public float maxPitch = 0.6f;

    [NotCloned] AudioSource? engineSource;
    [NotCloned] AudioSource? runningSource;
    [NotCloned] VehicleController? controller;
    [NotCloned] float pitch;

    protected override void Start()
    {
        engineSource = AddSource(lowClip);
        engineSource.Pitch = motoPitch;
        runningSource = AddSource(hightClip);
        controller = GetComponent<VehicleController>();
    }

    AudioSource AddSource(AudioClip? clip)
    {
        var s = AddComponent<AudioSource>();
        s.Clip = clip;
        s.SpatialBlend = 0.5f;
        s.Loop = true;
        s.Play();
        return s;
    }

    protected override void Update()
    {
        if (engineSource is null || runningSource is null) return;
        float dt = Time.Delta;
        float throttle = controller is not null ? VirtualInput.GetAxis(controller.ThrottleAxisName) : 0f;
        if (throttle != 0f)
        {
            float speed = controller?.Body?.velocity.Length() ?? 0f;
            pitch = Math.Clamp(speed * 0.1f, 0f, Math.Max(0f, maxPitch));
            // A zero highest pitch would divide by zero; the running loop then simply stays silent.
            float share = maxPitch > 0f ? pitch / maxPitch : 0f;
            runningSource.Volume = Mathx.MoveTowards(runningSource.Volume, share, dt);
            engineSource.Volume = Mathx.MoveTowards(engineSource.Volume, 1f - share, dt);
        }
        else
        {
            engineSource.Volume = Mathx.MoveTowards(engineSource.Volume, 1f, dt);
            runningSource.Volume = Mathx.MoveTowards(runningSource.Volume, 0f, dt);
            pitch = Mathx.MoveTowards(pitch, 0f, dt);
        }
        runningSource.Pitch = pitch;
        if (TimeManager.scale == 0f)
        {
            engineSource.Volume = 0f;
            runningSource.Volume = 0f;
        }
    }
}
