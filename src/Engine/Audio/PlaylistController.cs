/*
 * Plays one playlist at a time through a single audio source, which is made for the first track
 * and then reused. Start, NextTrack and Update lead to PlayTrack, which puts the clip at
 * TrackIndex into the source. Update detects the end of a track by polling: the state says Playing
 * while the source neither plays nor is paused. The state is therefore kept apart from the
 * source's own flags, so that a stopped playlist is not taken for a finished track.
 */
namespace Engine.Audio;

/// <summary>The audio manager's music player: one playlist at a time, track after track.</summary>
public sealed class PlaylistController
{
    enum State { Stopped, Playing, Paused }

    readonly AudioManager _owner;
    AudioSource? _source;
    Playlist? _playlist;
    State _state;

    internal PlaylistController(AudioManager owner) => _owner = owner;

    public bool IsPlaying => _state == State.Playing;
    public bool IsPaused => _state == State.Paused;
    /// <summary>The playlist started last; kept after a stop.</summary>
    public string? CurrentPlaylistName => _playlist?.Name;
    public int TrackIndex { get; private set; }
    /// <summary>
    /// Null before the first Start, for an empty slot in the list, and when Tracks has shrunk below
    /// the index.
    /// </summary>
    public AudioClip? CurrentTrack => _playlist is { } p && TrackIndex < p.Tracks.Count ? p.Tracks[TrackIndex] : null;
    public AudioSource? Source => _source;

    /// <summary>Plays the named playlist from its first track; an unknown name is logged and changes nothing.</summary>
    public void Start(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        var list = _owner.FindPlaylist(name);
        if (list is null)
        {
            Log.Error($"Playlist '{name}' is not in the audio manager.", _owner);
            return;
        }
        // One real track is enough. Both checks return before any field changes, so the music
        // already playing goes on.
        if (!list.Tracks.Any(t => t is not null))
        {
            Log.Error($"Playlist '{name}' has no tracks.", _owner);
            return;
        }
        _playlist = list;
        TrackIndex = 0;
        _state = State.Playing;
        PlayTrack();
    }

    public void Pause()
    {
        if (_state != State.Playing) return;
        _state = State.Paused;
        _source?.Pause();
    }

    public void Resume()
    {
        if (_state != State.Paused) return;
        _state = State.Playing;
        _source?.UnPause();
    }

    public void Stop()
    {
        // The playlist and index stay, so NextTrack can carry on from a stop.
        _state = State.Stopped;
        _source?.Stop();
    }

    public void NextTrack()
    {
        if (_playlist is null) return;
        _state = State.Playing;
        Advance();
    }

    internal void Update()
    {
        if (_state == State.Playing && _source is { IsPlaying: false, IsPaused: false }) Advance();
    }

    /// <summary>
    /// Needs a playlist. With three tracks, index 2 becomes 3 and wraps to 0; then Loop decides
    /// between playing track 0 and stopping there.
    /// </summary>
    void Advance()
    {
        var list = _playlist!;
        TrackIndex++;
        if (TrackIndex >= list.Tracks.Count)
        {
            TrackIndex = 0;
            if (!list.Loop)
            {
                Stop();
                return;
            }
        }
        PlayTrack();
    }

    void PlayTrack()
    {
        var list = _playlist!;
        _source ??= _owner.MakeSource("Music", AudioCategory.Music);
        _source.Stop();
        _source.Clip = CurrentTrack;
        // A single looping track loops in the mixer, without a gap at the seam.
        _source.Loop = list.Loop && list.Tracks.Count == 1;
        _source.Volume = list.Volume;
        _source.Play();
    }
}
