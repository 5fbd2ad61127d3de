namespace Engine.Animation;

/// <summary>A component the animation system steps once per frame.</summary>
internal interface IAnimationPlayer
{
    AnimationUpdateMode UpdateMode { get; }
    bool IsActiveAndEnabled { get; }
    void Advance(float deltaSeconds);
}
