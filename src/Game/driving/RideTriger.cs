using Engine;

/// <summary>Boarding by key: V gets into the vehicle and C gets out, each behind a fade.</summary>
public class RideTriger : Component
{
    public SceneObject? car;

    protected override void Update() => BoardingKeys.Check(this);

    public void DoRide() => BoardingKeys.Ride(this, car);

    public void DoUnRide() => BoardingKeys.UnRide(this, car);
}
