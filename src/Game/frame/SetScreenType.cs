/// <summary>How <see cref="SetScreen"/> changes the rendering resolution.</summary>
public enum SetScreenType
{
    DontSet = 0,
    SetMobileResolutionScale = 1,
    SetDesignResolutionScale = 2,
}
