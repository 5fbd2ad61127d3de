/*
 * Checks the dinosaur levels: walking by stick, the levels where the dinosaur itself may win, the
 * destination, the walk from the bait into the cage, and trees that get knocked over.
 * DinoLevel.Build lays out ground, rule, truck, cage fittings and destination in one load, lets
 * the test add its own objects, and runs two frames before handing the level back. The tests then
 * move bodies into triggers or hold the stick and step short frames so the contacts are noticed. A
 * step has to be started with MissionStart before its trigger or event counts.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Vehicles;
using Game.Tests.world;

namespace Game.Tests.levels;

public class DinosaurTests
{
    /// <summary>
    /// A light push up to 0.2 doesn't move the dinosaur. From there the speed goes in steps of 20,
    /// 30 and 45, and a backward push of 0.3 gives -20.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.5f, 20f)]
    [InlineData(0.8f, 30f)]
    [InlineData(1f, 45f)]
    [InlineData(-0.3f, -20f)]
    public void The_stick_walks_the_dinosaur_in_three_forward_bands_and_one_backward(float stick, float speed)
    {
        using var stage = new WorldStage();
        DinosaursContral dino = null!;
        stage.Load(_ => dino = new SceneObject("Dino").AddComponent<DinosaursContral>());
        // Walking along +z makes the Z part of the velocity the signed speed. The method is called
        // directly, so no frame has to run.
        Assert.Equal(speed, dino.WalkVelocity(stick, Vector3.UnitZ).Z, 3);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(37, true)]
    [InlineData(40, false)]
    public void On_some_levels_the_dinosaur_itself_may_win_at_the_destination(int level, bool wins) =>
        Assert.Equal(wins, CarParkTrigger.DinosaurWinsOn(level));

    /// <summary>A level rule with a truck: a car controller on a body, the cage fittings and a destination ahead.</summary>
    sealed class DinoLevel
    {
        public CarParkGameRule Rule = null!;
        public SceneObject Truck = null!;
        public DinosaurCarContral Cage = null!;
        public DinosaurCarParkNode Park = null!;
        public NotificationCounter Wins = null!;

        /// <summary>
        /// The extra callback runs inside the same load, after the fields are set, so it can use
        /// the rule, the truck and the cage.
        /// </summary>
        public static DinoLevel Build(WorldStage stage, Action<DinoLevel>? more = null)
        {
            var l = new DinoLevel();
            stage.Load(_ =>
            {
                var ground = new SceneObject("Ground").AddComponent<BoxCollider>();
                ground.Size = new Vector3(200f, 1f, 200f);
                // The box is 1 thick and centred at -0.5, which puts the top of the ground at
                // height 0.
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                l.Wins = NotificationCounter.Watch(SuccessNode.MissionCompleteNotification);
                l.Rule = new SceneObject("Rule").AddComponent<CarParkGameRule>();
                l.Rule.EditorLevel = true;
                l.Truck = new SceneObject("Truck") { Tag = TagNames.Player };
                l.Truck.Transform.Position = new Vector3(0f, 1f, 0f);
                l.Truck.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
                var body = l.Truck.AddComponent<RigidBody>();
                // A kinematic body stays where a test puts it: gravity doesn't pull it down
                // between the jumps.
                body.IsKinematic = true;
                l.Rule.userCar = l.Truck.AddComponent<CarController>();
                l.Truck.AddComponent<FreshCarColliders>();
                l.Cage = l.Truck.AddComponent<DinosaurCarContral>();
                l.Cage.DinosaurPosition = new SceneObject("DinosaurPosition", l.Truck.Transform).Transform;
                l.Cage.playerFood = new SceneObject("PlayerFood", l.Truck.Transform);
                // The truck stands at height 1, so this spot is on the ground, 6 units behind the
                // truck's centre.
                l.Cage.playerFood.Transform.LocalPosition = new Vector3(0f, -1f, -6f);
                l.Cage.ladder = new SceneObject("Ladder", l.Truck.Transform);
                l.Park = new SceneObject("Park").AddComponent<DinosaurCarParkNode>();
                var gate = new SceneObject("Destination");
                // The trigger covers z from 27 to 33 while the truck's box ends at z = 2, so the
                // truck starts well outside.
                gate.Transform.Position = new Vector3(0f, 1f, 30f);
                var box = gate.AddComponent<BoxCollider>();
                box.Size = new Vector3(6f, 3f, 6f);
                box.isTrigger = true;
                gate.AddComponent<CarParkTrigger>().dcp = l.Park;
                more?.Invoke(l);
            });
            stage.Frames(2);
            return l;
        }
    }

    [Fact]
    public void The_destination_counts_only_while_its_step_runs()
    {
        using var stage = new WorldStage(frameSeconds: 0.02f);
        var level = DinoLevel.Build(stage);
        // The truck stands in the destination before the step has started, and that must not win.
        level.Truck.Transform.Position = new Vector3(0f, 1f, 30f);
        stage.Frames(5);
        Assert.Equal(0, level.Wins[SuccessNode.MissionCompleteNotification]);
        // The truck is taken out again first, so that once the step runs it enters the trigger
        // afresh.
        level.Truck.Transform.Position = Vector3.UnitY;
        stage.Frames(5);
        level.Park.MissionStart();
        level.Truck.Transform.Position = new Vector3(0f, 1f, 30f);
        stage.Frames(5);
        // Five frames inside the trigger still give a single win, and the step ends itself.
        Assert.Equal(1, level.Wins[SuccessNode.MissionCompleteNotification]);
        Assert.False(level.Park.isActive);
    }

    [Fact]
    public void A_dinosaur_at_the_bait_walks_into_the_truck_by_itself_and_the_eating_step_fixes_it_in_the_cage()
    {
        using var stage = new WorldStage(frameSeconds: 0.02f);
        DinosaursContral dino = null!;
        EatEventComplete eating = null!;
        var level = DinoLevel.Build(stage, l =>
        {
            var bait = new SceneObject("Bait");
            // The trigger starts at z = -21.5 and the dinosaur at z = -30. Less its radius of 0.6,
            // that leaves 7.9 units, about 0.4 seconds at the speed of 20 that half a stick gives,
            // so one second is enough.
            bait.Transform.Position = new Vector3(0f, 1f, -20f);
            var meat = new SceneObject("Meat", bait.Transform);
            var trigger = meat.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.Size = new Vector3(3f, 3f, 3f);
            meat.AddComponent<DinosaurMeatTrigger>();

            var d = new SceneObject("Dino") { Layer = CarParkTrigger.DinosaurLayer };
            d.Transform.Position = new Vector3(0f, 1.1f, -30f);
            var cc = d.AddComponent<CharacterController>();
            cc.Radius = 0.6f;
            dino = d.AddComponent<DinosaursContral>();
            dino.cc = cc;
            var ai = d.AddComponent<DinosaurAI>();
            ai.cc = cc;
            // The self-walking component starts switched off, so the stretch up to the bait is
            // driven by the stick alone.
            ai.Enabled = false;
            l.Rule.dinosaur = d;
            eating = new SceneObject("Eat").AddComponent<EatEventComplete>();
        });
        eating.MissionStart();
        level.Cage.initCar(true);
        // The axis is registered under the name the dinosaur's controls use, in place of the stick
        // on the HUD.
        var stick = new VirtualAxis(DinosaursContral.VerticalAxis);
        TouchControls.Register(stick);
        stick.Value = 0.5f;
        stage.Advance(1);
        Assert.True(dino.eatFoodState, "the dinosaur reached the bait");
        // The bait's root has to go, not just the meat under it that holds the trigger.
        Assert.Null(SceneObject.Find("Bait"));
        // With the stick released, the rest of the way into the truck must be the dinosaur's own
        // walk.
        stick.Value = 0f;
        stage.Advance(4);
        Assert.False(eating.isActive);
        // Fixed in the cage means three things: it hangs under the cage's position, sits exactly
        // on it, and its controller is off.
        Assert.Same(level.Cage.DinosaurPosition, dino.Transform.Parent);
        Assert.Equal(Vector3.Zero, dino.Transform.LocalPosition);
        Assert.False(dino.cc!.Enabled);
        // The ramp folds away and the bait is gone before the drive.
        Assert.False(level.Cage.ladder!.ActiveSelf);
        Assert.False(level.Cage.playerFood!.ActiveSelf);
    }

    [Fact]
    public void A_tree_the_dinosaur_runs_into_falls_leaves_the_knockable_layer_and_is_gone_after_fifteen_seconds()
    {
        using var stage = new WorldStage(frameSeconds: 0.02f);
        TreeControl tree = null!;
        CharacterController dino = null!;
        stage.Load(_ =>
        {
            // Layer 9 has to match the 1 << 9 mask given to the dinosaur's trigger below, or the
            // tree would not be noticed.
            var t = new SceneObject("Tree") { Layer = 9 };
            t.Transform.Position = new Vector3(0f, 1.5f, 3f);
            t.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 3f, 0.6f);
            t.AddComponent<RigidBody>().IsKinematic = true;
            tree = t.AddComponent<TreeControl>();
            tree.material = new Engine.Rendering.Material();
            t.AddComponent<Engine.Rendering.MeshRenderer>();

            var d = new SceneObject("Dino") { Layer = CarParkTrigger.DinosaurLayer };
            d.Transform.Position = new Vector3(0f, 1.1f, 0f);
            dino = d.AddComponent<CharacterController>();
            var body = new SceneObject("Body", d.Transform) { Layer = CarParkTrigger.DinosaurLayer };
            var sense = body.AddComponent<BoxCollider>();
            sense.isTrigger = true;
            sense.Size = new Vector3(1.5f, 2f, 3f);
            body.AddComponent<DinosaurTrigger>().triggerLayer = 1 << 9;
        });
        stage.Frame();
        // The sensing box reaches 1.5 ahead of the dinosaur and the tree's near face is at z =
        // 2.7. From z = 0 the box ends 1.2 short; from z = 1.5 it reaches z = 3 and overlaps the
        // trunk.
        dino.Transform.Position = new Vector3(0f, 1.1f, 1.5f);
        stage.Frames(3);
        Assert.Equal(TreeControl.KnockedLayer, tree.SceneObject.Layer);
        // The tree's body was kinematic to keep it standing; letting go of that is what makes it
        // fall.
        Assert.False(tree.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(tree.istruck);
        // The tree is still there after about 14 seconds and gone after about 15.5, which brackets
        // the fifteen.
        stage.Advance(14);
        Assert.False(tree.IsDestroyed);
        stage.Advance(1.5);
        Assert.True(tree.IsDestroyed);
    }
}
