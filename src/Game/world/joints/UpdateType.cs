namespace JointItems;

/// <summary>When a joint steps and which clock its speed is measured on.</summary>
public enum UpdateType
{
    /// <summary>Every frame, on game time.</summary>
    Normal = 0,
    /// <summary>Every frame, on real time.</summary>
    IgnoreTimeScale = 1,
    /// <summary>Every physics step, on the physics step time.</summary>
    Fixed = 2,
}
