using Engine;

/// <summary>A tip step whose tip shows only when its area holds the vehicle's probe at the step's first frame.</summary>
public class TriggerTipNode : MissionNode
{
    public bool readOver;
    public float delayTime = 1f;
    public SceneObject? tip;
    public ParkTriger? areaTrigger;
    public bool DoOnce = true;

    public override void MissionInit()
    {
        base.MissionInit();
        tip?.SetActive(false);
    }

    public override void MissionStart()
    {
        base.MissionStart();
        isActive = true;
        SceneObject.Name = nodeName + RunningMark;
    }

    public void ShowTip() => TipPresenter.Show(this, tip, () => readOver = true);

    protected override void Update()
    {
        if (DoOnce)
        {
            DoOnce = false;
            if (areaTrigger.IsAlive() && areaTrigger!.hitCount > 0) Invoke(nameof(ShowTip), delayTime);
        }
        if (!readOver || !TipPresenter.Tapped()) return;
        TipPresenter.Close(this, tip);
        MissionComplete();
        readOver = false;
    }
}
