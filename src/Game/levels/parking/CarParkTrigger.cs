using Engine;
using Engine.Physics;

/// <summary>
/// The dinosaur level's destination: the truck entering it wins; on some levels the dinosaur itself
/// may walk in and win too. It counts only while its step runs.
/// </summary>
public class CarParkTrigger : Component
{
    public const int DinosaurLayer = 20;
    static readonly int[] DinosaurMayEnter = [1, 6, 11, 16, 22, 27, 32, 37];

    public DinosaurCarParkNode? dcp;

    /// <summary>Whether the dinosaur's own body entering the destination wins the level.</summary>
    public static bool DinosaurWinsOn(int level) => Array.IndexOf(DinosaurMayEnter, level) >= 0;

    protected override void OnTriggerEnter(Collider other)
    {
        // Before its step runs the destination is only scenery, so driving there early cannot skip the dinosaur.
        if (dcp is not { isActive: true }) return;
        if (other.SceneObject.CompareTag(TagNames.Player))
        {
            dcp.completeLevel();
            return;
        }
        if (CarParkGameRule.single is { } rule && DinosaurWinsOn(rule.level) && other.Layer == DinosaurLayer) dcp.completeLevel();
    }
}
