namespace Engine.Audio;

/// <summary>Loudness over a sound's life: rise over Attack seconds, fall to Sustain over Decay, fade out over the last Release seconds.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Only short ramps at both ends, so a tone starts and stops without a click.</summary>
    public static Envelope Smooth => new(0.005f, 0f, 1f, 0.005f);
    /// <summary>A struck note that dies away.</summary>
    public static Envelope Pluck => new(0.003f, 0.25f, 0.2f, 0.08f);

    public float Gain(float t, float length)
    {
        float g;
        if (Attack > 0f && t < Attack) g = t / Attack;
        else if (Decay > 0f && t < Attack + Decay) g = 1f + (Sustain - 1f) * ((t - Attack) / Decay);
        else g = Sustain;
        float left = length - t;
        if (Release > 0f && left < Release) g *= Math.Max(0f, left / Release);
        return g;
    }
}
