namespace Engine.Audio;

/// <summary>The ears of the scene, usually on the camera: 3D sounds are as loud as their distance to it allows.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => System?.AddListener(this);
    protected internal override void OnDisable() => System?.RemoveListener(this);

    AudioSystem? System => (_owner?.Host ?? GameHost.Current) is { } h ? AudioSystem.For(h) : null;
}
