using Engine;

/// <summary>An empty behaviour that marks a test scene's button.</summary>
public class TestButton : Component { }
