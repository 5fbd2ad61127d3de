using Engine;

/// <summary>Boarding by key, the twin of <see cref="RideTriger"/>: V gets into the vehicle and C gets out.</summary>
public class GoUpTriger : Component
{
    public SceneObject? car;

    protected override void Update() => BoardingKeys.Check(this);

    public void DoRide() => BoardingKeys.Ride(this, car);

    public void DoUnRide() => BoardingKeys.UnRide(this, car);
}
