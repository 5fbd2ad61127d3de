/*
 * Synthesises the missions' sound effects and registers them with an audio manager by name. Each
 * clip sits in a static lazy field, so it is generated when AddTo first reads it and reused for
 * any later manager. AddTo leaves a sound the manager already has in place, which makes it
 * harmless to call again.
 */
using Engine;
using Engine.Audio;

namespace Content.Levels.Kinds;

/// <summary>The mission kinds' sounds, added to the play scene's audio manager by name.</summary>
public static class MissionSounds
{
    static readonly Lazy<AudioClip> GetGood = new(() => ToneSynth.Chirp("get good", 420f, 880f, 0.25f, Waveform.Triangle, 0.3f));
    /// <summary>
    /// Concat plays the two notes one after the other, 0.32 seconds in all, and the second is
    /// higher.
    /// </summary>
    static readonly Lazy<AudioClip> Bye = new(() => ToneSynth.Concat("good bye",
        ToneSynth.Tone("b1", 784f, 0.12f, Waveform.Triangle, 0.3f, Envelope.Pluck),
        ToneSynth.Tone("b2", 988f, 0.2f, Waveform.Triangle, 0.3f, Envelope.Pluck)));
    static readonly Lazy<AudioClip> Buy = new(() => ToneSynth.Concat("buy",
        ToneSynth.Tone("coin1", 1318f, 0.07f, Waveform.Square, 0.18f, Envelope.Pluck),
        ToneSynth.Tone("coin2", 1760f, 0.22f, Waveform.Square, 0.18f, Envelope.Pluck)));
    /// <summary>
    /// Mix sounds its layers together, so the 0.12 second dust ends inside the 0.18 second thump.
    /// </summary>
    static readonly Lazy<AudioClip> Foot = new(() => ToneSynth.Mix("foot",
        ToneSynth.Chirp("thump", 90f, 40f, 0.18f, Waveform.Sine, 0.45f),
        ToneSynth.Noise("dust", 0.12f, 0.1f, 0.8f, 3, Envelope.Pluck)));
    static readonly Lazy<AudioClip> Plough = new(() => ToneSynth.Mix("plough machine",
        ToneSynth.Tone("motor", 70f, 0.6f, Waveform.Saw, 0.2f, Envelope.Smooth),
        ToneSynth.Noise("grind", 0.6f, 0.12f, 0.5f, 9, Envelope.Smooth)));
    static readonly Lazy<AudioClip> Ride = new(() => ToneSynth.Mix("ride door",
        ToneSynth.Chirp("clunk", 180f, 70f, 0.14f, Waveform.Square, 0.3f),
        ToneSynth.Noise("latch", 0.08f, 0.12f, 0.6f, 11, Envelope.Pluck)));
    /// <summary>
    /// The flat envelope has no fade at either end, so the volume doesn't dip each time the loop
    /// restarts.
    /// </summary>
    static readonly Lazy<AudioClip> Ocean = new(() => ToneSynth.Noise("ocean loop", 3f, 0.12f, 0.92f, 21, new Envelope(0f, 0f, 1f, 0f)));

    /// <summary>Adds every sound the missions and world props play by name, where the manager lacks it.</summary>
    public static void AddTo(AudioManager manager)
    {
        // Reading Value generates the clip even when the manager already has a sound of that name.
        Add(manager, SoundNames.GetGood, GetGood.Value);
        Add(manager, SoundNames.GoodBye, Bye.Value);
        Add(manager, SoundNames.Buy, Buy.Value);
        // Voices, like Loop below, is set on whichever group Add returns, so it also changes a
        // group that existed before.
        Add(manager, SoundNames.FootStep, Foot.Value).Voices = 3;
        Add(manager, SoundNames.PloughMachine, Plough.Value);
        Add(manager, SoundNames.Ocean, Ocean.Value).Loop = true;
        Add(manager, SoundNames.Ride, Ride.Value);
    }

    /// <summary>
    /// An existing group wins and the given clip is then ignored.
    /// </summary>
    static SoundGroup Add(AudioManager manager, string name, AudioClip clip) => manager.FindSound(name) ?? manager.AddSound(name, clip);
}
