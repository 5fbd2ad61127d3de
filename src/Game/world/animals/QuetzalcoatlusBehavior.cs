using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweens;

/// <summary>A flying reptile that flies from one random place to the next, calling now and then.</summary>
public class QuetzalcoatlusBehavior : Component
{
    public RandomFlyPos? rdPos;
    public Vector3 pos;
    public float speed = 10f;
    public float distance;

    protected override void Start()
    {
        rdPos = SceneObject.FindObjectOfType<RandomFlyPos>();
        pos = rdPos is not null ? rdPos.getRandomPos() : Transform.Position;
    }

    protected override void Update()
    {
        distance = Vector3.Distance(Transform.Position, pos);
        if (distance >= 0.1f)
        {
            Transform.LookAt(pos);
            // The flight is restarted toward the same place every frame; the previous one goes first so they don't fight.
            Tweening.Kill(Transform);
            Transform.TweenPosition(pos, speed > 0f ? distance / speed : 0f);
            return;
        }
        playSound();
        pos = rdPos is not null ? rdPos.getRandomPos() : Transform.Position;
    }

    public void playSound()
    {
        if (AudioManager.SoundVolume is 0f) return;
        if (GameRandom.Range(1, 10) != 5) return;
        if (GetComponent<AudioSource>() is { IsPlaying: false } source) source.Play();
    }
}
