using Engine;

/// <summary>An empty behaviour that test scenes place to have something to find.</summary>
public class DemoScript2 : Component { }
