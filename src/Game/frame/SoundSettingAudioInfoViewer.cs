/*
 * Update copies the target source's clip length, position and playing state into public fields
 * each frame, while the playback methods pass commands to that source and do nothing when it is
 * missing or destroyed.
 */
using Engine;
using Engine.Audio;

/// <summary>Shows where an audio source is in its clip, and plays, seeks and pauses it, for inspection.</summary>
public class SoundSettingAudioInfoViewer : Component
{
    public AudioSource? targetAudio;
    public float length;
    public float process;
    public float nowTime;
    public float targetSartTime;
    public bool nowPlaying;

    public void Play() => Target?.Play();

    public void PlayBySetStart()
    {
        if (Target is not { } a) return;
        a.Time = targetSartTime;
        a.Play();
    }

    public void SetTime()
    {
        if (Target is { } a) a.Time = targetSartTime;
    }

    public void Pause() => Target?.Pause();
    public void UnPause() => Target?.UnPause();
    public void Stop() => Target?.Stop();

    AudioSource? Target => targetAudio.IsAlive() ? targetAudio : null;

    protected override void Update()
    {
        if (Target is not { } a) return;
        nowPlaying = a.IsPlaying;
        nowTime = a.Time;
        bool hasClip = a.Clip is not null;
        // Without a clip the length reads -1 and process 0; otherwise 3 seconds into a 12-second
        // clip gives 0.25.
        length = hasClip ? a.ClipLength : -1f;
        process = hasClip && length > 0f ? nowTime / length : 0f;
    }
}
