/*
 * Selects whether Text adds an outline, a shadow or neither.
 */
namespace Engine.UI;

public enum TextEffect { None, Outline, Shadow }
