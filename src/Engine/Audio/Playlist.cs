namespace Engine.Audio;

/// <summary>A named list of music tracks played one after another.</summary>
public sealed class Playlist
{
    public string Name = "";
    public List<AudioClip> Tracks = new();
    public float Volume = 1f;
    /// <summary>Start over after the last track instead of stopping.</summary>
    public bool Loop = true;
}
