/*
 * Start adds a looping source that plays from the outset at zero volume, and Update then derives
 * its pitch and volume from the helicopter's powerValue.
 */
using Engine;
using Engine.Audio;

/// <summary>The helicopter's rotor sound: pitch and volume follow the rotor power, silent while time stands still.</summary>
public class HelicopterAudioCtrl : Component
{
    public AudioClip? audioClip;
    public float effect3D = 0.1f;
    AudioSource? _source;
    Helicopter? _helicopter;

    protected override void Start()
    {
        _helicopter = GetComponent<Helicopter>();
        _source = AddComponent<AudioSource>();
        _source.PlayOnEnable = false;
        _source.Clip = audioClip;
        _source.Volume = 0f;
        _source.Pitch = 0f;
        _source.Loop = true;
        _source.SpatialBlend = effect3D;
        _source.Play();
    }

    protected override void Update()
    {
        if (!_source.IsAlive() || !_helicopter.IsAlive()) return;
        // Full sound comes before full power: 0.5 gives 0.6, and from about 0.83 upward the clamp
        // holds it at 1.
        float level = Mathx.Clamp01(_helicopter!.powerValue * 1.2f);
        _source!.Pitch = level;
        _source.Volume = TimeManager.scale == 0f ? 0f : level;
    }
}
