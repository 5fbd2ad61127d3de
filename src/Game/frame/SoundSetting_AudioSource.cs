using Engine;
using Engine.Audio;

/// <summary>Registers plain audio sources with the sound settings, as sound effects or as music.</summary>
public class SoundSetting_AudioSource : Component
{
    public bool isMusicList;
    public bool muteInTimeFreeze = true;
    public List<AudioSource> items = new();
    public bool autoDetectSelfChild;

    /// <summary>Fills <see cref="items"/> with every audio source of the object and its children, inactive ones included.</summary>
    public void Reset() => items = GetComponentsInChildren<AudioSource>(includeInactive: true).ToList();

    protected override void Start()
    {
        if (isMusicList) SoundSetting.AdditionMusicAudio(items);
        else SoundSetting.AdditionSoundAudio(items, muteInTimeFreeze);
    }

    protected override void Update()
    {
        if (!autoDetectSelfChild || Transform.ChildCount == 0) return;
        foreach (var child in Transform.Children.ToArray())
        {
            var source = child.SceneObject.GetComponent<AudioSource>();
            if (source is null) continue;
            if (isMusicList) SoundSetting.AdditionMusicAudio(source);
            else SoundSetting.AdditionSoundAudio(source, muteInTimeFreeze);
        }
    }
}
