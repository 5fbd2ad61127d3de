using Engine;
using Engine.Physics;

/// <summary>A plough's blade: a field cell it touches while its plough works is ploughed.</summary>
public class PlantationTrigger : Component
{
    public PlantationClearer? clearer;

    protected override void Start() => clearer = GetComponentInParent<PlantationClearer>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(PlantationClearer.CellTag) || clearer is not { playParticlesFlag: true }) return;
        other.SceneObject.GetComponentInParent<PlantationMission>()?.SubOne(other);
    }
}
