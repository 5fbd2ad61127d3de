using Engine;

/// <summary>Checks of scene names against the running host's scene list.</summary>
public static class SceneNames
{
    public static bool IsKnown(string? name) =>
        !string.IsNullOrEmpty(name) && GameHost.Current is { } h && h.Scenes.Catalogue.Contains(name);

    /// <summary>The active scene's name, or empty without a running host.</summary>
    public static string Active => GameHost.Current?.Scenes.Active.Name ?? "";
}
