/*
 * Checks ploughing: how patches of cells add up to the field's finished share and end the step,
 * when a plough works, how its moving parts follow the colter, and how a field is laid out from
 * templates. Most tests build bare objects in a WorldStage, with Patch making the cells. The test
 * of the moving parts needs the plough from the game's content, so it registers the catalogues on
 * a HeadlessHost and loads it from there. Progress runs from the patch through the field to the
 * plough step, and the field's percentages are refreshed before they are read.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Vehicles;
using Game.Tests.world;

namespace Game.Tests.levels;

public class PloughTests
{
    /// <summary>
    /// The patch keeps its full size in number but gets triggers only for the cells still to do, so
    /// the missing ones count as ploughed. Patch(60, 60) has an empty list and is finished.
    /// </summary>
    static PlantationMission Patch(int cells, int ploughed)
    {
        var o = new SceneObject("Patch");
        var patch = o.AddComponent<PlantationMission>();
        patch.number = cells;
        for (int i = 0; i < cells - ploughed; i++)
        {
            var cell = new SceneObject("Cell", o.Transform) { Tag = PlantationClearer.CellTag };
            var box = cell.AddComponent<BoxCollider>();
            box.isTrigger = true;
            patch.missionTrigger.Add(box);
        }
        return patch;
    }

    /// <summary>
    /// The offset share is 9 points above the plain one, so 91 cells of 100 read as 100 and finish
    /// the step, while 90 read as 99, which is not above 99. An untouched field stays at 0 and gets
    /// no offset.
    /// </summary>
    [Theory]
    [InlineData(90, 90f, 99f, false)]
    [InlineData(91, 91f, 100f, true)]
    [InlineData(0, 0f, 0f, false)]
    public void The_plough_step_completes_once_the_offset_share_exceeds_99(int ploughed, float plain, float offset, bool done)
    {
        using var stage = new WorldStage();
        PlantationLevelMission field = null!;
        PloughNode step = null!;
        stage.Load(_ =>
        {
            field = new SceneObject("Field").AddComponent<PlantationLevelMission>();
            // The ploughed cells fill the first patch before the second: 91 become 60 and 31, and
            // 0 leaves both untouched.
            field.missions.Add(Patch(60, Math.Min(ploughed, 60)));
            field.missions.Add(Patch(40, Math.Max(0, ploughed - 60)));
            step = new SceneObject("Plough").AddComponent<PloughNode>();
            step.plantationLevelMission = field;
        });
        stage.Frame();
        // The percentages are worked out by this call, so it comes before they are read.
        field.FreshMissionFinishState();
        Assert.Equal(plain, field.missionFinishPercent, 3);
        Assert.Equal(offset, field.missionOffsetFinishPercent, 3);
        step.MissionStart();
        stage.Frame();
        Assert.Equal(!done, step.isActive);
    }

    [Fact]
    public void A_cell_counts_once_and_goes_when_ploughed()
    {
        using var stage = new WorldStage();
        PlantationMission patch = null!;
        stage.Load(_ => patch = Patch(3, 0));
        var cell = patch.missionTrigger[0];
        patch.SubOne(cell);
        // The same cell is handed in twice, as may happen when more than one contact reports it,
        // and must still count once.
        patch.SubOne(cell);
        Assert.Equal(1, patch.FinishCount);
        Assert.False(cell.SceneObject.ActiveSelf);
        Assert.False(cell.Enabled);
    }

    [Theory]
    [InlineData(2f, true, true)]
    [InlineData(-2f, true, false)]    // driving backward
    [InlineData(0.1f, true, false)]   // too slow
    [InlineData(2f, false, false)]    // the vehicle's control is off
    public void A_lowered_plough_works_only_driven_forward_fast_enough_even_without_a_track_renderer(float speed, bool control, bool working)
    {
        using var stage = new WorldStage(frameSeconds: 0.02f);
        PlantationClearer plough = null!;
        RigidBody body = null!;
        CarController car = null!;
        stage.Load(_ =>
        {
            var vehicle = new SceneObject("Tractor");
            vehicle.AddComponent<BoxCollider>();
            body = vehicle.AddComponent<RigidBody>();
            // There is no ground here, so gravity is switched off and the speed set below remains
            // the vehicle's only motion.
            body.UseGravity = false;
            car = vehicle.AddComponent<CarController>();
            car.ControlEnabled = control;
            plough = new SceneObject("Plough", vehicle.Transform).AddComponent<PlantationClearer>();
        });
        stage.Frame();
        // The vehicle faces +z, so the sign of the speed decides between forward and backward.
        body.Velocity = new Vector3(0f, 0f, speed);
        stage.Advance(0.3);
        // The test never sets userCar: the plough has to find the car on the vehicle it hangs
        // under.
        Assert.Same(car, plough.userCar);
        Assert.Equal(working, plough.playParticlesFlag);
        plough.ToggleClearer(false);
        // Raising the plough stops the work at once, without waiting for a frame. The vehicle is
        // still under way in the next 0.3 seconds, and that must not start it again.
        Assert.False(plough.playParticlesFlag);
        stage.Advance(0.3);
        Assert.False(plough.playParticlesFlag);
    }

    [Fact]
    public void The_colters_ram_and_depth_guard_follow_it_up_and_down()
    {
        using var h = new HeadlessHost();
        // The catalogues have to be filled before the fixture loads, because the plough is looked
        // up in them by its path.
        Content.GameContent.Register(h.Host.Scenes.Catalogue, h.Host.Resources.Catalogue);
        PlantationClearer plough = null!;
        h.LoadFixture("Plough", _ => plough = SceneObject.Instantiate(Resources.Load("Mission/Plough")!).GetComponent<PlantationClearer>()!);
        h.Frames(3);
        var root = plough.Transform;
        var rod = root.Find("RamRoot/Rod")!;
        var mount = root.Find("Colter/RamTarget")!;
        var sections = root.Find("GuardRoot")!.SceneObject.GetComponentsInChildren<MoveLocalItem>();
        var hook = root.Find("Colter/GuardTarget")!;
        var lengths = new List<float>();
        // Lowering it a second time shows that the parts return to the same place and don't drift
        // with each swing.
        foreach (bool lowered in new[] { true, false, true })
        {
            plough.ToggleClearer(lowered);
            // The swing takes time, so the parts are measured only after it has had 1.5 seconds to
            // end.
            h.Advance(1.5);
            // The ram's rod ends at its mount on the colter, and the guard's sections share the distance evenly to its side.
            var tip = rod.TransformPoint(new Vector3(0f, 0f, 1f));
            Assert.True(Vector3.Distance(tip, mount.Position) < 0.05f, $"lowered {lowered}: the ram's rod ends {Vector3.Distance(tip, mount.Position):0.00} from its mount");
            Assert.All(sections, s => Assert.Equal(sections[0].Transform.LocalPosition.Z, s.Transform.LocalPosition.Z, 3));
            // The last section listed is the one that must touch the colter, so the check relies
            // on the sections being listed from the root outward.
            Assert.True(Vector3.Distance(sections[^1].Transform.Position, hook.Position) < 0.05f, $"lowered {lowered}: the depth guard does not reach the colter");
            // The rod's tip is its local z = 1, so its scale along z stands for the stretch of the
            // ram.
            lengths.Add(rod.LocalScale.Z);
        }
        // A plough whose parts never moved could pass the distance checks above, so the length
        // must also differ between lowered and raised.
        Assert.True(MathF.Abs(lengths[0] - lengths[1]) > 0.1f, $"the ram did not stretch as the colter swung: {lengths[0]} / {lengths[1]}");
        Assert.Equal(lengths[0], lengths[2], 2);
    }

    [Fact]
    public void The_last_template_of_a_name_wins_and_an_unknown_name_takes_the_default()
    {
        using var stage = new WorldStage();
        PlantationMissionTemplateLoader loader = null!;
        PlantationMission first = null!, second = null!, fallback = null!;
        stage.Load(_ =>
        {
            loader = new SceneObject("Loader").AddComponent<PlantationMissionTemplateLoader>();
            // Templates are looked up by the name of their scene object. These two share one, and
            // the later in the list is the one returned.
            first = new SceneObject("Square").AddComponent<PlantationMission>();
            second = new SceneObject("Square").AddComponent<PlantationMission>();
            fallback = new SceneObject("Plain").AddComponent<PlantationMission>();
            loader.templateList = [first, second];
            loader.defaultTemplate = fallback;
        });
        Assert.Same(second, loader.GetTemplate("Square"));
        Assert.Same(fallback, loader.GetTemplate("Round"));
    }

    [Fact]
    public void A_field_of_two_layouts_and_one_given_parent_makes_the_second_parent_turned_upright()
    {
        using var stage = new WorldStage();
        PlantationLevelMission field = null!;
        stage.Load(_ =>
        {
            field = new SceneObject("Field").AddComponent<PlantationLevelMission>();
            var template = Patch(4, 0);
            // The loader gets no list, only a default, so the layouts' "Square" falls back to this
            // patch.
            template.SceneObject.Name = "Square";
            var loader = new SceneObject("Loader").AddComponent<PlantationMissionTemplateLoader>();
            loader.defaultTemplate = template;
            var maps = new List<PlantationLevelMap>();
            for (int i = 0; i < 2; i++)
            {
                var map = new SceneObject("Layout" + i).AddComponent<PlantationLevelMap>();
                map.templateLoader = loader;
                map.levelDatas.Add(new PlantationLevelMapData { templateName = "Square", localPositon = new Vector3(i * 5f, 0f, 0f) });
                maps.Add(map);
            }
            field.levelMaps = maps.ToArray();
            // Two layouts meet one parent: the first uses the given one, and the field has to make
            // the second, named after its index.
            field.missionParents.Add(new SceneObject("Given", field.Transform).Transform);
            // The field builds itself when frames run, so the maps and the parent are in place
            // before the first one.
            field.autoLoad = true;
        });
        stage.Frame();
        Assert.Equal(2, field.missionParents.Count);
        var made = field.missionParents[1];
        Assert.Equal("MissionMap:1", made.SceneObject.Name);
        Assert.Equal(90f, made.LocalEulerAngles.X, 2);
        Assert.Equal(2, field.missions.Count);
        Assert.All(field.missions, m => Assert.Same(field, m.levelMission));
        // The position is local to the parent, so it equals the layout's own 1 * 5 = 5 along x
        // even though that parent is turned by 90 degrees.
        Assert.Equal(new Vector3(5f, 0f, 0f), field.missions[1].Transform.LocalPosition);
    }
}
