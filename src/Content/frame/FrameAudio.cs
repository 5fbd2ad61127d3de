using Content.Look;
using Engine;
using Engine.Audio;

namespace Content.Frame;

/// <summary>
/// The sounds of the title, help and loading screens, synthesised once: a soft button click and a
/// cheerful looping title tune (16 s in C major at 120 beats a minute), and the audio manager every
/// one of these scenes carries.
/// </summary>
internal static class FrameAudio
{
    public const string TitlePlaylist = SoundNames.TitleMusic;

    public static AudioClip Click => PaintedArt.Sound("frame", "click", MakeClick);
    public static AudioClip TitleTune => PaintedArt.Sound("frame", "title_tune", MakeTitleTune);

    /// <summary>The scene's audio manager with the click and the title playlist.</summary>
    public static AudioManager AddManager()
    {
        var manager = new SceneObject("AudioManager").AddComponent<AudioManager>();
        manager.AddSound(SoundNames.Click, Click).Voices = 3;
        manager.AddPlaylist(TitlePlaylist, TitleTune).Volume = 0.8f;
        return manager;
    }

    static AudioClip MakeClick() => ToneSynth.Mix("click",
        ToneSynth.Chirp("click_tone", 1100f, 620f, 0.07f, Waveform.Triangle, 0.45f, new Envelope(0.002f, 0.04f, 0.2f, 0.02f)),
        ToneSynth.Noise("click_tick", 0.015f, 0.12f, 0.3f, seed: 7));

    const float Eighth = 0.25f;

    // Melody in MIDI notes and eighths; 0 is a rest. Four bars of C, G, A minor, F, then again with an ending.
    static readonly (int Note, int Eighths)[] Melody =
    [
        (76, 1), (79, 1), (84, 2), (79, 1), (76, 1), (74, 1), (76, 1),
        (74, 1), (79, 1), (83, 2), (79, 1), (74, 1), (71, 1), (74, 1),
        (72, 1), (76, 1), (81, 2), (76, 1), (72, 1), (76, 1), (81, 1),
        (81, 1), (79, 1), (77, 1), (76, 1), (74, 2), (79, 2),
        (76, 1), (79, 1), (84, 2), (79, 1), (76, 1), (74, 1), (76, 1),
        (74, 1), (79, 1), (83, 2), (79, 1), (74, 1), (71, 1), (74, 1),
        (72, 1), (76, 1), (81, 2), (76, 1), (72, 1), (76, 1), (81, 1),
        (77, 1), (76, 1), (74, 1), (71, 1), (72, 3), (0, 1),
    ];

    static readonly int[] BassRoots = [48, 43, 45, 41, 48, 43, 45, 41];

    static AudioClip MakeTitleTune()
    {
        var melody = Melody.Select((n, i) => n.Note == 0
            ? ToneSynth.Silence("rest", n.Eighths * Eighth)
            : ToneSynth.Tone("m" + i, Hz(n.Note), n.Eighths * Eighth, Waveform.Square, 0.09f, Envelope.Pluck)).ToArray();
        var bass = BassRoots.SelectMany(root => new[] { root, root + 7, root + 12, root + 7 })
            .Select((n, i) => ToneSynth.Tone("b" + i, Hz(n), 2 * Eighth, Waveform.Triangle, 0.22f, new Envelope(0.005f, 0.2f, 0.6f, 0.05f))).ToArray();
        var beat = Enumerable.Range(0, BassRoots.Length * 8).Select(i => i % 4 == 0
            ? ToneSynth.Mix("kick", ToneSynth.Chirp("k", 140f, 45f, 0.14f, Waveform.Sine, 0.35f, Envelope.Pluck), ToneSynth.Silence("k_pad", Eighth))
            : i % 2 == 1
                ? ToneSynth.Mix("hat", ToneSynth.Noise("h", 0.04f, 0.05f, 0f, seed: 3 + i), ToneSynth.Silence("h_pad", Eighth))
                : ToneSynth.Silence("beat_rest", Eighth)).ToArray();
        var harmony = Melody.Select((n, i) => n.Note == 0
            ? ToneSynth.Silence("rest", n.Eighths * Eighth)
            : ToneSynth.Tone("h" + i, Hz(n.Note - 12), n.Eighths * Eighth, Waveform.Sine, 0.07f, Envelope.Pluck)).ToArray();
        return ToneSynth.Mix("title_tune",
            ToneSynth.Concat("melody", melody),
            ToneSynth.Concat("harmony", harmony),
            ToneSynth.Concat("bass", bass),
            ToneSynth.Concat("beat", beat));
    }

    static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
