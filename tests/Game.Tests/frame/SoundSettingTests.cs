/*
 * Tests SoundSetting, where mute switches, frozen time and registered audio sources meet. Sources
 * join through AdditionSoundAudio with a flag that says whether frozen time silences them. A
 * change of MixerMuted is checked at once, while a freeze or release made through TimeManager is
 * noticed in a later frame, so those tests run frames before asserting. The last two tests cover
 * BGMStayCtrl, which starts the title music and shows a first-time hint.
 */
using Engine;
using Engine.Audio;

namespace Game.Tests.frame;

public class SoundSettingTests
{
    static readonly AudioClip Beep = ToneSynth.Tone("beep", 440f, 5f);

    /// <summary>
    /// Looping keeps the source from ending by itself, so a source found silent was paused or muted
    /// by the code under test.
    /// </summary>
    static AudioSource Playing(string name)
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.Clip = Beep;
        source.Loop = true;
        source.Play();
        return source;
    }

    /// <summary>
    /// The frame lets the scene's SoundSetting start before a test registers sources with it.
    /// </summary>
    static HeadlessHost Game()
    {
        var h = new HeadlessHost();
        h.LoadFixture("Play", _ => new SceneObject("Settings").AddComponent<SoundSetting>());
        h.Frame();
        return h;
    }

    [Fact]
    public void Sound_off_pauses_a_registered_effect_and_sound_on_resumes_it()
    {
        using var h = Game();
        var effect = Playing("Horn");
        SoundSetting.AdditionSoundAudio(effect, muteInTimeFreeze: false);

        SoundSetting.MixerMuted = true;
        Assert.True(effect.Mute);
        Assert.True(effect.IsPaused);
        Assert.Equal(0f, AudioManager.SoundVolume);

        SoundSetting.MixerMuted = false;
        Assert.False(effect.Mute);
        Assert.True(effect.IsPlaying);
        Assert.Equal(1f, AudioManager.SoundVolume);
    }

    [Fact]
    public void Frozen_time_silences_only_the_time_freeze_sources_within_a_frame()
    {
        using var h = Game();
        var effect = Playing("Horn");
        var engine = Playing("Engine");
        // The horn does not follow frozen time and serves as the control: it must keep playing
        // while the engine falls silent.
        SoundSetting.AdditionSoundAudio(effect, muteInTimeFreeze: false);
        SoundSetting.AdditionSoundAudio(engine, muteInTimeFreeze: true);
        var pause = new SceneObject("PausePanel");

        TimeManager.FreezeTime(pause);
        h.Frame();
        Assert.True(engine.Mute);
        Assert.True(engine.IsPaused);
        Assert.False(effect.Mute);
        Assert.True(effect.IsPlaying);

        TimeManager.UnFreezeTime(pause);
        h.Frame();
        Assert.False(engine.Mute);
        Assert.True(engine.IsPlaying);
    }

    [Fact]
    public void Sound_on_while_frozen_leaves_the_time_freeze_sources_silent_until_time_runs()
    {
        using var h = Game();
        var effect = Playing("Horn");
        var engine = Playing("Engine");
        SoundSetting.AdditionSoundAudio(effect, muteInTimeFreeze: false);
        SoundSetting.AdditionSoundAudio(engine, muteInTimeFreeze: true);
        // Muting before the freeze gives the engine two reasons to be silent. Removing one must
        // not resume it while the other still holds.
        SoundSetting.MixerMuted = true;
        var pause = new SceneObject("PausePanel");
        TimeManager.FreezeTime(pause);
        h.Frame();

        SoundSetting.MixerMuted = false;
        h.Frames(2);
        Assert.True(effect.IsPlaying);
        Assert.True(engine.Mute);
        Assert.True(engine.IsPaused);

        TimeManager.UnFreezeTime(pause);
        h.Frames(2);
        Assert.False(engine.Mute);
        Assert.True(engine.IsPlaying);
    }

    [Fact]
    public void A_time_freeze_source_that_joins_while_time_is_frozen_starts_silent_and_sounds_when_time_runs()
    {
        using var h = Game();
        var pause = new SceneObject("PausePanel");
        TimeManager.FreezeTime(pause);
        h.Frame();
        // The engine starts playing after time has frozen, so no change of the frozen state
        // follows its registration; the current state has to be applied to it.
        var engine = Playing("Engine");
        SoundSetting.AdditionSoundAudio(engine, muteInTimeFreeze: true);
        h.Frame();
        Assert.True(engine.Mute);

        TimeManager.UnFreezeTime(pause);
        h.Frames(2);
        Assert.False(engine.Mute);
    }

    [Fact]
    public void Registering_makes_the_checker_once_and_drops_destroyed_sources()
    {
        using var h = new HeadlessHost();
        h.LoadFixture("Play", _ => { });
        var a = Playing("A");
        var b = Playing("B");
        // The scene has no SoundSetting, so registering has to create one. Of the four entries
        // passed in these two calls, the null is skipped and the repeated source is not added
        // again, which leaves 2.
        SoundSetting.AdditionSoundAudio([a, b, null!], muteInTimeFreeze: false);
        SoundSetting.AdditionSoundAudio(a, muteInTimeFreeze: false);
        Assert.NotNull(SoundSetting.TimeFreezeChecker);
        Assert.Single(SceneObject.FindObjectsOfType<SoundSetting>());
        Assert.Equal(2, SoundSetting.additionSoundList.Count);

        SceneObject.Destroy(b.SceneObject);
        // Destruction takes effect at the end of a frame. The list is read only after C has
        // joined, in order of registration.
        h.Frame();
        SoundSetting.AdditionSoundAudio(Playing("C"), muteInTimeFreeze: false);
        Assert.Equal(["A", "C"], SoundSetting.additionSoundList.Select(s => s.SceneObject.Name));
    }

    [Fact]
    public void Stored_music_off_pauses_the_playlists_of_a_new_scenes_audio_manager_in_its_first_frame()
    {
        using var h = new HeadlessHost();
        h.Host.Scenes.Catalogue.Register("Next", _ =>
        {
            var manager = new SceneObject("AudioManager").AddComponent<AudioManager>();
            manager.AddPlaylist("Tune", Beep);
            new SceneObject("Starter").AddComponent<PlaylistStarter>();
        });
        h.LoadFixture("First", _ => new SceneObject("Settings").AddComponent<SoundSetting>());
        h.Frame();
        // Set before the Next scene exists, so its new AudioManager has to be given the setting
        // after the load.
        SoundSetting.MusicMuted = true;

        Scenes.Load("Next");
        // This frame carries out the switch; the one after the name check is the new scene's
        // first, in which the playlist starts and must already be paused.
        h.Frame();
        Assert.Equal("Next", Scenes.ActiveName);
        h.Frame();
        Assert.True(AudioManager.Current!.Music.IsPaused);
        // The checker comes from the earlier scene and must now point to the new scene's manager.
        Assert.Same(AudioManager.Current, SoundSetting.TimeFreezeChecker!.audioManager);
    }

    [Fact]
    public void The_scene_music_starts_once_and_is_not_restarted_when_already_playing()
    {
        using var h = new HeadlessHost();
        h.LoadFixture("Title", _ =>
        {
            var manager = new SceneObject("AudioManager").AddComponent<AudioManager>();
            manager.AddPlaylist(SoundNames.TitleMusic, Beep);
            new SceneObject("BGM").AddComponent<BGMStayCtrl>();
        });
        h.Advance(0.2);
        var music = AudioManager.Current!.Music;
        Assert.True(music.IsPlaying);
        h.Advance(0.5);
        // About 0.7 s have passed and the clip lasts 5 s, so the position has not wrapped. A
        // restart would bring it back near zero, below this value.
        float position = music.Source!.Time;

        SoundSetting.StartPlaylist(SoundNames.TitleMusic);
        h.Frame();
        Assert.True(music.Source.Time > position);
    }

    [Theory]
    [InlineData(1, true, 2)]
    [InlineData(0, false, 0)]
    [InlineData(2, false, 2)]
    public void The_first_time_hint_shows_once_for_the_stored_value_one(int stored, bool shown, int after)
    {
        using var h = new HeadlessHost();
        UITween? hint = null;
        h.LoadFixture("Title", _ =>
        {
            hint = new SceneObject("Hint").AddComponent<UITween>();
            hint.tweenName = "ToNext";
            hint.tweenType = UITween.UITweenType.uiScale;
            new SceneObject("BGM").AddComponent<BGMStayCtrl>();
        });
        // Stored after the scene is built but before its first frame, so BGMStayCtrl has to read
        // the value during that frame.
        Engine.Storage.Prefs.SetInt(BGMStayCtrl.FirstTimeKey, stored);
        h.Frame();
        Assert.Equal(shown, hint!.isShow);
        Assert.Equal(after, Engine.Storage.Prefs.GetInt(BGMStayCtrl.FirstTimeKey));
    }

    public sealed class PlaylistStarter : Component
    {
        protected override void Start() => AudioManager.Current?.StartPlaylist("Tune");
    }
}
