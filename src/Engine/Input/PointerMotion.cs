namespace Engine;

/// <summary>Pointer movement an axis can follow instead of keys or a stick.</summary>
public enum PointerMotion { None, MouseX, MouseY, Wheel }
