namespace Engine.Animation;

/// <summary>What a clip does when its time runs past its length.</summary>
public enum ClipWrap
{
    /// <summary>Plays to the end and stops there (a clip player stops it; an animator state holds the last pose).</summary>
    Once,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
    /// <summary>Plays backwards to the beginning, then forwards again.</summary>
    PingPong,
}
