/// <summary>The root step: it starts itself at its first frame and hands over 0.1 s of game time later.</summary>
public class NodeStart : MissionNode
{
    protected override void Start()
    {
        MissionInit();
        MissionStart();
        Invoke(nameof(MissionComplete), 0.1f);
    }
}
