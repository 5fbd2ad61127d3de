/*
 * Indexes the mouse's held, down and up flags in InputState.
 */
namespace Engine;

/// <summary>
/// Values must run from 0 without gaps: their count sizes the table.
/// </summary>
public enum MouseButton { Left, Right, Middle }
