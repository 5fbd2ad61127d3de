/// <summary>What a settings toggle does: switch the state through the sound settings and refresh every settings toggle.</summary>
public static class SoundToggles
{
    public static void SetSound(bool isOn)
    {
        SoundSetting.MixerMuted = !isOn;
        SoundSetting.TimeFreezeChecker?.ForceAllFreshState();
    }

    public static void SetMusic(bool isOn)
    {
        SoundSetting.MusicMuted = !isOn;
        SoundSetting.TimeFreezeChecker?.ForceAllFreshState();
    }
}
