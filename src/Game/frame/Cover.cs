using Engine;
using Engine.Audio;
using Engine.UI;

/// <summary>The title scene: shows the title, holds the sound and music toggles and the settings panel, and leads to the garage or the help.</summary>
public class Cover : Component
{
    /// <summary>The tween that brings in the title's buttons and logo.</summary>
    public const string TitleTween = "Cover";
    public const string SettingTween = "Setting";

    public Toggle? music;
    public Toggle? sound;
    public bool isSettingOpen;

    protected override void Start()
    {
        UITween.ShowTween(TitleTween);
        if (AudioManager.SoundVolume == 0f && sound.IsAlive()) sound!.IsOn = false;
        if (AudioManager.MusicVolume == 0f && music.IsAlive()) music!.IsOn = false;
        _ = Main.Sington;
    }

    // Through the sound settings rather than the bare volumes, so registered sources and other toggles agree.
    public void OnSound(bool isOn) => SoundToggles.SetSound(isOn);
    public void OnMusic(bool isOn) => SoundToggles.SetMusic(isOn);

    public void OnSetting()
    {
        if (isSettingOpen)
        {
            isSettingOpen = false;
            UITween.HideTween(SettingTween);
        }
        else
        {
            isSettingOpen = true;
            UITween.ShowTween(SettingTween);
        }
    }

    public void OnCloseSetting()
    {
        UITween.HideTween(SettingTween);
        isSettingOpen = false;
    }

    public void OnHelp() => ChangeScene.StartChange(SceneNames.Help, 2f);

    public void OnPlayer() => Loading.LoadScene(SceneNames.Garage, Loading.DefaultLoadingScene);
}
