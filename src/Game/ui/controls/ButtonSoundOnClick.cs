using Engine.Audio;

/// <summary>Holds a click sound in an audio source it adds at its first frame, not played when enabled.</summary>
public class ButtonSoundOnClick : ClickSoundHolder
{
    protected override void Configure(AudioSource source) => source.PlayOnEnable = false;
}
