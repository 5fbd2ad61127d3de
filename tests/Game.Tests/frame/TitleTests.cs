/*
 * Drives the title scene through a headless host and checks what its buttons and switches change.
 * Each test starts its own host, acts on the scene as a player would, and lets frames run before
 * it asserts, because scene changes and panel movement are not finished when a click returns.
 * Results are read from game-wide state such as Scenes, ChangeScene, SoundSetting and
 * AudioManager.Current. The restart test also hands the same data folder to two hosts, one after
 * the other.
 */
using Engine;
using Engine.Audio;
using Engine.UI;

namespace Game.Tests.frame;

public class TitleTests
{
    static void Click(string button) => FrameGame.Find<Button>(button).Click();

    [Fact]
    public void Play_on_the_title_reaches_the_garage_through_the_loading_scene()
    {
        using var h = FrameGame.Start(SceneNames.Cover);
        Assert.NotNull(Main.mainSington);
        Click("Play");
        // Stopping at the loading scene first proves the route; waiting only for the garage would
        // also pass if the title jumped straight there.
        h.RunUntil(() => Scenes.ActiveName == SceneNames.Loading);
        Assert.Equal(SceneNames.Loading, Scenes.ActiveName);
        h.RunUntil(() => Scenes.ActiveName == SceneNames.Garage);
        Assert.Equal(SceneNames.Garage, Scenes.ActiveName);
        // The last scene is still the title after the loading scene has come and gone, so passing
        // through Loading must not overwrite it.
        Assert.Equal(SceneNames.Cover, ChangeScene.lastSceneName);
    }

    [Fact]
    public void Help_opens_from_the_title_and_back_returns_to_it()
    {
        using var h = FrameGame.Start(SceneNames.Cover);
        Click("Help");
        h.RunUntil(() => Scenes.ActiveName == SceneNames.Help);
        Assert.Equal(SceneNames.Help, Scenes.ActiveName);
        h.Advance(0.6);
        Assert.True(FrameGame.Find<UITween>("HelpPage").isShow);

        Click("Back");
        h.RunUntil(() => Scenes.ActiveName == SceneNames.Cover);
        Assert.Equal(SceneNames.Cover, Scenes.ActiveName);
        Assert.Equal(SceneNames.Help, ChangeScene.lastSceneName);
    }

    [Fact]
    public void The_settings_button_opens_the_panel_close_closes_it_and_the_next_tap_opens_it_again()
    {
        using var h = FrameGame.Start(SceneNames.Cover);
        var cover = SceneObject.FindObjectOfType<Cover>()!;
        var layer = (RectTransform)SceneObject.Find("SettingLayer")!.Transform;
        // Lets the panel settle in its closed place. That place is checked only as a Y other than
        // 0, while the open place must be exactly 0, so the opening movement has to be complete
        // within the 0.5 advanced below.
        h.Advance(1);
        Assert.NotEqual(0f, layer.AnchoredPosition.Y);

        Click("SettingButton");
        h.Advance(0.5);
        Assert.True(cover.isSettingOpen);
        Assert.Equal(0f, layer.AnchoredPosition.Y);

        Click("Close");
        h.Advance(0.5);
        Assert.False(cover.isSettingOpen);
        Assert.NotEqual(0f, layer.AnchoredPosition.Y);

        // A second opening shows that closing resets both the flag and the position, not just one
        // of them.
        Click("SettingButton");
        h.Advance(0.5);
        Assert.True(cover.isSettingOpen);
        Assert.Equal(0f, layer.AnchoredPosition.Y);
    }

    [Fact]
    public void On_a_fresh_install_both_switches_are_on_and_the_title_tune_plays()
    {
        using var h = FrameGame.Start(SceneNames.Cover);
        h.Advance(0.3);
        var cover = SceneObject.FindObjectOfType<Cover>()!;
        Assert.True(cover.sound!.IsOn);
        Assert.True(cover.music!.IsOn);
        Assert.False(SoundSetting.MixerMuted);
        Assert.False(SoundSetting.MusicMuted);
        Assert.True(AudioManager.Current!.Music.IsPlaying);
        Assert.Equal(SoundNames.TitleMusic, AudioManager.Current.Music.CurrentPlaylistName);
    }

    [Fact]
    public void The_title_switches_go_through_the_sound_settings_and_persist_across_a_restart()
    {
        var data = Path.Combine(Path.GetTempPath(), "parkhaul-title-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var h = FrameGame.Start(SceneNames.Cover, data))
            {
                h.Advance(0.3);
                // A playing source registered with SoundSetting gives the sound switch something
                // to mute.
                var horn = new SceneObject("Horn").AddComponent<AudioSource>();
                horn.Clip = ToneSynth.Tone("horn", 300f, 2f);
                horn.Play();
                SoundSetting.AdditionSoundAudio(horn, muteInTimeFreeze: false);
                var cover = SceneObject.FindObjectOfType<Cover>()!;

                cover.sound!.IsOn = false;
                cover.music!.IsOn = false;
                h.Frame();
                Assert.True(horn.Mute);
                Assert.True(SoundSetting.MixerMuted);
                Assert.True(SoundSetting.MusicMuted);
                Assert.True(AudioManager.Current!.Music.IsPaused);
            }
            // The first host is disposed before this one opens the same folder. Both switches must
            // come up off, where a fresh install has them on.
            using (var h = FrameGame.Start(SceneNames.Cover, data))
            {
                h.Frame();
                var cover = SceneObject.FindObjectOfType<Cover>()!;
                Assert.False(cover.sound!.IsOn);
                Assert.False(cover.music!.IsOn);
            }
        }
        finally
        {
            // Swallowing IOException, which covers a missing folder, keeps a failed clean-up from
            // hiding the test's own result.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
