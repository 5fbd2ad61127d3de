namespace Engine.Animation;

/// <summary>The middle joint an IK hint bends toward; each hint belongs to the goal of the same number.</summary>
public enum IkHint { LeftKnee = 0, RightKnee = 1, LeftElbow = 2, RightElbow = 3 }
