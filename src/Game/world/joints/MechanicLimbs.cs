using Engine;
using Engine.Animation;

/// <summary>Names the mechanic's four two-bone limbs on its IK rig when the figure starts.</summary>
public sealed class MechanicLimbs : Component
{
    protected override void Awake()
    {
        var rig = GetComponent<IkRig>() ?? AddComponent<IkRig>();
        rig.SetLimb(IkGoal.LeftHand, "Hips/ArmL/ArmLLower/HandL");
        rig.SetLimb(IkGoal.RightHand, "Hips/ArmR/ArmRLower/HandR");
        rig.SetLimb(IkGoal.LeftFoot, "Hips/LegL/LegLLower/FootL");
        rig.SetLimb(IkGoal.RightFoot, "Hips/LegR/LegRLower/FootR");
    }
}
