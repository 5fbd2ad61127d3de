/*
 * Sets how a light shines; Directional, being first, is the zero default.
 */
namespace Engine.Rendering;

public enum LightType { Directional, Point }
