using Engine;
using Engine.Animation;

/// <summary>Plays a random idle of the dinosaur every second, from two seconds after its first frame.</summary>
public class DinosaurAnimation : Component
{
    static readonly string[] Idles = ["idle_01", "idle_02", "idle_03", "idle_eat"];

    public Animator? animator;
    public string preAnimationName = "idle_01";

    protected override void Start() => InvokeRepeating(nameof(playRandomAnimation), 2f, 1f);

    public void playRandomAnimation()
    {
        if (!animator.IsAlive()) return;
        var name = Idles[GameRandom.Range(1, 5) - 1];
        if (!animator!.GetCurrentState(0).IsName(name)) animator.CrossFade(name, 0.5f);
    }
}
