using Engine;

/// <summary>A step that shows a tip after a delay, freezing game time, and completes on the first tap once the tip has been read.</summary>
public class TipNode : TipStepNode
{
    // Its first frame does nothing of its own: the tip is authored hidden.
    protected override void Start() { }

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(delayTime, "delayTime");
    }

    public override void MissionStart()
    {
        base.MissionStart();
        Invoke(nameof(ShowTip), delayTime);
    }

    public void ShowTip()
    {
        Log.Info("ShowTip", this);
        PresentTip();
    }

    protected override void Update() => CompleteOnTap();
}
