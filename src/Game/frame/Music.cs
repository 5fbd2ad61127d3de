using Engine;
using Engine.Audio;
using Engine.UI;

/// <summary>A plain settings pair of toggles for sound effects and music.</summary>
public class Music : Component
{
    public Toggle? music;
    public Toggle? sound;

    protected override void Start()
    {
        if (AudioManager.SoundVolume == 0f && sound.IsAlive()) sound!.IsOn = false;
        if (AudioManager.MusicVolume == 0f && music.IsAlive()) music!.IsOn = false;
    }

    // Through the sound settings, so the plain sources and every other settings toggle follow.
    public void OnSound(bool isOn) => SoundToggles.SetSound(isOn);
    public void OnMusic(bool isOn) => SoundToggles.SetMusic(isOn);
}
