using Engine;

namespace Content;

/// <summary>
/// One family of scenes and templates. Every module in this assembly is found and registered at
/// start-up, so adding a screen means adding a module, not editing a central list. Each name
/// belongs to one module: a name registered twice stops the start-up.
/// </summary>
public interface IContentModule
{
    void Register(SceneCatalogue scenes, ResourceCatalogue resources);
}
