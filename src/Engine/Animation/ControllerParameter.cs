namespace Engine.Animation;

/// <summary>A named animator parameter and the value each animator starts with.</summary>
public sealed record ControllerParameter(string Name, ParameterKind Kind, float DefaultFloat = 0f, int DefaultInt = 0, bool DefaultBool = false);
