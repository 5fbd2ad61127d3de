using Engine;
using Engine.Physics;

/// <summary>A point of a road's waypoint chain; two chains that meet at a tile seam become one.</summary>
public class RoadPoint : Component
{
    public RoadPoint? next;

    protected override void Start() => SceneObject.Destroy(SceneObject);

    protected override void OnTriggerEnter(Collider other)
    {
        if (next is not null) return;
        if (other.SceneObject.GetComponent<RoadPoint>() is not { } point || point == this) return;
        next = point.next;
        SceneObject.Destroy(point.SceneObject);
    }
}
