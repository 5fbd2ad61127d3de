using Engine;

/// <summary>What the tip steps share: the tip, hidden until shown, and the step's completion on the first tap once the tip has been read.</summary>
public abstract class TipStepNode : MissionNode
{
    public bool readOver;
    public float delayTime = 1f;
    public SceneObject? tip;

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

    protected void PresentTip() => TipPresenter.Show(this, tip, () => readOver = true);

    protected void CompleteOnTap()
    {
        if (!readOver || !TipPresenter.Tapped()) return;
        TipPresenter.Close(this, tip);
        MissionComplete();
        readOver = false;
    }
}
