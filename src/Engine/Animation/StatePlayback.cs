namespace Engine.Animation;

/// <summary>One playing instance of a controller state inside an animator layer.</summary>
internal sealed class StatePlayback
{
    public StatePlayback(ControllerState state, float normalisedTime)
    {
        State = state;
        Time = normalisedTime * state.Length;
        PreviousNormalised = normalisedTime;
    }

    public ControllerState State { get; }

    /// <summary>Seconds played, not wrapped.</summary>
    public float Time;
    public float Weight;
    /// <summary>The weight when the running fade began; fades scale from it.</summary>
    public float StartWeight;
    public float PreviousNormalised;
    public bool FirstStep = true;

    public float Normalised => Time / State.Length;
}
