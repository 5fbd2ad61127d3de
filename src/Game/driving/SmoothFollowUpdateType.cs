/// <summary>When the follow camera updates.</summary>
public enum SmoothFollowUpdateType
{
    Update = 0,
    LateUpdate = 1,
    FixedUpdate = 2,
}
