/*
 * Checks the manager that plays sounds and playlists by name, from variations and voice limits to
 * fades, delays and stored volumes. Each test makes a headless host and mostly has Manager fill a
 * scene with the same small set of sounds, then moves time on with Advance and looks at the
 * sources. Clip lengths are chosen against those time steps: the short tones last 0.2 s and the
 * long one 3 s. Gains are read from the host's audio system, since they include the stored volumes
 * that a source's own Volume does not show.
 */
using System.Numerics;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioManagerTests
{
    static readonly AudioClip A = ToneSynth.Tone("a", 440f, 0.2f);
    static readonly AudioClip B = ToneSynth.Tone("b", 550f, 0.2f);
    static readonly AudioClip C = ToneSynth.Tone("c", 660f, 0.2f);
    static readonly AudioClip Long = ToneSynth.Tone("long", 110f, 3f);

    /// <summary>
    /// A new data folder per host keeps volumes stored by one test out of the next; a test that
    /// wants them to persist passes its own folder. The fixed seed keeps random choices repeatable.
    /// </summary>
    static HeadlessHost Host(string? dataRoot = null) => new(new HostOptions
    {
        Scenes = new SceneCatalogue(),
        Resources = new ResourceCatalogue(),
        DataRoot = dataRoot ?? Path.Combine(Path.GetTempPath(), "parkhaul-test-" + Guid.NewGuid().ToString("N")),
        Random = new SeededRandom(7),
    });

    /// <summary>
    /// The manager is made inside the fixture's scene, so it belongs to that scene and goes away
    /// with it. "Hit" has three variations, "police" loops until stopped, "Cover" has two tracks to
    /// step through and "InGame" just one.
    /// </summary>
    static AudioManager Manager(HeadlessHost h)
    {
        AudioManager? m = null;
        h.LoadFixture("T", _ =>
        {
            m = new SceneObject("Audio").AddComponent<AudioManager>();
            m.AddSound("Hit", A, B, C);
            m.AddSound("police", Long).Loop = true;
            m.AddPlaylist("Cover", A, B);
            m.AddPlaylist("InGame", Long);
        });
        return m!;
    }

    [Fact]
    public void Playing_by_name_picks_one_of_the_sounds_variations()
    {
        using var h = Host();
        var m = Manager(h);
        Assert.Same(m, AudioManager.Current);
        var heard = new HashSet<string>();
        // Forty picks out of three make it all but certain that each variation is heard. No time
        // passes in between, so no play ends by itself and the count of four below comes from the
        // voice limit alone.
        for (int i = 0; i < 40; i++)
        {
            var s = m.PlaySound("Hit", volume: 0.5f, pitch: 1.5f);
            Assert.NotNull(s);
            Assert.True(s.IsPlaying);
            Assert.Equal((0.5f, 1.5f, AudioCategory.Sound), (s.Volume, s.Pitch, s.Category));
            heard.Add(s.Clip!.Name);
        }
        Assert.Equal(["a", "b", "c"], heard.Order());
        // Four voices at most: further plays take over the oldest.
        Assert.Equal(4, AudioSystem.For(h.Host).ActiveSources.Count);
    }

    [Fact]
    public void An_unknown_sound_is_logged_and_plays_nothing()
    {
        using var log = Log.Capture();
        using var h = Host();
        var m = Manager(h);
        Assert.Null(m.PlaySound("Ride"));
        Assert.Null(m.PlaySound(""));
        Assert.True(log.HasError("'Ride'"));
        // The empty name adds no error: it means no sound, while a name that is not registered
        // counts as a mistake.
        Assert.Single(log.Errors);
        Assert.Empty(AudioSystem.For(h.Host).ActiveSources);
    }

    [Theory]
    [InlineData(null, null, 1f, 1f)]     // never set counts as on
    [InlineData(0f, 1f, 0f, 1f)]         // sound off
    [InlineData(1f, 0f, 1f, 0f)]         // music off
    [InlineData(0.5f, 0.25f, 0.5f, 0.25f)]
    public void Stored_volumes_persist_and_scale_the_managers_sounds_and_music(float? sound, float? music, float soundGain, float musicGain)
    {
        var root = Path.Combine(Path.GetTempPath(), "parkhaul-test-" + Guid.NewGuid().ToString("N"));
        // This host is disposed before the second one opens the same folder, so the volumes must
        // outlive the host that set them. Null cases store nothing, which lets the second host
        // tell "never set" from a stored 0.
        using (var first = Host(root))
        {
            if (sound is { } s) AudioManager.SetSoundVolume(s);
            if (music is { } mu) AudioManager.SetMusicVolume(mu);
        }

        using var h = Host(root);
        var m = Manager(h);
        Assert.Equal(sound, AudioManager.SoundVolume);
        Assert.Equal(music, AudioManager.MusicVolume);
        var audio = AudioSystem.For(h.Host);
        var hit = m.PlaySound("Hit")!;
        m.StartPlaylist("Cover");
        // The sound is played at full volume and not in 3D, so its gain is just the stored sound
        // volume.
        Assert.Equal(soundGain, audio.GainOf(hit), 4);
        Assert.Equal(musicGain, audio.GainOf(m.Music.Source!), 4);

        // Plain sources are not the manager's: the stored volumes leave them alone.
        var plain = new SceneObject("Plain").AddComponent<AudioSource>();
        Assert.Equal(1f, audio.GainOf(plain));
    }

    [Fact]
    public void The_playlist_controller_plays_track_after_track_and_reports_its_state()
    {
        using var log = Log.Capture();
        using var h = Host();
        var m = Manager(h);
        var music = m.Music;
        Assert.False(music.IsPlaying);
        Assert.Null(music.CurrentPlaylistName);

        m.StartPlaylist("Cover");
        Assert.True(music.IsPlaying);
        Assert.Equal("Cover", music.CurrentPlaylistName);
        Assert.Same(A, music.CurrentTrack);
        // Past the 0.2 s of the first track. The next step brings the total to 0.45 s, past both
        // tracks.
        h.Advance(0.25);
        Assert.Same(B, music.CurrentTrack);
        h.Advance(0.2);
        Assert.Same(A, music.CurrentTrack);       // the playlist starts over

        m.PausePlaylists();
        Assert.False(music.IsPlaying);
        Assert.True(music.IsPaused);
        // Longer than two whole tracks, so a pause that let the playlist run on could not go
        // unnoticed.
        h.Advance(0.5);
        Assert.Same(A, music.CurrentTrack);
        m.ResumePlaylists();
        Assert.True(music.IsPlaying);
        music.NextTrack();
        Assert.Same(B, music.CurrentTrack);

        // An unknown playlist is logged and must not disturb the one that is playing.
        m.StartPlaylist("Missing");
        Assert.True(log.HasError("'Missing'"));
        Assert.Equal("Cover", music.CurrentPlaylistName);

        m.StopPlaylists();
        Assert.False(music.IsPlaying);
        Assert.False(music.Source!.IsPlaying);
        // Stopping keeps the playlist's name, so a name alone does not mean that music is playing;
        // IsPlaying tells that.
        Assert.Equal("Cover", music.CurrentPlaylistName);

        m.StartPlaylist("InGame");
        Assert.True(music.Source.Loop);           // one track loops in place
        // Past the 3 s end of the only track.
        h.Advance(3.5);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Fading_out_lowers_every_instance_and_then_stops_it()
    {
        using var h = Host();
        var m = Manager(h);
        var first = m.PlaySound("police")!;
        var second = m.PlaySound("police")!;
        Assert.NotSame(first, second);
        m.FadeOutSound("police", 1f);
        h.Advance(0.5);
        Assert.True(m.IsSoundPlaying("police"));
        // Halfway through a 1 s fade from full volume. One decimal is enough, as the volume
        // changes in frame steps.
        Assert.Equal(0.5f, first.Volume, 1);
        Assert.Equal(0.5f, second.Volume, 1);
        // 1.1 s in all, past the end of the fade. The sound loops, so only the fade can have
        // stopped it.
        h.Advance(0.6);
        Assert.False(m.IsSoundPlaying("police"));
        Assert.False(first.IsPlaying);
        Assert.Equal(1f, m.PlaySound("police")!.Volume);   // a new play is at full volume again
    }

    [Fact]
    public void Group_pause_stop_and_delayed_plays()
    {
        using var h = Host();
        var m = Manager(h);
        var siren = m.PlaySound("police")!;
        m.PauseSound("police");
        Assert.True(siren.IsPaused);
        m.UnpauseSound("police");
        Assert.True(siren.IsPlaying);

        // A delayed play has no source to return yet, so null here is not a failure as it is for
        // an unknown name.
        Assert.Null(m.PlaySound("Hit", delay: 0.5f));
        h.Advance(0.4);
        Assert.False(m.IsSoundPlaying("Hit"));
        // At 0.6 s the 0.2 s clip that started at 0.5 s is still sounding; a much longer step
        // would miss it.
        h.Advance(0.2);
        Assert.True(m.IsSoundPlaying("Hit"));

        m.PlaySound("Hit", delay: 0.5f);
        m.StopSound("Hit");                       // also drops the play still waiting
        m.StopSound("police");
        // If the waiting play had survived, it would have started at 0.5 s and still be heard now.
        h.Advance(0.6);
        Assert.False(m.IsSoundPlaying("Hit"));
        Assert.False(siren.IsPlaying);
    }

    [Fact]
    public void Playing_at_a_transform_is_fully_3d_there()
    {
        using var h = Host();
        var m = Manager(h);
        new SceneObject("Camera").AddComponent<AudioListener>();
        var bus = new SceneObject("Bus");
        bus.Transform.Position = new Vector3(20, 0, 0);
        var s = m.PlaySoundAt("Hit", bus.Transform)!;
        Assert.Equal(new Vector3(20, 0, 0), s.Transform.Position);
        Assert.Equal(1f, s.SpatialBlend);
        // The listener is at the origin, 20 units away, and the gain falls as one over the
        // distance: 1 / 20 = 0.05.
        Assert.Equal(0.05f, AudioSystem.For(h.Host).GainOf(s), 4);
        // A play without a place must be 2D again, whatever the play before it used.
        Assert.Equal(0f, m.PlaySound("Hit")!.SpatialBlend);
    }

    [Fact]
    public void The_current_manager_follows_the_loaded_scene()
    {
        using var h = Host();
        var first = Manager(h);
        h.Host.Scenes.Catalogue.Register("Next", _ => new SceneObject("Audio").AddComponent<AudioManager>());
        Scenes.Load("Next");
        // The load is only asked for above; stepping a frame carries it out, destroys the old
        // scene's manager and makes the new one current.
        h.Frame();
        Assert.NotNull(AudioManager.Current);
        Assert.NotSame(first, AudioManager.Current);
        Assert.True(first.IsDestroyed);
    }
}
