/*
 * The mute states are not fields here: MixerMuted and MusicMuted read the audio manager's stored
 * volumes, and their setters write the volume and then bring the registered sources into line.
 * Start makes sure the checker exists, binds the toggles and shows the stored states on them.
 * Update, run by each live instance, carries a change of time freeze to the time-freeze list and,
 * through CheckAudioManager, re-applies both states when a new scene has replaced the manager. The
 * source lists and the last applied freeze state are shared by all instances.
 */
using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Tweens;
using Engine.UI;

/// <summary>
/// Sound effects and music on or off: the audio manager's stored volumes (0 off, unset or 1 on),
/// extended to plain audio sources registered in three lists. The persistent instance on
/// "SoundsTimeFreezeChecker" silences the time-freeze list while game time is frozen and re-applies
/// the states to each new scene's audio manager.
/// </summary>
public class SoundSetting : Component
{
    public const string CheckerName = "SoundsTimeFreezeChecker";

    public bool debugLog;
    public bool addChangeEventListener = true;
    public Toggle? music;
    public Toggle? sound;
    /// <summary>
    /// The manager this instance last found; once it is destroyed, CheckAudioManager looks for the
    /// next one.
    /// </summary>
    public AudioManager? audioManager;
    /// <summary>
    /// Start points these three at the shared lists themselves, not at copies, so a change made
    /// through them changes what is registered.
    /// </summary>
    [NotCloned] public List<AudioSource> viewAdditionSoundList = new();
    [NotCloned] public List<AudioSource> viewAdditionSoundMuteInTimeFreezeList = new();
    [NotCloned] public List<AudioSource> viewAdditionMusicList = new();
    public bool hasInit;
    public string nowScene = "";

    static readonly HostStatic<List<SoundSetting>?> s_soundSettingList = new(null);
    static readonly HostStatic<List<AudioSource>?> s_additionSoundList = new(null);
    static readonly HostStatic<List<AudioSource>?> s_additionSoundMuteInTimeFreezeList = new(null);
    static readonly HostStatic<List<AudioSource>?> s_additionMusicList = new(null);
    static readonly HostStatic<bool> s_preNotMuteTimeFreeze = new(false);
    static readonly HostStatic<SoundSetting?> s_timeFreezeChecker = new(null);

    /// <summary>
    /// The four lists are created on first read, so callers never get null from these properties.
    /// </summary>
    public static List<SoundSetting> soundSettingList => s_soundSettingList.Value ??= new();
    public static List<AudioSource> additionSoundList => s_additionSoundList.Value ??= new();
    public static List<AudioSource> additionSoundMuteInTimeFreezeList => s_additionSoundMuteInTimeFreezeList.Value ??= new();
    public static List<AudioSource> additionMusicList => s_additionMusicList.Value ??= new();

    /// <summary>The freeze state last applied to the time-freeze list.</summary>
    public static bool preNotMuteTimeFreeze
    {
        get => s_preNotMuteTimeFreeze.Value;
        set => s_preNotMuteTimeFreeze.Value = value;
    }

    /// <summary>The persistent checker, or none before the first sound setting started.</summary>
    public static SoundSetting? TimeFreezeChecker
    {
        // A destroyed checker reads as none, which lets EnsureChecker build a new one.
        get => s_timeFreezeChecker.Value is { IsDestroyed: false } c ? c : null;
        set => s_timeFreezeChecker.Value = value;
    }

    // --- states ---

    public static bool MixerMuted
    {
        // Only a stored volume of exactly 0 is muted: an unset volume or 0.5 both count as on.
        get => AudioManager.SoundVolume is { } v && v == 0f;
        set
        {
            AudioManager.SetSoundVolume(value ? 0f : 1f);
            ToggleMute(additionSoundList, value);
            // Switching sound on while time is frozen leaves the time-freeze sources silent until time runs.
            if (value || !IsTimeFreeze) ToggleMute(additionSoundMuteInTimeFreezeList, value);
        }
    }

    public static bool MusicMuted
    {
        get => AudioManager.MusicVolume is { } v && v == 0f;
        set
        {
            AudioManager.SetMusicVolume(value ? 0f : 1f);
            ToggleMute(additionMusicList, value);
            // The playlists belong to the audio manager and not to the list above, so they have to
            // be paused and resumed separately.
            if (value) PauseMusic();
            else ResumeMusic();
        }
    }

    public static bool IsTimeFreeze => TimeManager.IsTimeFreeze;

