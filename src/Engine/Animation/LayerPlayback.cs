namespace Engine.Animation;

/// <summary>
/// An animator's run of one controller layer: the playing state instances with their weights, the
/// current one and, during a fade, the one fading in.
/// </summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(ControllerLayer layer, float weight)
    {
        Layer = layer;
        Weight = weight;
    }

    public ControllerLayer Layer { get; }
    public float Weight;
    public readonly List<StatePlayback> Plays = new();
    public StatePlayback? Current;
    public StatePlayback? Next;
    public float FadeElapsed;
    public float FadeDuration;
}
