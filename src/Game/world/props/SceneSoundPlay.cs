using Engine;
using Engine.Audio;

/// <summary>A looping ambient sound of the scene, played by the audio manager while this is enabled.</summary>
public class SceneSoundPlay : Component
{
    public string soundName = SoundNames.Ocean;

    protected override void Start() => AudioManager.Current?.PlaySound(soundName, 1f);

    protected override void OnDisable() => AudioManager.Current?.StopSound(soundName);
}
