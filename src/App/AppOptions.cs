namespace App;

/// <summary>What the command line asked for, for the game's start-up code.</summary>
public static class AppOptions
{
    /// <summary>The level given with --level, if any.</summary>
    public static int? Level { get; internal set; }
    /// <summary>The scene given with --scene, if any.</summary>
    public static string? Scene { get; internal set; }
}
