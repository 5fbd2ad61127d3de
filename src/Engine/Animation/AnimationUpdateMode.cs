namespace Engine.Animation;

/// <summary>Which clock a player runs on.</summary>
public enum AnimationUpdateMode
{
    /// <summary>Game time: slowed and stopped by the time scale.</summary>
    GameTime,
    /// <summary>Real time: runs on while the game is paused.</summary>
    UnscaledTime,
}
