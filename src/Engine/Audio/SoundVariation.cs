namespace Engine.Audio;

/// <summary>One take of a named sound.</summary>
public sealed class SoundVariation
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
}
