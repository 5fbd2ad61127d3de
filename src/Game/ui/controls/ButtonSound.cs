using Engine;
using Engine.Audio;
using Engine.UI;

/// <summary>Holds a click sound in an audio source it adds at its first frame.</summary>
public class ButtonSound : Component, IPointerDownHandler
{
    public AudioClip? click;
    AudioSource? source;

    protected override void Start()
    {
        source = AddComponent<AudioSource>();
        source.Clip = click;
        source.Loop = false;
    }

    public void OnPointerDown(PointerEventData data) { }
}
