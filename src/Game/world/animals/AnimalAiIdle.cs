/*
 * Starts another random clip whenever the clip player has nothing playing. Start registers the
 * clips with the player, and Update polls it each frame to draw the next one.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;

/// <summary>An animal standing about: one random idle clip after another, now and then a call.</summary>
public class AnimalAiIdle : Component
{
    public List<AnimationClip> clips = new();
    public ClipPlayer? aniObj;
    public AudioSource? audio;

    protected override void Start()
    {
        if (audio is not null)
        {
            audio.Loop = false;
            audio.PlayOnEnable = false;
        }
        if (aniObj is null) return;
        // A looping clip would keep IsAnyPlaying true, and Update would never move on to another.
        aniObj.Wrap = ClipWrap.Once;
        foreach (var clip in clips)
            if (clip is not null && aniObj[clip.Name] is null) aniObj.AddClip(clip);
    }

    protected override void Update()
    {
        if (!aniObj.IsAlive() || aniObj!.IsAnyPlaying) return;
        playAnimation();
        // Range leaves out its upper bound, as the clip index relies on, so the odds are 1 in 29.
        if (GameRandom.Range(1, 30) == 2) laugh();
    }

    public void playAnimation()
    {
        if (clips.Count == 0 || aniObj is null) return;
        var clip = clips[GameRandom.Range(0, clips.Count)];
        if (clip is not null) aniObj.CrossFade(clip.Name);
    }

    public void laugh()
    {
        if (audio.IsAlive() && !audio!.IsPlaying) audio.Play();
    }
}
