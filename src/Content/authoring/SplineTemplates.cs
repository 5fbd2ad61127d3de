using Content.Look;
using Engine;
using Engine.Rendering;
using Engine.Splines;

namespace Content.Authoring;

/// <summary>
/// Templates for splines placed in a level: a bare spline, its control point, and a fence and a plate
/// that build their mesh from the spline when the level starts.
/// </summary>
internal static class SplineTemplates
{
    public const string Path = "Spline/Path";
    public const string Point = "Spline/Point";
    public const string Fence = "Spline/Fence";
    public const string Plate = "Spline/Plate";

    public static void Register(ResourceCatalogue resources)
    {
        resources.RegisterTemplate(Path, () => Node("SplinePath", o => o.AddComponent<SplinePath>()));
        resources.RegisterTemplate(Point, () => Node("Point", o => o.AddComponent<SplineControlPoint>()));
        resources.RegisterTemplate(Fence, () => Node("Fence", o => Maker<SplineFenceMaker>(o, Palette.Level.SplineBurlyWood)));
        resources.RegisterTemplate(Plate, () => Node("Plate", o => Maker<SplinePlaneMaker>(o, Palette.Level.SplineLightSlateGray)));
    }

    static SceneObject Node(string name, Action<SceneObject> dress)
    {
        var root = new SceneObject(name);
        root.AddComponent<EasyTemplateNode>().assetName = name;
        dress(root);
        return root;
    }

    static void Maker<T>(SceneObject o, Color color) where T : SplineMeshMaker, new()
    {
        o.AddComponent<SplinePath>();
        o.AddComponent<MeshFilter>();
        o.AddComponent<MeshRenderer>().Material = new Material(color) { DoubleSided = true };
        var maker = o.AddComponent<T>();
        maker.Reset();
        maker.normalDirection = NormalDirection.Front;
    }
}
