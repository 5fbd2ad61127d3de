using Engine;
using Engine.Rendering;

/// <summary>
/// Makes its renderer use one of the scene's map materials ("road", "cliff", "two", "ground" or
/// "bottom"), so that the map dresser's textures reach it: a renderer made from a template gets a
/// copy of the template's material, which the dresser would never see.
/// </summary>
public class MapSurface : Component
{
    public string slot = nameof(SceneChanger.ground);

    protected override void Awake()
    {
        var changer = SceneObject.FindObjectOfType<SceneChanger>(includeInactive: true);
        if (changer?.MaterialOf(slot) is not { } shared) return;
        foreach (var r in SceneObject.GetComponents<Renderer>()) r.Material = shared;
    }
}
