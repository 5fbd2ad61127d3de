namespace Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum ConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    True,
    /// <summary>A bool is false.</summary>
    False,
    /// <summary>A float or int is greater than the threshold.</summary>
    Above,
    /// <summary>A float or int is less than the threshold.</summary>
    Below,
    /// <summary>An int equals the threshold.</summary>
    Equal,
    /// <summary>An int differs from the threshold.</summary>
    NotEqual,
}
