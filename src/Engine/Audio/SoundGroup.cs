namespace Engine.Audio;

/// <summary>A named sound of the audio manager: its variations, one of which is picked at random on each play.</summary>
public sealed class SoundGroup
{
    public string Name = "";
    public List<SoundVariation> Variations = new();
    public float Volume = 1f;
    public bool Loop;
    /// <summary>0 for a 2D sound; played at a transform it is always fully 3D.</summary>
    public float SpatialBlend;
    /// <summary>How many instances may sound at once; one more play takes over the oldest.</summary>
    public int Voices = 4;
}
