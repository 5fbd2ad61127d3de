using Engine;
using Engine.Physics;

/// <summary>Tells whether the animal stands inside a fence volume (tag "weilan").</summary>
public class AnimalTrigger : Component
{
    public const string FenceTag = "weilan";

    public bool isTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(FenceTag)) isTrigger = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(FenceTag)) isTrigger = false;
    }
}
