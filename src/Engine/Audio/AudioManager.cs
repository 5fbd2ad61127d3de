/*
 * Plays named sounds through a pool of AudioSource voices per sound name, and passes music calls
 * to a PlaylistController made on first use. A play request either starts at once on the voice
 * FreeVoice picks, or waits in the pending list until Update finds it due and sends it through
 * Play again. Update also steps the fades and then the music. Delays follow the host's game time,
 * while fades and voice ages follow unscaled time, so the two clocks must not be mixed.
 */
namespace Engine.Audio;

/// <summary>
/// The scene's sound player, on one object per scene: named sounds with variations, playlists with a
/// controller, and the stored sound and music volumes (absent counts as on, 0 is off). Game code reaches
/// the current scene's manager through <see cref="Current"/>.
/// </summary>
public sealed class AudioManager : Component
{
    sealed class Voice(AudioSource source)
    {
        public readonly AudioSource Source = source;
        /// <summary>
        /// Unscaled time of the last start; FreeVoice compares it to find the oldest voice.
        /// </summary>
        public double StartedAt;
        /// <summary>
        /// A fade runs while FadeLeft is above 0; FadeFrom is the volume it scales down from.
        /// </summary>
        public float FadeFrom, FadeLeft, FadeTotal;
    }

    /// <summary>
    /// Holds the name, not the group, so the group is looked up again when the play falls due. Due
    /// is in game time.
    /// </summary>
    readonly record struct PendingPlay(string Name, Transform? At, float Volume, float? Pitch, double Due);

    public List<SoundGroup> Sounds = new();
    public List<Playlist> Playlists = new();

    /// <summary>
    /// Keyed by group name, so two groups with equal names would share voices.
    /// </summary>
    [NotCloned] readonly Dictionary<string, List<Voice>> _voices = new(StringComparer.Ordinal);
    [NotCloned] readonly List<PendingPlay> _pending = new();
    [NotCloned] PlaylistController? _music;

    /// <summary>The audio manager of the current scene, or none.</summary>
    public static AudioManager? Current => GameHost.Current is { } h ? AudioSystem.For(h).Manager : null;

    /// <summary>The stored sound-effects volume, or none when never set.</summary>
    public static float? SoundVolume => GameHost.Current is { } h ? AudioSystem.For(h).SoundVolume : null;
    public static float? MusicVolume => GameHost.Current is { } h ? AudioSystem.For(h).MusicVolume : null;
    public static void SetSoundVolume(float volume) { if (GameHost.Current is { } h) AudioSystem.For(h).SetSoundVolume(volume); }
    public static void SetMusicVolume(float volume) { if (GameHost.Current is { } h) AudioSystem.For(h).SetMusicVolume(volume); }

    /// <summary>
    /// Created on first access; Update reads the field instead, so a manager that never uses music
    /// makes no controller.
    /// </summary>
    public PlaylistController Music => _music ??= new PlaylistController(this);

    AudioSystem? System => (_owner?.Host ?? GameHost.Current) is { } h ? AudioSystem.For(h) : null;
    GameHost? Host => _owner?.Host ?? GameHost.Current;

    protected internal override void OnEnable() => System?.AddManager(this);
    protected internal override void OnDisable() => System?.RemoveManager(this);

    // --- content ---

    public SoundGroup AddSound(string name, params AudioClip[] variations)
    {
        var g = new SoundGroup { Name = name, Variations = variations.Select(c => new SoundVariation { Clip = c }).ToList() };
        Sounds.Add(g);
        return g;
    }

    public Playlist AddPlaylist(string name, params AudioClip[] tracks)
    {
        var p = new Playlist { Name = name, Tracks = tracks.ToList() };
        Playlists.Add(p);
        return p;
    }

    /// <summary>
    /// The first match wins, so a later group with the same name is never found here.
    /// </summary>
    public SoundGroup? FindSound(string name) => Sounds.Find(s => s.Name == name);
    public Playlist? FindPlaylist(string name) => Playlists.Find(p => p.Name == name);

    // --- sounds ---

    /// <summary>
    /// Plays one variation of the named sound and returns the source that plays it; none for an empty
    /// or unknown name (the latter logged) and for a delayed play, which starts after
    /// <paramref name="delay"/> seconds of game time. A given pitch replaces the variation's own.
    /// </summary>
    public AudioSource? PlaySound(string name, float volume = 1f, float? pitch = null, float delay = 0f) =>
        Play(name, null, volume, pitch, delay);

    /// <summary>Plays the named sound fully in 3D where the transform is now.</summary>
    public AudioSource? PlaySoundAt(string name, Transform at, float volume = 1f, float? pitch = null, float delay = 0f) =>
        Play(name, at, volume, pitch, delay);