    public static void ToggleMute(List<AudioSource>? list, bool mute)
    {
        if (list is null) return;
        // The loop runs over a copy, so a change to the shared list meanwhile cannot break it.
        foreach (var s in list.ToArray())
        {
            // Sources already in the wanted state are skipped, so repeating a call does not resume
            // one that was paused for another reason.
            if (!s.IsAlive() || s.Mute == mute) continue;
            s.Mute = mute;
            // Muting also pauses a playing source, so it continues from where it was when the mute
            // is lifted instead of running on unheard.
            if (mute && s.IsPlaying) s.Pause();
            else if (!mute && !s.IsPlaying) s.UnPause();
        }
    }

    // --- registering plain sources ---

    public static void AdditionSoundAudio(AudioSource? source, bool muteInTimeFreeze)
    {
        // Registering creates the checker if needed, so the time-freeze list is watched even in a
        // scene without a sound setting of its own.
        EnsureChecker();
        if (muteInTimeFreeze) Register(additionSoundMuteInTimeFreezeList, source, TimeFreezeListState);
        else Register(additionSoundList, source, MixerMuted);
    }

    public static void AdditionSoundAudio(List<AudioSource>? sources, bool muteInTimeFreeze)
    {
        EnsureChecker();
        if (muteInTimeFreeze) Register(additionSoundMuteInTimeFreezeList, sources, TimeFreezeListState);
        else Register(additionSoundList, sources, MixerMuted);
    }

    public static void AdditionMusicAudio(AudioSource? source) => Register(additionMusicList, source, MusicMuted);
    public static void AdditionMusicAudio(List<AudioSource>? sources) => Register(additionMusicList, sources, MusicMuted);

    // A time-freeze source that joins while time is frozen starts silent like the others on the list.
    static bool TimeFreezeListState => MixerMuted || IsTimeFreeze;

    static void Register(List<AudioSource> list, AudioSource? source, bool mute)
    {
        // Dead sources are dropped at each registration, which keeps the shared lists from growing
        // as scenes come and go.
        list.RemoveAll(s => !s.IsAlive());
        // A source already on the list is left untouched, so SoundSetting_AudioSource can offer
        // the same children every frame without resetting them.
        if (source is null || source.IsDestroyed || list.Contains(source)) return;
        list.Add(source);
        source.Mute = mute;
    }

    static void Register(List<AudioSource> list, List<AudioSource>? sources, bool mute)
    {
        list.RemoveAll(s => !s.IsAlive());
        if (sources is null) return;
        foreach (var s in sources)
            if (s.IsAlive() && !list.Contains(s)) list.Add(s);
        // The state goes to the sources passed in, including those registered earlier, and through
        // ToggleMute, so playing ones are paused as well as muted.
        ToggleMute(sources, mute);
    }

    static void EnsureChecker()
    {
        // Without a running host no object is created; once a live checker is recorded, further
        // calls end here.
        if (TimeFreezeChecker is not null || GameHost.Current is null) return;
        var o = new SceneObject(CheckerName);
        TimeFreezeChecker = o.AddComponent<SoundSetting>();
        SceneObject.KeepAcrossScenes(o);
    }

    // --- playback through the audio manager ---

    public static void PlaySound(string soundName, float volume, float pitch, float delay)
    {
        if (string.IsNullOrEmpty(soundName)) return;
        AudioManager.Current?.PlaySound(soundName, volume, pitch, delay);
    }

    public static void PlaySoundDelay(string soundName, float delay) => PlaySound(soundName, 1f, 1f, delay);

    public static void PlaySound(string soundName, System.Numerics.Vector3 position, Transform? parent, float volume, float pitch, float delay)
    {
        if (string.IsNullOrEmpty(soundName) || AudioManager.Current is not { } m) return;
        // A missing or destroyed parent falls back to a plain play, so the sound is still heard.
        if (parent is { IsDestroyed: false }) m.PlaySoundAt(soundName, parent, volume, pitch, delay);
        else m.PlaySound(soundName, volume, pitch, delay);
    }

    public static AudioSource? PlaySoundWithReturn(string soundName, float volume)
    {
        if (string.IsNullOrEmpty(soundName)) return null;
        return AudioManager.Current?.PlaySound(soundName, volume);
    }

    public static void StopSound(string soundName) => AudioManager.Current?.StopSound(soundName);
    public static void FadeOutAllOfSound(string soundName, float fadeTime) => AudioManager.Current?.FadeOutSound(soundName, fadeTime);

