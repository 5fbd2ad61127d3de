namespace Engine;

/// <summary>Where an engine system runs within one frame.</summary>
public enum FrameStage
{
    /// <summary>Before physics: input devices are read and UI pointer events routed.</summary>
    Input,
    /// <summary>Once per fixed step, after the components' physics-step hooks.</summary>
    FixedStep,
    /// <summary>After late updates: tweens and animation.</summary>
    Animate,
    /// <summary>The frame is drawn.</summary>
    Draw,
    /// <summary>After end-of-frame routines, before deferred destroys.</summary>
    EndOfFrame,
}
