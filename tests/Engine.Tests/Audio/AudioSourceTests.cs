/*
 * Checks a single audio source: its play position, its pause and stop states, its link to
 * enabling, and its gain by distance. Source builds a speaker with a 0.5 s clip, and the tests
 * move time on with Advance, so expected positions follow from elapsed time, pitch and clip
 * length. Gain is worked out by the host's audio system from source and listener, and can be asked
 * for without playing or stepping a frame.
 */
using System.Numerics;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    static readonly AudioClip HalfSecond = ToneSynth.Tone("half", 220f, 0.5f);

    static AudioSource Source(HeadlessHost h, bool loop = false)
    {
        AudioSource? s = null;
        h.LoadFixture("T", _ =>
        {
            s = new SceneObject("Speaker").AddComponent<AudioSource>();
            // Turned off so that a test decides when the sound starts; one test turns it on again
            // to check it.
            s.PlayOnEnable = false;
            s.Clip = HalfSecond;
            s.Loop = loop;
        });
        return s!;
    }

    [Fact]
    public void A_played_clip_runs_on_real_time_and_stops_at_its_end()
    {
        using var h = new HeadlessHost();
        var s = Source(h);
        var audio = AudioSystem.For(h.Host);
        h.Host.Time.Scale = 0f;   // a paused game does not hold the sound
        s.Play();
        Assert.Contains(s, audio.ActiveSources);
        h.Advance(0.25);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.25f, s.Time, 2);
        // 0.55 s in all, past the 0.5 s clip.
        h.Advance(0.3);
        Assert.False(s.IsPlaying);
        Assert.Empty(audio.ActiveSources);
    }

    [Fact]
    public void Looping_pitch_pause_and_seek_move_the_play_position()
    {
        using var h = new HeadlessHost();
        var s = Source(h, loop: true);
        s.Pitch = 2f;
        s.Play();
        h.Advance(0.3);                       // 0.6 s of clip: wrapped
        Assert.True(s.IsPlaying);
        // 0.3 s at pitch 2 is 0.6 s of clip, which wraps at 0.5 to 0.1.
        Assert.Equal(0.1f, s.Time, 2);

        s.Pause();
        h.Advance(0.2);
        // A paused source reports IsPlaying false, so IsPaused is needed to tell it from a stopped
        // one.
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        Assert.Equal(0.1f, s.Time, 2);
        s.UnPause();
        Assert.True(s.IsPlaying);

        s.Time = 0.45f;
        Assert.Equal(0.45f, s.Time, 3);
        // Even on a looping source a seek is clamped and not wrapped.
        s.Time = 9f;                          // clamped to the clip
        Assert.Equal(0.5f, s.Time, 3);

        s.Stop();
        s.UnPause();                          // a stopped source stays stopped
        Assert.False(s.IsPlaying);
        s.Time = 0.2f;                        // a position set while stopped is where play starts
        s.Play();
        Assert.Equal(0.2f, s.Time, 3);
    }

    [Fact]
    public void Disabling_stops_and_enabling_plays_when_asked_to()
    {
        using var h = new HeadlessHost();
        var s = Source(h, loop: true);
        s.Play();
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        s.Play();                             // a disabled source does not play
        Assert.False(s.IsPlaying);
        // Setting the flag alone starts nothing; the change to enabled does.
        s.PlayOnEnable = true;
        s.Enabled = true;
        Assert.True(s.IsPlaying);
        // Deactivating the object stops the sound just as disabling the component does.
        s.SceneObject.SetActive(false);
        Assert.False(s.IsPlaying);
    }

    [Theory]
    [InlineData(0.5f, 1f, 1f)]       // inside the full-volume distance
    [InlineData(10f, 1f, 0.1f)]
    [InlineData(10f, 0.5f, 0.55f)]   // half 2D, half 3D
    [InlineData(10f, 0f, 1f)]
    [InlineData(1000f, 1f, 0.002f)]  // no quieter past the far distance
    public void Volume_falls_with_distance_to_the_listener_by_the_spatial_blend(float distance, float blend, float gain)
    {
        using var h = new HeadlessHost();
        var s = Source(h);
        new SceneObject("Camera").AddComponent<AudioListener>().Transform.Position = new Vector3(0, 0, distance);
        s.SpatialBlend = blend;
        s.Volume = 0.8f;
        // The 3D part is 1 / distance, full up to 1 unit and level from 500 on (1 / 500 = 0.002).
        // The blend mixes it with a 2D part of 1: at 10 units and blend 0.5 that is 0.5 + 0.5 *
        // 0.1 = 0.55, times the volume 0.8 gives 0.44.
        Assert.Equal(0.8f * gain, AudioSystem.For(h.Host).GainOf(s), 4);
        s.Mute = true;
        Assert.Equal(0f, AudioSystem.For(h.Host).GainOf(s));
    }
}
