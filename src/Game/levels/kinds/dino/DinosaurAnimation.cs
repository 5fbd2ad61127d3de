using Engine;
using Engine.Animation;

/// <summary>Plays a random idle of the dinosaur every second, from two seconds after its first frame.</summary>
public class DinosaurAnimation : Component
{
    /// <summary>The dinosaur's idle states, played at random while it stands.</summary>
    public const string Idle1 = "idle_01", Idle2 = "idle_02", Idle3 = "idle_03", IdleEat = "idle_eat";
    static readonly string[] Idles = [Idle1, Idle2, Idle3, IdleEat];

    public Animator? animator;
    public string preAnimationName = Idle1;

    protected override void Start() => InvokeRepeating(nameof(playRandomAnimation), 2f, 1f);

    public void playRandomAnimation()
    {
        if (!animator.IsAlive()) return;
        var name = Idles[GameRandom.Range(1, 5) - 1];
        if (!animator!.GetCurrentState(0).IsName(name)) animator.CrossFade(name, 0.5f);
    }
}
