using Engine;

/// <summary>Shows its tip a while after its first frame, freezing game time until a tap closes it.</summary>
public class DelayShowTip : Component
{
    public bool readOver;
    public float delayTime = 1f;
    public SceneObject? tip;

    protected override void Start()
    {
        tip?.SetActive(false);
        Invoke(nameof(ShowTip), delayTime);
    }

    public void ShowTip() => TipPresenter.Show(this, tip, () => readOver = true);

    protected override void Update()
    {
        if (!readOver || !TipPresenter.Tapped()) return;
        MissionComplete();
        readOver = false;
    }

    public void MissionComplete() => TipPresenter.Close(this, tip);
}
