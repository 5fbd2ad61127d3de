using Engine;
using Engine.Tweens;

/// <summary>A tip on screen from the first frame: it freezes game time and, once read for a second, goes away at the next tap.</summary>
public class Tip : Component
{
    public bool readOver;

    protected override void Start()
    {
        TimeManager.scale = 0f;
        Tweening.DelayedCall(TipPresenter.ReadSeconds, () => { if (!IsDestroyed) readOver = true; }, realTime: true).SetTarget(this);
    }

    protected override void Update()
    {
        if (!readOver || !TipPresenter.Tapped()) return;
        readOver = false;
        SceneObject.Destroy(SceneObject);
        TimeManager.scale = 1f;
    }
}
