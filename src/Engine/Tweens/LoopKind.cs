namespace Engine.Tweens;

/// <summary>What a tween does at the end of each loop.</summary>
public enum LoopKind
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,
    /// <summary>Play backwards to the start value, then forwards again.</summary>
    BackAndForth,
    /// <summary>Continue from the end value by the same change again.</summary>
    Incremental,
}
