using Engine;

/// <summary>
/// While the player is on foot with the dinosaur, the same keys walk the dinosaur, so the level vehicle
/// must not drive off with them: it stands braked until it is handed back.
/// </summary>
public class OnFootHold : Component
{
    [NotCloned] Engine.Vehicles.CarController? _held;

    protected override void Update()
    {
        if (CarParkGameRule.single is not { } rule) return;
        if (rule.isDinosaurState)
        {
            if (_held is null && rule.userCar is { ControlEnabled: true } car)
            {
                car.ControlEnabled = false;
                _held = car;
            }
            return;
        }
        if (_held is null) return;
        // A level won on foot keeps its vehicle stopped.
        if (_held.IsAlive() && !rule.isWin) _held.ControlEnabled = true;
        _held = null;
    }
}
