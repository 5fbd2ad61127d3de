using Engine;

/// <summary>Resolves a stored patch's template name to a patch template; the last match wins, else the default.</summary>
public class PlantationMissionTemplateLoader : Component
{
    public PlantationMission? defaultTemplate;
    public PlantationMission[] templateList = [];

    public PlantationMission? GetTemplate(string name)
    {
        PlantationMission? found = null;
        foreach (var t in templateList)
            if (t is not null && t.SceneObject.Name == name) found = t;
        return found ?? defaultTemplate;
    }

    public PlantationMission? InstantiateMission(PlantationMission? template) =>
        template is null ? null : SceneObject.Instantiate(template);
}
