namespace Engine.Storage;

/// <summary>The kind of value a preference key holds; <see cref="None"/> when the key is absent.</summary>
public enum PreferenceKind { None, Int, Float, String }
