using System.Numerics;
using Content.Look;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.World.Road;

/// <summary>
/// Traffic beside a level's route: a ring road of four turn tiles laid by a road tile map, a looped chain
/// of road points along its middle, and a few waypoint cars driving it.
/// </summary>
internal static class Traffic
{
    public const string Template = "World/Traffic";
    /// <summary>The ring's corners lie on the tile centres, one tile apart; the loop's south-west corner is the template's origin.</summary>
    public const float Side = RoadMapCreator.CellSize;
    /// <summary>The tiles' floor sits this much above the play scene's floor, so the two surfaces never fight for the same pixels.</summary>
    public const float Lift = 0.04f;
    const float PointSpacing = 26f;
    static readonly Color[] Paints = [Palette.World.AppleTreeCrimson, Palette.World.PaintsDodgerBlue, Palette.World.PaintsGoldenrod];

    public static void Register(ResourceCatalogue resources) => resources.RegisterTemplate(Template, Build);

    static SceneObject Build()
    {
        var root = new SceneObject("Traffic");
        root.AddComponent<EasyTemplateNode>().assetName = "Traffic";
        var creator = root.AddComponent<RoadMapCreator>();
        creator.autoCreat = false;
        var turn = Resources.Load(RoadTiles.Turn)!;
        creator.maps = [turn];
        // A turn tile opens south and east; each corner of the ring turns it to face its two neighbours.
        foreach (var (cell, yaw) in new[] { (new Vector2(0, 0), 270f), (new Vector2(1, 0), 180f), (new Vector2(1, 1), 90f), (new Vector2(0, 1), 0f) })
        {
            creator.mapsName.Add(turn.Name);
            creator.mapsPosition.Add(RoadMapCreator.CellPosition(cell) + new Vector3(0f, Lift, 0f));
            creator.mapsAnlge.Add(new Vector3(0f, yaw, 0f));
        }
        root.AddComponent<TrafficLoop>();

        var points = Chain(root);
        for (int i = 0; i < Paints.Length; i++)
            Car(root, points, i * points.Count / Paints.Length, Paints[i], i);
        return root;
    }

    static List<RoadPoint> Chain(SceneObject root)
    {
        var holder = new SceneObject("RoadPoints", root.Transform);
        Vector3[] corners = [new(0f, 0f, 0f), new(Side, 0f, 0f), new(Side, 0f, Side), new(0f, 0f, Side)];
        var points = new List<RoadPoint>();
        for (int c = 0; c < corners.Length; c++)
        {
            var a = corners[c];
            var b = corners[(c + 1) % corners.Length];
            int steps = (int)(Side / PointSpacing);
            for (int s = 0; s < steps; s++)
            {
                var p = new SceneObject("Point" + points.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), holder.Transform);
                p.Transform.LocalPosition = Vector3.Lerp(a, b, s / (float)steps) + new Vector3(0f, Lift, 0f);
                points.Add(p.AddComponent<RoadPoint>());
            }
        }
        for (int i = 0; i < points.Count; i++) points[i].next = points[(i + 1) % points.Count];
        return points;
    }

    static void Car(SceneObject root, List<RoadPoint> points, int at, Color paint, int index)
    {
        var car = new SceneObject("TrafficCar" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), root.Transform);
        var from = points[at].Transform.LocalPosition;
        var to = points[(at + 1) % points.Count].Transform.LocalPosition;
        car.Transform.LocalPosition = from + new Vector3(0f, 0.05f, 0f);
        car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X - from.X, to.Z - from.Z));
        var look = new SceneObject("Body", car.Transform);
        look.AddComponent<MeshFilter>().Mesh = Content.Levels.LevelArt.ParkedCar(paint);
        look.AddComponent<MeshRenderer>().Material = new Material(Palette.White) { Name = "traffic car" };
        Content.Levels.LevelArt.ParkedCarSolids(car);
        var body = car.AddComponent<RigidBody>();
        body.Mass = 1200f;
        body.AngularDrag = 5f;
        car.AddComponent<AICar>().point = points[(at + 1) % points.Count];
    }
}
