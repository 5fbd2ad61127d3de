namespace Engine.Audio;

/// <summary>Which stored volume scales a source: none for plain sources, the sound or the music volume for the audio manager's own.</summary>
public enum AudioCategory { Plain, Sound, Music }
