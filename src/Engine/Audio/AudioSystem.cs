using System.Numerics;
using Engine.Storage;

namespace Engine.Audio;

/// <summary>
/// One host's audio: the sources playing or paused, the listener, the scene's audio manager, and the
/// stored sound and music volumes. It advances play positions on real time each frame; the window's
/// audio backend reads it to mix. Without a device everything runs the same, silently.
/// </summary>
public sealed class AudioSystem
{
    const string SoundKey = "AudioManager.SoundVolume";
    const string MusicKey = "AudioManager.MusicVolume";

    readonly GameHost _host;
    readonly List<AudioSource> _active = new();
    readonly List<AudioListener> _listeners = new();
    readonly List<AudioManager> _managers = new();

    AudioSystem(GameHost host)
    {
        _host = host;
        host.AddHook(FrameStage.Input, Advance);
    }

    public static AudioSystem For(GameHost host) => host.GetService(h => new AudioSystem(h));

    /// <summary>Set by the audio backend once a device is open.</summary>
    public bool DeviceAvailable { get; set; }

    /// <summary>Sources that are playing or paused.</summary>
    public IReadOnlyList<AudioSource> ActiveSources => _active;

    /// <summary>The listener enabled last that is still enabled.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>The audio manager of the scene loaded last that still has one.</summary>
    public AudioManager? Manager => _managers.Count > 0 ? _managers[^1] : null;

    // --- stored volumes: absent counts as on (1), 0 is off ---

    PreferenceStore Prefs => PreferenceStore.For(_host);

    /// <summary>The stored sound-effects volume, or none when it was never set.</summary>
    public float? SoundVolume => Stored(SoundKey);
    public float? MusicVolume => Stored(MusicKey);
    public void SetSoundVolume(float volume) => Store(SoundKey, volume);
    public void SetMusicVolume(float volume) => Store(MusicKey, volume);

    float? Stored(string key) => Prefs.HasKey(key) ? Math.Clamp(Prefs.GetFloat(key, 1f), 0f, 1f) : null;

    void Store(string key, float volume)
    {
        if (!float.IsFinite(volume))
        {
            Log.Error($"Volume {volume} refused; volumes run from 0 (off) to 1.");
            return;
        }
        Prefs.SetFloat(key, Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>What the source should sound like now, 0..1: its volume, mute, category volume and distance.</summary>
    public float GainOf(AudioSource source)
    {
        if (source.Mute) return 0f;
        float g = source.Volume * source.Category switch
        {
            AudioCategory.Sound => SoundVolume ?? 1f,
            AudioCategory.Music => MusicVolume ?? 1f,
            _ => 1f,
        };
        if (source.SpatialBlend > 0f && Listener is { IsDestroyed: false } ears)
            g *= 1f - source.SpatialBlend + source.SpatialBlend * DistanceGain(source, Vector3.Distance(source.WorldPosition, ears.Transform.Position));
        return Math.Clamp(g, 0f, 1f);
    }

    static float DistanceGain(AudioSource s, float distance)
    {
        float min = Math.Max(0.01f, s.MinDistance);
        float max = Math.Max(min, s.MaxDistance);
        return min / Math.Clamp(distance, min, max);
    }

    internal void Started(AudioSource s)
    {
        if (!_active.Contains(s)) _active.Add(s);
    }

    internal void Stopped(AudioSource s) => _active.Remove(s);

    internal void AddListener(AudioListener l)
    {
        _listeners.Remove(l);
        _listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    internal void AddManager(AudioManager m)
    {
        _managers.Remove(m);
        _managers.Add(m);
    }

    internal void RemoveManager(AudioManager m) => _managers.Remove(m);

    void Advance()
    {
        if (_active.Count == 0) return;
        float dt = _host.Time.UnscaledDelta;
        foreach (var s in _active.ToArray())
        {
            if (s.IsDestroyed) { _active.Remove(s); continue; }
            s.Advance(dt);
        }
    }
}
