using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// Plays a clip on its object: play, pause, stop, loop, volume, pitch, mute, seek. With a spatial blend
/// above 0 it grows quieter with distance to the listener. The engine keeps the play position on real
/// time so headless tests see what plays; the audio backend mixes what is playing.
/// </summary>
public sealed class AudioSource : Component
{
    enum State { Stopped, Playing, Paused }

    AudioClip? _clip;
    float _volume = 1f;
    float _pitch = 1f;
    float _spatialBlend;
    [NotCloned] State _state;
    [NotCloned] double _time;
    [NotCloned] int _generation;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            if (_state != State.Stopped) Stop();
            _clip = value;
        }
    }

    public float Volume { get => _volume; set => _volume = Clamp(value, 0f, 1f, 1f); }
    /// <summary>Playback speed; 0 holds the sound still.</summary>
    public float Pitch { get => _pitch; set => _pitch = Clamp(value, 0f, 3f, 1f); }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    /// <summary>Starts playing whenever the source becomes enabled and has a clip.</summary>
    public bool PlayOnEnable { get; set; } = true;
    /// <summary>0 plays the same everywhere; 1 fully follows the distance to the listener.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Clamp(value, 0f, 1f, 0f); }
    /// <summary>Within this distance the sound is at full volume; beyond it the volume falls as MinDistance / distance.</summary>
    public float MinDistance { get; set; } = 1f;
    /// <summary>Beyond this distance the sound grows no quieter.</summary>
    public float MaxDistance { get; set; } = 500f;
    public AudioCategory Category { get; set; }

    public bool IsPlaying => _state == State.Playing;
    public bool IsPaused => _state == State.Paused;
    public float ClipLength => _clip?.Length ?? 0f;

    /// <summary>The play position in seconds; setting it seeks (and sets where the next Play starts).</summary>
    public float Time
    {
        get => (float)_time;
        set
        {
            float length = ClipLength;
            _time = float.IsFinite(value) ? Math.Clamp(value, 0f, length) : 0f;
            _generation++;
        }
    }

    /// <summary>Bumps whenever playback starts or jumps, so a mixer knows to take the new position.</summary>
    internal int Generation => _generation;

    AudioSystem? System => (_owner?.Host ?? GameHost.Current) is { } h ? AudioSystem.For(h) : null;

    /// <summary>Plays from the start, or from a position set while stopped. Does nothing without a clip or while disabled.</summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled) return;
        if (_state != State.Stopped) _time = 0;
        _state = State.Playing;
        _generation++;
        System?.Started(this);
    }

    public void Pause()
    {
        if (_state == State.Playing) _state = State.Paused;
    }

    /// <summary>Resumes a paused source; a stopped one stays stopped.</summary>
    public void UnPause()
    {
        if (_state == State.Paused) _state = State.Playing;
    }

    public void Stop()
    {
        bool was = _state != State.Stopped;
        _state = State.Stopped;
        _time = 0;
        if (was) System?.Stopped(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && _clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => Stop();

    internal Vector3 WorldPosition => _owner is { IsDestroyed: false } ? Transform.Position : Vector3.Zero;

    internal void Advance(float seconds)
    {
        if (_state != State.Playing) return;
        float length = ClipLength;
        _time += seconds * _pitch;
        if (_time < length) return;
        if (Loop)
        {
            _time = length > 0f ? _time % length : 0;
            return;
        }
        Stop();
    }

    static float Clamp(float v, float min, float max, float fallback) => float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
}
