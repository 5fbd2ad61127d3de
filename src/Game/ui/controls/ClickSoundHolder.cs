using Engine;
using Engine.Audio;
using Engine.UI;

/// <summary>What both click-sound components share: the clip, held in an audio source added at the first frame.</summary>
public abstract class ClickSoundHolder : Component, IPointerDownHandler
{
    public AudioClip? click;
    AudioSource? source;

    protected override void Start()
    {
        source = AddComponent<AudioSource>();
        source.Clip = click;
        source.Loop = false;
        Configure(source);
    }

    /// <summary>Settings a kind of holder adds to its source.</summary>
    protected virtual void Configure(AudioSource source) { }

    public void OnPointerDown(PointerEventData data) { }
}
