using Engine;
using Engine.Audio;

/// <summary>Silences the vehicle's audio source while the game is paused, and lets it play again after.</summary>
public class CarAudioDeal : Component
{
    [NotCloned] AudioSource? source;
    [NotCloned] bool pausedByMe;

    protected override void Update()
    {
        if (!source.IsAlive()) source = GetComponent<AudioSource>();
        if (source is null) return;
        if (TimeManager.scale == 0f)
        {
            if (source.Enabled) { source.Enabled = false; pausedByMe = true; }
            return;
        }
        // Only a source this component silenced comes back: one the level switched off (at the win) stays off.
        if (!pausedByMe) return;
        if (AudioManager.SoundVolume is 0f) return;
        source.Enabled = true;
        pausedByMe = false;
    }
}
