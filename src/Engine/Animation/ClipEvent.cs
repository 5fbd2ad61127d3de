namespace Engine.Animation;

/// <summary>A message by method name sent to the animated object when playback passes <see cref="Time"/>.</summary>
public sealed record ClipEvent(float Time, string Method, object? Argument = null);
