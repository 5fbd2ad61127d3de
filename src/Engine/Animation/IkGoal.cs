namespace Engine.Animation;

/// <summary>The end of a limb an IK goal pulls; the numbers are stored in content.</summary>
public enum IkGoal { LeftFoot = 0, RightFoot = 1, LeftHand = 2, RightHand = 3 }
