using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public class TemplateTests
{
    [Fact]
    public void A_cloned_template_animates_and_solves_its_own_bones_with_the_templates_settings()
    {
        using var f = new Figure();
        var c = new AnimatorController("Walker");
        c.AddBool("walking");
        c.AddState("Idle", Figure.BodyAt("idle", 0f));
        c.AddState("Walk", Figure.BodyAt("walk", 0f, 10f));
        c.AddTransition("Idle", "Walk")!.When("walking").Lasting(0f);
        var forearm = new SceneObject("Forearm", f.Arm).Transform;
        var hand = new SceneObject("Hand", forearm).Transform;
        forearm.LocalPosition = hand.LocalPosition = new Vector3(-1, 0, 0);
        forearm.LocalRotation = Euler.ToQuaternion(0, 20, 0);
        var grip = new SceneObject("Grip", f.Body).Transform;
        grip.LocalPosition = new Vector3(-1.5f, 0.8f, 0.5f);

        f.Root.SetActive(false);   // a prototype, as a template keeps it
        var animator = f.Root.AddComponent<Animator>();
        animator.Controller = c;
        animator.SetBool("walking", true);
        var rig = f.Root.AddComponent<IkRig>();
        Assert.True(rig.SetLimb(IkGoal.LeftHand, "Body/ArmL/Forearm/Hand"));
        rig.SetGoalTarget(IkGoal.LeftHand, grip);

        var handBefore = hand.Position;
        var clone = SceneObject.Instantiate(f.Root);
        clone.SetActive(true);
        var cloneHand = clone.Transform.Find("Body/ArmL/Forearm/Hand")!;
        f.Seconds(0.5f);

        Assert.True(clone.GetComponent<Animator>()!.GetCurrentState().IsName("Walk"));
        // The transition is taken at the end of the first frame; Walk then plays seven.
        Assert.Equal(4.375f, clone.Transform.Find("Body")!.LocalPosition.X, 3);
        // The goal target was remapped to the clone's own grip, which walked along with its body.
        Assert.True(Vector3.Distance(clone.Transform.Find("Body/Grip")!.Position, cloneHand.Position) < 2e-3f);
        Assert.Equal(0f, f.BodyX);
        Assert.Equal(handBefore, hand.Position);
    }
}
