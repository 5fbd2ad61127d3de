using Engine;

namespace Content;

/// <summary>
/// One family of scenes and templates. Every module in this assembly is found and registered at
/// start-up, so adding a screen means adding a module, not editing a central list.
/// </summary>
public interface IContentModule
{
    /// <summary>Lower runs first; build indices are given explicitly where they matter.</summary>
    int Order => 100;
    void Register(SceneCatalogue scenes, ResourceCatalogue resources);
}
