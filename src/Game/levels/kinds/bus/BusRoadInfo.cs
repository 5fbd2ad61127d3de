using Engine;

/// <summary>
/// A list of points. On a vehicle's parking probe: the boarding path in walking order, whose last
/// point lies inside the vehicle. On a carried good: its bottom, middle and top height points.
/// </summary>
public class BusRoadInfo : Component
{
    public Transform[] list = [];
}
