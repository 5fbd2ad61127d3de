namespace Engine.Raylib.Audio;

/// <summary>What the mixer needs of one playing source, taken on the game thread after each frame.</summary>
internal readonly record struct MixVoice(
    object Key,
    int Generation,
    float[] Samples,
    int Channels,
    int SampleRate,
    double StartSeconds,
    float Gain,
    float Pitch,
    bool Loop,
    bool Paused);
