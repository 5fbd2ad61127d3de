using Engine;

/// <summary>The parking test with the centre only and no bar: a probe at rest there for <see cref="completeTime"/> seconds tells the object "ParkOK".</summary>
public class ParkArea_Carry : Component
{
    public ParkTriger? center;
    public float time;
    public float completeTime = 0.1f;
    public bool succeed;
    float targetSpeed;

    public float TargetSpeed => targetSpeed;

    protected override void Update()
    {
        if (succeed || !center.IsAlive() || center!.hitCount <= 0) return;
        var speed = ParkZoneSpeed.Of(center.target);
        targetSpeed = speed ?? float.PositiveInfinity;
        if (!(speed < ParkArea.StillSpeed))
        {
            time = 0f;
            return;
        }
        time += Time.Delta;
        if (time < completeTime) return;
        succeed = true;
        time = completeTime;
        SendMessage("ParkOK", center.target!.SceneObject);
    }
}
