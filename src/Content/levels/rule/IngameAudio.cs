/*
 * Synthesises the scene's sound clips in code and registers them on a new AudioManager under the
 * SoundNames keys. The short effects are lazy static fields, made at the first read and shared
 * from then on, while the tune goes through PaintedArt.Sound with MakeTune as its maker.
 * AddManager is where these meet: it reads each clip, so the cost of synthesis falls on that call
 * and not on the first play.
 */
using Content.Look;
using Engine;
using Engine.Audio;

namespace Content.Levels.Rule;

/// <summary>The play scene's sounds, synthesised once: the time-out alarm, the level-complete fanfare, a siren, a click and the driving tune.</summary>
internal static class IngameAudio
{
    public const string Playlist = SoundNames.IngameMusic;

    static readonly Lazy<AudioClip> TimeOut = new(() => ToneSynth.Concat("timeout",
        ToneSynth.Tone("t1", 880f, 0.18f, Waveform.Square, 0.25f, Envelope.Pluck),
        ToneSynth.Tone("t2", 660f, 0.18f, Waveform.Square, 0.25f, Envelope.Pluck),
        ToneSynth.Tone("t3", 440f, 0.45f, Waveform.Square, 0.25f, Envelope.Smooth)));

    /// <summary>
    /// A rising C major arpeggio (C, E, G, then the C above); the last note is held longer and has
    /// the E mixed in under it.
    /// </summary>
    static readonly Lazy<AudioClip> Complete = new(() => ToneSynth.Concat("complete",
        ToneSynth.Tone("c1", 523.25f, 0.14f, Waveform.Triangle, 0.4f, Envelope.Pluck),
        ToneSynth.Tone("c2", 659.25f, 0.14f, Waveform.Triangle, 0.4f, Envelope.Pluck),
        ToneSynth.Tone("c3", 783.99f, 0.14f, Waveform.Triangle, 0.4f, Envelope.Pluck),
        ToneSynth.Mix("c4", ToneSynth.Tone("c4a", 1046.5f, 0.6f, Waveform.Triangle, 0.35f, Envelope.Smooth),
            ToneSynth.Tone("c4b", 659.25f, 0.6f, Waveform.Sine, 0.25f, Envelope.Smooth))));

    /// <summary>
    /// The second sweep ends at the 620 Hz where the first began, so repeating the clip makes no
    /// jump in pitch.
    /// </summary>
    static readonly Lazy<AudioClip> Siren = new(() => ToneSynth.Concat("police",
        ToneSynth.Chirp("up", 620f, 900f, 0.5f, Waveform.Triangle, 0.2f), ToneSynth.Chirp("down", 900f, 620f, 0.5f, Waveform.Triangle, 0.2f)));

    static readonly Lazy<AudioClip> Tick = new(() => ToneSynth.Tone("tick", 1200f, 0.05f, Waveform.Triangle, 0.3f, Envelope.Pluck));

    /// <summary>The driving tune, kept with the painted art since it takes a while to synthesise.</summary>
    public static AudioClip Tune => PaintedArt.Sound("ingame", "tune", MakeTune);

    public static AudioManager AddManager()
    {
        var manager = new SceneObject("AudioManager").AddComponent<AudioManager>();
        manager.AddSound(SoundNames.TimeOut, TimeOut.Value);
        manager.AddSound(SoundNames.LevelComplete, Complete.Value);
        manager.AddSound(SoundNames.Police, Siren.Value);
        manager.AddSound(SoundNames.Click, Tick.Value).Voices = 3;
        manager.AddPlaylist(Playlist, Tune).Volume = 0.55f;
        return manager;
    }

    // A light 8-bar loop in G major at 132 beats a minute.
    static AudioClip MakeTune()
    {
        // One eighth lasts about 0.227 s. The parts must stay equally long: 32 melody notes of two
        // eighths, 8 roots times 4 bass notes of two eighths, and 64 hats of one eighth each make
        // 64 eighths, about 14.5 s.
        const float eighth = 60f / 132f / 2f;
        // MIDI note numbers, with 0 marking a rest.
        int[] melody = [67, 71, 74, 71, 72, 76, 74, 71, 69, 72, 76, 72, 71, 74, 79, 74, 67, 71, 74, 79, 76, 72, 69, 72, 71, 69, 67, 66, 67, 0, 67, 0];
        int[] roots = [43, 48, 45, 50, 43, 48, 50, 43];
        var lead = melody.Select((n, i) => n == 0 ? ToneSynth.Silence("r", eighth * 2)
            : ToneSynth.Tone("m" + i, Hz(n), eighth * 2, Waveform.Square, 0.07f, Envelope.Pluck)).ToArray();
        // Each root becomes root, fifth, octave, fifth: 43 gives 43, 50, 55, 50.
        var bass = roots.SelectMany(r => new[] { r, r + 7, r + 12, r + 7 })
            .Select((n, i) => ToneSynth.Tone("b" + i, Hz(n), eighth * 2, Waveform.Triangle, 0.2f, new Envelope(0.005f, 0.15f, 0.5f, 0.05f))).ToArray();
        // The silence stretches each 0.03 s burst to a full eighth, which keeps the hats in step.
        var hats = Enumerable.Range(0, roots.Length * 8).Select(i => ToneSynth.Mix("h" + i,
            ToneSynth.Noise("n" + i, 0.03f, i % 2 == 0 ? 0.05f : 0.03f, 0f, seed: 5 + i), ToneSynth.Silence("p", eighth))).ToArray();
        return ToneSynth.Mix("ingame_tune", ToneSynth.Concat("lead", lead), ToneSynth.Concat("bass", bass), ToneSynth.Concat("hats", hats));
    }

    /// <summary>
    /// Note 69 is 440 Hz and 12 notes double the pitch, so 81 gives 880 Hz.
    /// </summary>
    static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
