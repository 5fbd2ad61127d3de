/*
 * Lists the colours a caller can pass to UiLook.Button.
 */
namespace Content.Look;

public enum ButtonColor { Green, Orange, Blue, Red, Purple, Yellow, Grey }
