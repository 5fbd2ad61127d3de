using Engine;
using Engine.Audio;

/// <summary>Footstep sounds, called by the dinosaur's walking animation.</summary>
public class DinosaurFootSound : Component
{
    public void playFootSound() => AudioManager.Current?.PlaySound(SoundNames.FootStep);
}
