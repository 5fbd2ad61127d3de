using Engine;

/// <summary>Checks of scene names against the running host's scene list.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Cover = "Cover";
    public const string Help = "Help";
    public const string Loading = "Loading";
    public const string Garage = "Garage";
    public const string Shop = "Shop";
    public const string MapChoice = "MapChoice";
    /// <summary>The play scene every level loads into.</summary>
    public const string Ingame = "ingame";

    public static bool IsKnown(string? name) =>
        !string.IsNullOrEmpty(name) && GameHost.Current is { } h && h.Scenes.Catalogue.Contains(name);

    /// <summary>The active scene's name, or empty without a running host.</summary>
    public static string Active => GameHost.Current?.Scenes.Active.Name ?? "";
}
