using Engine;
using Engine.Audio;

namespace Content.Garage.Rewards;

/// <summary>
/// The sounds of earning and spending coins, synthesised once: "Buy" (a bright two-note ding),
/// "GetReward" (a rising sparkle of coins) and the clink a daily cell plays when it is claimed.
/// </summary>
public static class RewardAudio
{
    public const string BuySound = SoundNames.Buy;
    public const string RewardSound = SoundNames.GetReward;

    static readonly Lazy<AudioClip> BuyClip = new(() => ToneSynth.Concat("buy",
        ToneSynth.Tone("buy_a", 1318.5f, 0.07f, Waveform.Triangle, 0.4f, Envelope.Pluck),
        ToneSynth.Tone("buy_b", 1975.5f, 0.22f, Waveform.Triangle, 0.4f, Envelope.Pluck)));

    static readonly Lazy<AudioClip> RewardClip = new(() => ToneSynth.Mix("get_reward",
        ToneSynth.Concat("sparkle", new[] { 72, 76, 79, 84, 88 }.Select((n, i) =>
            ToneSynth.Tone("s" + i, Hz(n), i == 4 ? 0.3f : 0.075f, Waveform.Square, 0.12f, Envelope.Pluck)).ToArray()),
        ToneSynth.Concat("shine", ToneSynth.Silence("wait", 0.3f), ToneSynth.Noise("shimmer", 0.25f, 0.08f, 0f, seed: 11, Envelope.Pluck))));

    static readonly Lazy<AudioClip> CoinClip = new(() => ToneSynth.Mix("coin_clink",
        ToneSynth.Tone("clink_a", 2093f, 0.12f, Waveform.Sine, 0.35f, Envelope.Pluck),
        ToneSynth.Concat("clink_late", ToneSynth.Silence("gap", 0.05f), ToneSynth.Tone("clink_b", 2637f, 0.18f, Waveform.Sine, 0.3f, Envelope.Pluck))));

    public static AudioClip Buy => BuyClip.Value;
    public static AudioClip Reward => RewardClip.Value;
    public static AudioClip Coin => CoinClip.Value;

    /// <summary>Gives a scene's audio manager the coin sounds the reward and purchase code plays by name.</summary>
    public static void AddTo(AudioManager manager)
    {
        if (manager.FindSound(BuySound) is null) manager.AddSound(BuySound, Buy).Voices = 2;
        if (manager.FindSound(RewardSound) is null) manager.AddSound(RewardSound, Reward);
    }

    static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
