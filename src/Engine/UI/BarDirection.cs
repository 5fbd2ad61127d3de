namespace Engine.UI;

/// <summary>Which way the value of a slider or scrollbar grows.</summary>
public enum BarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
