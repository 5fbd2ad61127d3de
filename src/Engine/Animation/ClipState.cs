namespace Engine.Animation;

/// <summary>A clip as a clip player holds it: its name there, speed, wrap, and playing time and weight.</summary>
public sealed class ClipState
{
    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip Clip { get; internal set; }
    public float Length => Clip.Length;

    /// <summary>Playing speed; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Overrides the player's and the clip's wrap when set.</summary>
    public ClipWrap? Wrap { get; set; }

    /// <summary>Seconds played since the start, not wrapped.</summary>
    public float Time { get; set; }

    public float NormalisedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Share in the blend; weights of playing clips summing above one are scaled down together.</summary>
    public float Weight { get; set; }

    public bool IsPlaying { get; internal set; }

    internal float FadeTarget;
    internal float FadeRate;
    internal bool Fading;
    internal bool StopWhenFaded;
    internal bool FirstStep;

    internal void Start()
    {
        IsPlaying = true;
        Time = Speed < 0f ? Length : 0f;
        FirstStep = true;
    }

    internal void Halt()
    {
        IsPlaying = false;
        Fading = false;
        Weight = 0f;
        Time = 0f;
    }

    internal void FadeTo(float weight, float seconds, bool stopWhenFaded)
    {
        StopWhenFaded = stopWhenFaded;
        if (!(seconds > 0f) || Weight == weight)
        {
            Weight = weight;
            Fading = false;
            return;
        }
        // Asked again every frame (a walk faded in from a physics step), the running fade must not start over.
        if (Fading && FadeTarget == weight) return;
        FadeTarget = weight;
        FadeRate = MathF.Abs(weight - Weight) / seconds;
        Fading = true;
    }
}