    AudioSource? Play(string name, Transform? at, float volume, float? pitch, float delay)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var group = FindSound(name);
        if (group is null)
        {
            Log.Error($"Sound '{name}' is not in the audio manager.", this);
            Lookups.Missed(Lookups.Sound, name, this);
            return null;
        }
        // Tested after the lookup, so an unknown name is reported at the call and not when the
        // delay ends. A zero, negative or non-finite delay plays now.
        if (float.IsFinite(delay) && delay > 0f && Host is { } h)
        {
            _pending.Add(new PendingPlay(name, at, volume, pitch, h.Time.Now + delay));
            return null;
        }
        var usable = group.Variations.Where(v => v?.Clip is not null).ToList();
        if (usable.Count == 0)
        {
            Log.Error($"Sound '{name}' has no clip to play.", this);
            return null;
        }
        var variation = usable[GameRandom.Range(0, usable.Count)];
        var voice = FreeVoice(group);
        var s = voice.Source;
        // A taken-over voice may still be playing or paused, and the Clip setter stops it only
        // when the clip differs.
        s.Stop();
        s.Clip = variation.Clip;
        // The source clamps the product to 0..1: 0.5 * 0.8 * 1 gives 0.4, while 0.5 * 0.8 * 4 =
        // 1.6 becomes 1.
        s.Volume = group.Volume * variation.Volume * (float.IsFinite(volume) ? volume : 1f);
        s.Pitch = pitch ?? variation.Pitch;
        s.Loop = group.Loop;
        s.SpatialBlend = at is null ? group.SpatialBlend : 1f;
        // The position is copied once; the voice does not follow the transform afterwards.
        if (at is { IsDestroyed: false }) s.Transform.Position = at.Position;
        // Ends a fade left from the voice's previous use, which would otherwise go on lowering the
        // new sound and then stop it.
        voice.FadeLeft = voice.FadeTotal = 0f;
        voice.StartedAt = Host?.Time.UnscaledNow ?? 0;
        s.Play();
        // Play does nothing on a disabled source, so the caller gets null instead of a silent
        // source.
        return s.IsPlaying ? s : null;
    }

    /// <summary>
    /// Prefers an idle voice, then a new one up to the group's limit, then the longest running.
    /// With Voices = 2 and starts at 3.0 and 5.0, a third play takes the voice from 3.0. The limit
    /// is at least 1, so the list is not empty when MinBy runs.
    /// </summary>
    Voice FreeVoice(SoundGroup group)
    {
        if (!_voices.TryGetValue(group.Name, out var list)) _voices[group.Name] = list = new List<Voice>();
        list.RemoveAll(v => v.Source.IsDestroyed);
        var free = list.Find(v => !v.Source.IsPlaying && !v.Source.IsPaused);
        if (free is not null) return free;
        if (list.Count < Math.Max(1, group.Voices))
        {
            var voice = new Voice(MakeSource(group.Name, AudioCategory.Sound));
            list.Add(voice);
            return voice;
        }
        return list.MinBy(v => v.StartedAt)!;
    }

    internal AudioSource MakeSource(string name, AudioCategory category)
    {
        var o = new SceneObject(name, Transform);
        var s = o.AddComponent<AudioSource>();
        // Otherwise enabling the source again would replay its last clip.
        s.PlayOnEnable = false;
        s.Category = category;
        return s;
    }

    IEnumerable<Voice> VoicesOf(string name) =>
        name is not null && _voices.TryGetValue(name, out var list) ? list.Where(v => !v.Source.IsDestroyed) : [];

    /// <summary>Stops every instance of the sound, and its delayed plays not yet started.</summary>
    public void StopSound(string name)
    {
        _pending.RemoveAll(p => p.Name == name);
        foreach (var v in VoicesOf(name))
        {
            v.FadeLeft = 0f;
            v.Source.Stop();
        }
    }

    /// <summary>Fades every playing instance of the sound to silence over real seconds, then stops it.</summary>
    public void FadeOutSound(string name, float seconds)
    {
        // Also keeps FadeTotal above 0, since Update divides by it.
        if (!float.IsFinite(seconds) || seconds <= 0f)
        {
            StopSound(name);
            return;
        }
        _pending.RemoveAll(p => p.Name == name);
        foreach (var v in VoicesOf(name))
        {
            if (!v.Source.IsPlaying && !v.Source.IsPaused) continue;
            // Starts from the present volume, so a second call during a fade continues without a
            // jump.
            v.FadeFrom = v.Source.Volume;
            v.FadeLeft = v.FadeTotal = seconds;
        }
    }

    public void PauseSound(string name)
    {
        foreach (var v in VoicesOf(name)) v.Source.Pause();
    }

    public void UnpauseSound(string name)
    {
        foreach (var v in VoicesOf(name)) v.Source.UnPause();
    }

    public bool IsSoundPlaying(string name) => VoicesOf(name).Any(v => v.Source.IsPlaying);

    public void StopAllSounds()
    {
        foreach (var name in _voices.Keys.ToArray()) StopSound(name);
        // Drops delayed plays of names that have no voices yet, which the loop does not reach.
        _pending.Clear();
    }

    // --- music ---

    public void StartPlaylist(string name) => Music.Start(name);
    public void PausePlaylists() => Music.Pause();
    public void ResumePlaylists() => Music.Resume();
    public void StopPlaylists() => Music.Stop();

    /// <summary>Every sound and the music stop.</summary>
    public void StopEverything()
    {
        StopAllSounds();
        StopPlaylists();
    }

    protected internal override void Update()
    {
        var host = Host;
        if (host is null) return;
        if (_pending.Count > 0)
        {
            var due = _pending.Where(p => p.Due <= host.Time.Now).ToArray();
            // Due plays leave the list before they start, and the zero delay below keeps Play from
            // queueing them again.
            _pending.RemoveAll(p => p.Due <= host.Time.Now);
            // A delayed play whose transform was destroyed meanwhile is dropped.
            foreach (var p in due)
                if (p.At is null || !p.At.IsDestroyed) Play(p.Name, p.At, p.Volume, p.Pitch, 0f);
        }
        float dt = host.Time.UnscaledDelta;
        foreach (var list in _voices.Values)
            foreach (var v in list)
            {
                if (v.FadeLeft <= 0f || v.Source.IsDestroyed) continue;
                v.FadeLeft -= dt;
                if (v.FadeLeft <= 0f)
                {
                    v.FadeLeft = 0f;
                    v.Source.Stop();
                }
                else v.Source.Volume = v.FadeFrom * v.FadeLeft / v.FadeTotal;
            }
        _music?.Update();
    }
}
