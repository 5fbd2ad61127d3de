using Content.Frame;
using Engine;
using Engine.Audio;

namespace Content.Garage;

/// <summary>
/// The sounds of the garage and its shop, synthesised once: clicks, a coin chime for purchases, a
/// spray for paints, a ratchet for wheels and rails, a rising fanfare for upgrades and a sparkle for
/// rewards; the title tune keeps playing as the garage's music.
/// </summary>
internal static class GarageAudio
{
    public const string Buy = SoundNames.Buy;
    public const string Paint = SoundNames.Paint;
    public const string Wheel = SoundNames.WheelUpdate;
    public const string Upgrade = SoundNames.Upgrade;
    public const string MenuClick = SoundNames.MenuClick;
    public const string Reward = SoundNames.GetReward;

    static readonly Lazy<AudioClip> BuyClip = new(() => ToneSynth.Concat("buy",
        ToneSynth.Tone("buy1", 1318.5f, 0.07f, Waveform.Square, 0.16f, Envelope.Pluck),
        ToneSynth.Tone("buy2", 1975.5f, 0.22f, Waveform.Square, 0.16f, Envelope.Pluck)));

    static readonly Lazy<AudioClip> PaintClip = new(() => ToneSynth.Mix("paint",
        ToneSynth.Noise("spray", 0.32f, 0.22f, 0.15f, seed: 11, new Envelope(0.03f, 0.1f, 0.6f, 0.12f)),
        ToneSynth.Chirp("spray_tone", 500f, 900f, 0.3f, Waveform.Sine, 0.06f, Envelope.Smooth)));

    static readonly Lazy<AudioClip> WheelClip = new(() => ToneSynth.Concat("wheel",
        Enumerable.Range(0, 4).Select(i => ToneSynth.Mix("tick" + i,
            ToneSynth.Noise("t" + i, 0.03f, 0.3f, 0.5f, seed: 3 + i),
            ToneSynth.Silence("gap" + i, 0.06f))).ToArray()));

    static readonly Lazy<AudioClip> UpgradeClip = new(() => ToneSynth.Concat("upgrade",
        ToneSynth.Tone("u1", 523.25f, 0.09f, Waveform.Square, 0.14f, Envelope.Pluck),
        ToneSynth.Tone("u2", 659.25f, 0.09f, Waveform.Square, 0.14f, Envelope.Pluck),
        ToneSynth.Tone("u3", 783.99f, 0.09f, Waveform.Square, 0.14f, Envelope.Pluck),
        ToneSynth.Tone("u4", 1046.5f, 0.3f, Waveform.Square, 0.14f, Envelope.Pluck)));

    static readonly Lazy<AudioClip> RewardClip = new(() => ToneSynth.Mix("reward",
        ToneSynth.Chirp("sparkle", 1200f, 2400f, 0.35f, Waveform.Triangle, 0.18f, Envelope.Pluck),
        ToneSynth.Concat("chime", ToneSynth.Silence("wait", 0.08f), ToneSynth.Tone("c", 1568f, 0.3f, Waveform.Sine, 0.16f, Envelope.Pluck))));

    /// <summary>The scene's audio manager with every garage sound and the music playlist.</summary>
    public static AudioManager AddManager()
    {
        var manager = new SceneObject("AudioManager").AddComponent<AudioManager>();
        manager.AddSound(SoundNames.Click, FrameAudio.Click).Voices = 3;
        manager.AddSound(MenuClick, FrameAudio.Click).Voices = 3;
        manager.AddSound(Buy, BuyClip.Value).Voices = 2;
        manager.AddSound(Paint, PaintClip.Value);
        manager.AddSound(Wheel, WheelClip.Value);
        manager.AddSound(Upgrade, UpgradeClip.Value);
        manager.AddSound(Reward, RewardClip.Value);
        manager.AddPlaylist(FrameAudio.TitlePlaylist, FrameAudio.TitleTune).Volume = 0.6f;
        return manager;
    }
}
