namespace Engine.UI;

/// <summary>An element's minimum, preferred and flexible size along one axis.</summary>
internal readonly record struct LayoutSizes(float Min, float Preferred, float Flexible);
