using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// The meat bait: when the dinosaur's body reaches it, the screen fades, the stick goes, and the
/// dinosaur is set down behind the truck's food, facing the cage, to walk in by itself.
/// </summary>
public class DinosaurMeatTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Layer != CarParkTrigger.DinosaurLayer || other.isTrigger) return;
        var dinosaur = other.SceneObject.GetComponentInParent<DinosaursContral>();
        if (dinosaur is null || dinosaur.eatFoodState) return;
        FadeEffect.DoFade(0.6f, null, "", 0.6f);
        dinosaur.eatFoodState = true;
        var rule = CarParkGameRule.single;
        if (rule?.uiCtrl is { ctrls.Length: > 3 } hud) hud.ctrls[3]?.SetActive(false);
        dinosaur.setZero();
        dinosaur.animator?.SetFloat(DinosaurAI.DirectionParameter, 0f, 0.1f, Time.Delta);
        dinosaur.animator?.SetFloat(DinosaurAI.SpeedParameter, 0f, 0.1f, Time.Delta);

        var truck = rule?.userCar is { } car && car.IsAlive() ? car.GetComponent<DinosaurCarContral>() : null;
        if (truck?.playerFood is { } food && truck.DinosaurPosition is { } cage)
        {
            var t = dinosaur.Transform;
            t.Position = food.Transform.Position + Vector3.UnitY * 0.2f - Vector3.UnitZ * 2f;
            t.Rotation = cage.Rotation;
            t.LookAt(cage);
        }
        else Log.Error("The bait found no truck with a food place to set the dinosaur down at.", this);
        if (dinosaur.GetComponent<DinosaurAI>() is { } ai) ai.Enabled = true;
        SceneObject.Destroy(Transform.Parent?.SceneObject ?? SceneObject);
    }
}