    public static void PlayMusic(string playlistName, float delay, bool ignoreTimeScale)
    {
        if (string.IsNullOrEmpty(playlistName)) return;
        // The manager is looked up when the delay ends, so the playlist starts on whichever one is
        // current by then. With ignoreTimeScale the delay also runs out while time is frozen.
        if (delay <= 0f) StartPlaylist(playlistName);
        else Tweening.DelayedCall(delay, () => StartPlaylist(playlistName), realTime: ignoreTimeScale);
    }

    /// <summary>Starts the playlist unless it is the one already playing.</summary>
    public static void StartPlaylist(string playlistName)
    {
        if (string.IsNullOrEmpty(playlistName) || AudioManager.Current is not { } m) return;
        // A playlist of the same name that is no longer playing is started again.
        if (!m.Music.IsPlaying || m.Music.CurrentPlaylistName != playlistName) m.StartPlaylist(playlistName);
    }

    public static void PauseMusic() => AudioManager.Current?.PausePlaylists();
    public static void ResumeMusic() => AudioManager.Current?.ResumePlaylists();
    public static void StopMusic() => AudioManager.Current?.StopPlaylists();

    // --- the component ---

    protected override void Start()
    {
        if (!soundSettingList.Contains(this)) soundSettingList.Add(this);
        // An instance whose hasInit is already set joins the list, so ForceAllFreshState reaches
        // it, but binds no events here.
        if (hasInit) return;
        EnsureChecker();
        hasInit = true;
        if (addChangeEventListener)
        {
            if (sound.IsAlive()) sound!.OnValueChanged.Bind(this, nameof(OnSound));
            if (music.IsAlive()) music!.OnValueChanged.Bind(this, nameof(OnMusic));
        }
        FreshState();
        viewAdditionSoundList = additionSoundList;
        viewAdditionSoundMuteInTimeFreezeList = additionSoundMuteInTimeFreezeList;
        viewAdditionMusicList = additionMusicList;
    }

    protected override void Update()
    {
        bool frozen = IsTimeFreeze;
        // While sound is off the change is left pending, because the sources must stay silent. If
        // time freezes during that spell and sound is then switched on, the next Update records
        // the freeze, so the return to running time is noticed and unmutes the list.
        if (preNotMuteTimeFreeze != frozen && !MixerMuted)
        {
            preNotMuteTimeFreeze = frozen;
            ToggleMute(additionSoundMuteInTimeFreezeList, frozen);
        }
        CheckAudioManager();
    }

    public void CheckAudioManager()
    {
        var active = SceneNames.Active;
        if (audioManager.IsAlive())
        {
            nowScene = active;
            return;
        }
        // With no live manager, the lookup is made once per change of scene name, not every frame.
        if (active == nowScene) return;
        nowScene = active;
        audioManager = AudioManager.Current;
        // Assigning each property to itself is deliberate: the getter reads the stored volume, and
        // the setter applies it to the sources and the new manager's playlists. An unset volume
        // reads as on and is stored as 1.
        MusicMuted = MusicMuted;
        MixerMuted = MixerMuted;
    }

    public void OnSound(bool isOn)
    {
        if (debugLog) Trace(" -> OnSound set isOn " + isOn + " -> ");
        MixerMuted = !isOn;
    }

    public void OnMusic(bool isOn)
    {
        if (debugLog) Trace(" -> OnMusic set isOn " + isOn + " -> ");
        MusicMuted = !isOn;
    }

    public void OnSoundToggle()
    {
        MixerMuted = !MixerMuted;
        // The flip did not come from a toggle control, so the toggles of every live sound setting
        // are brought up to date.
        ForceAllFreshState();
    }

    public void OnMusicToggle()
    {
        MusicMuted = !MusicMuted;
        ForceAllFreshState();
    }

    public void FreshState()
    {
        if (debugLog) Trace(" -> FreshState ");
        if (sound.IsAlive())
        {
            sound!.IsOn = !MixerMuted;
            if (debugLog) Trace(" -> sound toggle item (" + sound.SceneObject.Name + ") -> set isOn " + sound.IsOn + " -> ");
        }
        if (music.IsAlive())
        {
            music!.IsOn = !MusicMuted;
            if (debugLog) Trace(" -> music toggle item (" + music.SceneObject.Name + ") -> set isOn " + music.IsOn + " -> ");
        }
    }

    public void ForceAllFreshState()
    {
        var list = soundSettingList;
        // Settings from unloaded scenes are removed first, as their toggles are gone too.
        list.RemoveAll(s => !s.IsAlive());
        foreach (var s in list.ToArray()) s.FreshState();
    }

    void Trace(string text) =>
        Log.Error(SceneObject.Name + text + Time.RealSinceStartup.ToString(CultureInfo.InvariantCulture), this);
}
