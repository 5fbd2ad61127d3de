/*
 * Checks how road tiles are turned, drawn, placed and dressed, using tiles and rotation tables
 * made in code. Stage registers them as resource templates, Creator sets up a RoadMapCreator with
 * automatic creation off, and a test then calls the generation or the saved layout itself. The
 * creator's lists of names, positions and angles describe the road laid between the start and end
 * tiles. Skin choice and a car following road points are tested on the same stage.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.world;

public class RoadMapTests
{
    // A turning tile entering along +z may leave toward +x (yaw 90) or -x (yaw 270).
    static SceneObject Table(bool ninety)
    {
        var o = new SceneObject(ninety ? "90Road" : "0Road");
        // A row is found by the incoming direction, and outRotate and outMap are read with the
        // same index, so the two arrays must stay equally long and in the same order. Both tables
        // hold the same rows, so the result does not depend on which one a tile uses.
        o.AddComponent<Map>().mapDatas =
        [
            new MapData { inMap = new Vector2(0, 1), outRotate = [90f, 270f], outMap = [new Vector2(1, 0), new Vector2(-1, 0)] },
            new MapData { inMap = new Vector2(1, 0), outRotate = [0f], outMap = [new Vector2(0, 1)] },
        ];
        return o;
    }

    static WorldStage Stage(IRandomSource? random = null) => new(random, resources: r =>
    {
        r.RegisterTemplate(Map.ZeroRoadTable, () => Table(false));
        r.RegisterTemplate(Map.NinetyRoadTable, () => Table(true));
        r.RegisterTemplate("Tile/Easy", () => Tile("Easy", easy: true));
        r.RegisterTemplate("Tile/Mixed", () => Tile("Mixed", easy: true, medium: true));
        r.RegisterTemplate("Tile/Plain", () => Tile("Plain"));
    });

    static SceneObject Tile(string name, bool easy = false, bool medium = false)
    {
        var o = new SceneObject(name);
        var map = o.AddComponent<Map>();
        map.easy = easy;
        map.medium = medium;
        return o;
    }

    /// <summary>
    /// The scripted draw picks the index in the row for (0, 1): 0 gives yaw 90 and a way out toward
    /// +x, 1 gives 270 and -x.
    /// </summary>
    [Theory]
    [InlineData(0, 90f, 1f, 0f)]
    [InlineData(1, 270f, -1f, 0f)]
    public void A_tile_turns_by_its_table_for_the_way_the_road_comes_in(int draw, float yaw, float outX, float outY)
    {
        using var stage = Stage(new ScriptedRandom(draw));
        Map tile = null!;
        stage.Load(_ => tile = Tile("T").GetComponent<Map>()!);
        tile.ChooseRotateRandom(new Vector2(0, 1));
        Assert.Equal(yaw, tile.Transform.EulerAngles.Y, 2);
        Assert.Equal(new Vector2(outX, outY), tile.outMapVec);

        // No row matches (0, -1), so the tile must leave its way out alone. (5, 5) is a value no
        // row holds, which makes an overwrite visible.
        tile.outMapVec = new Vector2(5, 5);
        tile.ChooseRotateRandom(new Vector2(0, -1));
        Assert.Equal(new Vector2(5, 5), tile.outMapVec);
    }

    static RoadMapCreator Creator(WorldStage stage, string[] tiles, int easy, int medium = 0)
    {
        RoadMapCreator creator = null!;
        stage.Load(_ =>
        {
            creator = new SceneObject("Road").AddComponent<RoadMapCreator>();
            // Automatic creation is turned off so that the road is built only when a test calls
            // for it, after it has set its budgets and lists.
            creator.autoCreat = false;
            creator.maps = tiles.Select(t => Resources.Load(t)!).ToArray();
            creator.easyCount = easy;
            creator.mediumCount = medium;
            creator.startMap = Resources.Load("Tile/Plain");
            creator.endMap = Resources.Load("Tile/Plain");
        });
        return creator;
    }

    [Fact]
    public void A_generated_road_leaves_the_start_toward_z_and_spends_its_budget()
    {
        using var stage = Stage();
        var creator = Creator(stage, ["Tile/Easy"], easy: 3);
        creator.CrearWorld();
        Assert.Equal(3, creator.mapsName.Count);
        Assert.Equal(new Vector3(0f, 0f, 130f), creator.mapsPosition[0]);
        // Three drawn tiles plus the start and the end make five.
        Assert.Equal(5, creator.loadmap.Count);
        Assert.Equal(39f, creator.BestTime);
    }

    [Fact]
    public void A_tile_without_flags_is_placed_on_every_draw()
    {
        using var stage = Stage();
        var creator = Creator(stage, ["Tile/Plain"], easy: 0);
        creator.CrearWorld();
        // A tile with no difficulty flag uses up no budget, so it is placed even with both at 0,
        // and the number of draws alone ends the road.
        Assert.Equal(1000, creator.mapsName.Count);
    }

    /// <summary>
    /// Mixed carries both flags and needs both budgets. With 1 easy and 0 medium the easy one is
    /// spent for nothing; with 0 easy and 5 medium the tile is not placed either.
    /// </summary>
    [Fact]
    public void A_tile_drawn_without_its_second_budget_costs_the_first_and_places_nothing()
    {
        using var stage = Stage();
        var creator = Creator(stage, ["Tile/Mixed"], easy: 1, medium: 0);
        creator.CrearWorld();
        Assert.Empty(creator.mapsName);
        creator.mediumCount = 5;
        creator.easyCount = 0;
        creator.CrearWorld();
        Assert.Empty(creator.mapsName);
    }

    [Fact]
    public void The_saved_layout_is_laid_again_with_its_rotations()
    {
        using var stage = Stage();
        var creator = Creator(stage, ["Tile/Easy"], easy: 2);
        // The three saved lists are read by the same index, so they must be filled in step.
        // "Nowhere" names no known tile and is passed over without stopping the layout.
        creator.mapsName.AddRange(["Easy", "Nowhere"]);
        creator.mapsPosition.AddRange([new Vector3(0, 0, 130), new Vector3(0, 0, 260)]);
        creator.mapsAnlge.AddRange([new Vector3(0, 90, 0), Vector3.Zero]);
        int before = SceneObject.FindObjectsOfType<Map>().Length;
        creator.CreatLevel();
        var laid = SceneObject.FindObjectsOfType<Map>().Where(m => m.SceneObject.Name.StartsWith("Easy", StringComparison.Ordinal)).ToArray();
        Assert.Single(laid);
        Assert.Equal(90f, laid[0].Transform.EulerAngles.Y, 2);
        // The three new tiles are the one Easy tile, the start and the end.
        Assert.Equal(before + 3, SceneObject.FindObjectsOfType<Map>().Length);
    }

    /// <summary>
    /// The tile looks back along the road. A road running toward +x is met by yaw 270, which faces
    /// -x, and one running toward +z by 180.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 270f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, 1f, 180f)]
    [InlineData(0f, -1f, 0f)]
    public void The_end_tile_faces_the_road_that_reaches_it(float x, float y, float yaw) =>
        Assert.Equal(yaw, RoadMapCreator.EndYaw(new Vector2(x, y)));

    /// <summary>
    /// Children are matched by name with the skin number, so skin 5 finds no match among "0" to "3"
    /// and all four are hidden.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { false, false, true, false })]
    [InlineData(5, new[] { false, false, false, false })]
    public void A_tile_shows_only_the_child_of_the_chosen_skin(int skin, bool[] shown)
    {
        using var stage = Stage();
        SceneObject tile = null!;
        stage.Load(_ =>
        {
            // The index is static and not part of the tile, so it is set before the tile exists
            // and gets its first frame.
            SceneChanger.index = skin;
            tile = Tile("Skinned");
            for (int i = 0; i < 4; i++) new SceneObject(i.ToString(), tile.Transform);
        });
        stage.Frame();
        for (int i = 0; i < 4; i++) Assert.Equal(shown[i], tile.Transform.Find(i.ToString())!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_waypoint_car_moves_on_to_the_next_point_within_three_units()
    {
        using var stage = Stage();
        AICar car = null!;
        RoadPoint near = null!, far = null!;
        stage.Load(_ =>
        {
            car = new SceneObject("Car").AddComponent<AICar>();
            near = new SceneObject("Near").AddComponent<RoadPoint>();
            // 2.9 is just inside the switching distance of three units from the car at the origin,
            // while the far point at 50 is well outside it.
            near.Transform.Position = new Vector3(0f, 0f, 2.9f);
            far = new SceneObject("Far").AddComponent<RoadPoint>();
            far.Transform.Position = new Vector3(0f, 0f, 50f);
            near.next = far;
            car.point = near;
        });
        // Road points remove themselves at their first frame; the car steers by the chain it was given.
        stage.Frame();
        Assert.Same(far, car.point);
    }
}
