using Engine;
using Engine.Audio;
using Engine.UI;

/// <summary>Holds a click sound in an audio source it adds at its first frame, not played when enabled.</summary>
public class ButtonSoundOnClick : Component, IPointerDownHandler
{
    public AudioClip? click;
    AudioSource? source;

    protected override void Start()
    {
        source = AddComponent<AudioSource>();
        source.Clip = click;
        source.Loop = false;
        source.PlayOnEnable = false;
    }

    public void OnPointerDown(PointerEventData data) { }
}
