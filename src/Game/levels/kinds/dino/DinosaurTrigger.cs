/*
 * Topples a tree when it enters the dinosaur's trigger: its body is released to physics,
 * destroyTree is called and a crash plays from a child placed on the tree.
 */
using Engine;
using Engine.Audio;
using Engine.Physics;

/// <summary>The dinosaur's body: trees it runs into fall, with a crash.</summary>
public class DinosaurTrigger : Component
{
    public LayerMask triggerLayer;
    public AudioClip? clip;

    protected override void OnTriggerEnter(Collider other)
    {
        // The whole mask is compared, not one bit of it, so triggerLayer must hold a single layer;
        // layer 3, for instance, matches only the value 8.
        if (1 << other.Layer != triggerLayer.Value) return;
        var tree = other.SceneObject.GetComponentInParent<TreeControl>();
        if (tree is null || tree.istruck) return;
        if (tree.GetComponent<RigidBody>() is { } body) body.IsKinematic = false;
        tree.destroyTree();
        addSound(tree);
    }

    public void addSound(TreeControl tree)
    {
        if (AudioManager.SoundVolume is 0f) return;
        var holder = new SceneObject("crash", tree.Transform);
        holder.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var source = holder.AddComponent<AudioSource>();
        source.PlayOnEnable = false;
        source.Clip = clip;
        source.Play();
        tree.istruck = true;
    }
}
