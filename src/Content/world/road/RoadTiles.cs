using System.Numerics;
using Content.Look;
using Content.World.Props;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.World.Road;

/// <summary>
/// The road tile map: the direction tables "RoadMapData/0Road" (straight) and "RoadMapData/90Road"
/// (a right-hand turn), the tiles of the 130-unit grid with roadside scenery per prop skin, the
/// start and end tiles, and a saved road "World/RoadMap" that is laid again at its first frame.
/// </summary>
internal static class RoadTiles
{
    public const string Straight = "World/Road/Straight";
    public const string Turn = "World/Road/Turn";
    public const string Start = "World/Road/Start";
    public const string End = "World/Road/End";
    public const string RoadMap = "World/RoadMap";
    const float Size = RoadMapCreator.CellSize, Width = 9f;

    static Vector2 V(float x, float y) => new(x, y);

    public static void Register(ResourceCatalogue resources)
    {
        resources.RegisterTemplate(Map.ZeroRoadTable, () => Table("0Road",
        [
            Row(V(0, 1), (0f, V(0, 1))),
            Row(V(1, 0), (90f, V(1, 0))),
            Row(V(-1, 0), (270f, V(-1, 0))),
            Row(V(0, -1), (180f, V(0, -1))),
        ]));
        // The turn tile opens south and east; turned, it makes a right or a left turn for each way in.
        resources.RegisterTemplate(Map.NinetyRoadTable, () => Table("90Road",
        [
            Row(V(0, 1), (0f, V(1, 0)), (90f, V(-1, 0))),
            Row(V(1, 0), (90f, V(0, -1)), (180f, V(0, 1))),
            Row(V(-1, 0), (0f, V(0, -1)), (270f, V(0, 1))),
            Row(V(0, -1), (180f, V(-1, 0)), (270f, V(1, 0))),
        ]));
        resources.RegisterTemplate(Straight, () => Tile("Straight", turn: false, easy: true));
        resources.RegisterTemplate(Turn, () => Tile("Turn", turn: true, medium: true));
        resources.RegisterTemplate(Start, () => Tile("Start", turn: false, cap: -1));
        resources.RegisterTemplate(End, () => Tile("End", turn: false, cap: 1));
        resources.RegisterTemplate(RoadMap, BuildRoadMap);
    }

    static MapData Row(Vector2 into, params (float yaw, Vector2 exit)[] ways) => new()
    {
        inMap = into,
        outRotate = ways.Select(w => w.yaw).ToArray(),
        outMap = ways.Select(w => w.exit).ToArray(),
    };

    static SceneObject Table(string name, MapData[] rows)
    {
        var o = new SceneObject(name);
        o.AddComponent<Map>().mapDatas = rows;
        return o;
    }

    static Matrix4x4 At(float x, float y, float z, float ey = 0f) => MeshBuilder.At(new Vector3(x, y, z), new Vector3(0f, ey, 0f));

    /// <summary>A tile: the road (a straight or a turn, or a dead end for the start and end tiles) on its ground, and scenery per skin.</summary>
    static SceneObject Tile(string name, bool turn, bool easy = false, bool medium = false, int cap = 0)
    {
        var root = new SceneObject(name);
        var map = root.AddComponent<Map>();
        map.easy = easy;
        map.medium = medium;
        map.is90 = turn;
        map.outMapVec = V(0, 1);

        var ground = new SceneObject(SetGroundPosition.GroundName, root.Transform);
        WorldArt.Show(ground, new MeshBuilder().Grid(new Vector2(Size, Size), 13, 13, Palette.White).Build("tile ground"), nameof(SceneChanger.ground));
        var roadMesh = new MeshBuilder();
        float half = Size / 2f;
        if (turn)
        {
            roadMesh.Grid(new Vector2(Width, half + Width / 2f), 1, 8, Palette.White, null, At(0f, 0.02f, -half / 2f + Width / 4f));
            roadMesh.Grid(new Vector2(half - Width / 2f, Width), 7, 1, Palette.White, null, At(half / 2f + Width / 4f, 0.02f, 0f));
        }
        else
        {
            float length = cap == 0 ? Size : half + Width / 2f;
            // Start and end tiles open on their +z side: the road leaves the start northward, and the end is turned to face the road.
            float z = cap == 0 ? 0f : half / 2f - Width / 4f;
            roadMesh.Grid(new Vector2(Width, length), 1, 14, Palette.White, null, At(0f, 0.02f, z));
        }
        var road = new SceneObject("Road", root.Transform);
        WorldArt.Show(road, roadMesh.Build(name + " road"), nameof(SceneChanger.road));
        var floor = root.AddComponent<BoxCollider>();
        floor.Center = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(Size, 1f, Size);

        // Scenery along the road, one set per prop skin; the tile shows the set of the chosen map.
        for (int skin = 0; skin < 4; skin++)
        {
            var set = new SceneObject(skin.ToString(System.Globalization.CultureInfo.InvariantCulture), root.Transform);
            int i = 0;
            for (float z = -half + 10f; z < half - 5f; z += 18f, i++)
                foreach (float side in new[] { -1f, 1f })
                {
                    if (turn && side > 0f && z > -Width) continue;
                    var kind = (i + (side > 0 ? 1 : 0)) % 3 == 0 ? "House" : (i % 2 == 0 ? "Tree" : "Bush");
                    var variants = Scenery.Skins[kind][skin];
                    var prop = new SceneObject(kind, set.Transform);
                    prop.Transform.LocalPosition = new Vector3(side * (kind == "House" ? 17f : 9f + (i % 3) * 2.5f), 0f, z);
                    prop.Transform.LocalEulerAngles = new Vector3(0f, kind == "House" ? (side > 0 ? 270f : 90f) : i * 47f, 0f);
                    WorldArt.Show(prop, variants[i % variants.Length].Value);
                }
        }
        return root;
    }

    /// <summary>A saved road: the start tile at the origin, two straights north, a turn east and the end tile.</summary>
    static SceneObject BuildRoadMap()
    {
        var root = new SceneObject("RoadMap");
        var creator = root.AddComponent<RoadMapCreator>();
        var straight = Resources.Load(Straight)!;
        var turn = Resources.Load(Turn)!;
        creator.maps = [straight, turn];
        creator.startMap = Resources.Load(Start);
        creator.endMap = Resources.Load(End);
        creator.easyCount = 2;
        creator.mediumCount = 1;
        creator.mapsName.AddRange([straight.Name, straight.Name, turn.Name]);
        creator.mapsPosition.AddRange([RoadMapCreator.CellPosition(V(0, 1)), RoadMapCreator.CellPosition(V(0, 2)), RoadMapCreator.CellPosition(V(0, 3))]);
        creator.mapsAnlge.AddRange([Vector3.Zero, Vector3.Zero, Vector3.Zero]);
        creator.startMapPosition = Vector3.Zero;
        creator.startMapAngle = Vector3.Zero;
        creator.endMapPosition = RoadMapCreator.CellPosition(V(1, 3));
        creator.endMapAngle = new Vector3(0f, RoadMapCreator.EndYaw(V(1, 0)), 0f);
        creator.BestTime = creator.mapsName.Count * 13f;
        return root;
    }
}
