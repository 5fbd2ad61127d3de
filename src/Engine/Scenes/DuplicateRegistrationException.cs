namespace Engine;

/// <summary>A scene, template or asset name (or a scene's build index) registered a second time.</summary>
public sealed class DuplicateRegistrationException(string message) : InvalidOperationException(message);
