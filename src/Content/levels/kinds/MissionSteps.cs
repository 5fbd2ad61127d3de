using Content.Look;
using Engine;
using Engine.Rendering;

namespace Content.Levels.Kinds;

/// <summary>Step templates as the level files name them: a template node on the root and one step.</summary>
internal static class MissionSteps
{
    public static T Step<T>(string name) where T : MissionNode, new()
    {
        var root = new SceneObject(name);
        root.AddComponent<EasyTemplateNode>().assetName = name;
        var step = root.AddComponent<T>();
        step.nodeName = name;
        return step;
    }

    /// <summary>A plain object the level files place (no step): a template node on its root.</summary>
    public static SceneObject Prop(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<EasyTemplateNode>().assetName = name;
        return root;
    }

    public static MiniMapPoint MapPoint(SceneObject o, Color color, float size = 24f)
    {
        var point = o.AddComponent<MiniMapPoint>();
        point.pointSptite = UiLook.Circle;
        point.uiColor = color;
        point.width = point.height = size;
        return point;
    }
}
