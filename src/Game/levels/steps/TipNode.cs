using Engine;

/// <summary>A step that shows a tip after a delay, freezing game time, and completes on the first tap once the tip has been read.</summary>
public class TipNode : MissionNode
{
    public bool readOver;
    public float delayTime = 1f;
    public SceneObject? tip;

    // Its first frame does nothing of its own: the tip is authored hidden.
    protected override void Start() { }

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(delayTime, "delayTime");
    }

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
        Invoke(nameof(ShowTip), delayTime);
    }

    public void ShowTip()
    {
        Log.Info("ShowTip", this);
        TipPresenter.Show(this, tip, () => readOver = true);
    }

    protected override void Update()
    {
        if (!readOver || !TipPresenter.Tapped()) return;
        TipPresenter.Close(this, tip);
        MissionComplete();
        readOver = false;
    }
}
