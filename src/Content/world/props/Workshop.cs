/*
 * Assembles two templates in code: an animated roadside garage and a walking figure. Workshop's
 * Build puts up the shell, then the lift with its ram and cable guard, the jack arm, barrier and
 * gauge, then the sequence that drives the joints, and last the mechanic, who needs the lift as
 * parent for his lever. Moving joints share one pattern: an item names the transform it moves, one
 * axis and a range, and its position is given as a percentage of that range. Linkages follow the
 * platform as items connected to its lift joint. Walker stands apart and is set up for player
 * control.
 */
using System.Numerics;
using Content.Look;
using Content.World.Joints;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using JointItems;

namespace Content.World.Props;

/// <summary>
/// A roadside garage: a barrier that lifts, then a car lift that raises a car, over and over (a joint
/// sequence with a jack arm moving alongside the lift, a ram and a cable guard that follow it, and a gauge held by a
/// percent control); a mechanic
/// whose hands hold the lift's lever and whose foot rests on a crate (IK); a door whose colour cycles, a
/// lamp whose light runs through the colours, a spinning sign, and a car that takes its place on the lift.
/// </summary>
internal static class Workshop
{
    public const string Template = "World/Workshop";

    public static void Register(ResourceCatalogue resources) => resources.RegisterTemplate(Template, Build);

    static Matrix4x4 At(float x, float y, float z, float ex = 0f, float ey = 0f, float ez = 0f) => MeshBuilder.At(new Vector3(x, y, z), new Vector3(ex, ey, ez));

    static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        return o;
    }

    /// <summary>
    /// Draws the mesh and marks whether it stays put. The default is moving, so only pieces that no
    /// joint or script carries should pass still.
    /// </summary>
    static MeshRenderer Look(SceneObject o, Mesh mesh, bool still = false)
    {
        var r = WorldArt.Show(o, mesh);
        r.IsStatic = still;
        return r;
    }

    static SceneObject Build()
    {
        var root = new SceneObject("Workshop");
        root.AddComponent<EasyTemplateNode>().assetName = "Workshop";
        root.AddComponent<DelayEnterAudioListence>();
        Building(root);

        // The lift: a platform that rises, the car that stands on it, and a jack arm that swings alongside.
        var lift = Child(root, "Lift", new Vector3(0f, 0f, 1f));
        Look(lift, new MeshBuilder().Box(new Vector3(3.2f, 0.2f, 5f), Palette.World.WorkshopDimGray, At(0f, 0.1f, 0f)).Build("lift base"), still: true);
        var platform = Child(lift, "Platform", new Vector3(0f, 0.2f, 0f));
        // The legs hang 1.6 below the platform. At its lowest they run down through the base; at
        // the top, 1.8, their feet end at 0.2, level with the base's upper face, so no gap opens.
        Look(platform, new MeshBuilder().Box(new Vector3(2.6f, 0.15f, 4.6f), Palette.World.WorkshopGoldenrod, At(0f, 0.08f, 0f))
            .Box(new Vector3(0.2f, 1.6f, 0.2f), Palette.World.WorkshopLightSlateGray, At(-1.4f, -0.8f, 0f)).Box(new Vector3(0.2f, 1.6f, 0.2f), Palette.World.WorkshopLightSlateGray, At(1.4f, -0.8f, 0f))
            .Build("lift platform"));
        var raise = platform.AddComponent<MoveLocalItem>();
        raise.itemRoot = platform.Transform;
        raise.yAxis = true;
        // The low end equals the platform's starting height of 0.2, so zero percent is the pose it
        // is built in.
        raise.actionLimit = new Vector2(0.2f, 1.8f);
        var car = Child(platform, "CarPlace", new Vector3(0f, 0.16f, 0f));
        // Loads "Prop/ParkedCarBlue", so the prop templates must be registered before this one is
        // built. As a child of the platform, the car rises with it.
        car.AddComponent<Replace>().replaceObj = Resources.Load(Content.World.Props.PropTemplates.ParkedCarPrefix + "Blue");
        // Takes the lift joint because the linkages are connected to it.
        Ram(lift, platform, raise);
        var jack = Child(lift, "JackArm", new Vector3(1.9f, 0.3f, -1.6f));
        // The mesh is pushed 0.7 along z, half its length, so the arm swings about its end and not
        // its middle.
        Look(jack, new MeshBuilder().Box(new Vector3(0.16f, 0.16f, 1.4f), Palette.World.WorkshopIndianRed, At(0f, 0f, 0.7f)).Build("jack arm"));
        var swing = jack.AddComponent<RotateLocalItem>();
        swing.itemRoot = jack.Transform;
        swing.yAxis = true;
        swing.actionLimit = new Vector2(0f, 70f);

        // The barrier across the way in; a counterweight keeps to its pitch.
        var post = Child(root, "BarrierPost", new Vector3(-3.6f, 0f, 5.6f));
        Look(post, new MeshBuilder().Box(new Vector3(0.4f, 1.1f, 0.4f), Palette.Ink, At(0f, 0.55f, 0f)).Build("barrier post"), still: true);
        var arm = Child(post, "Arm", new Vector3(0f, 1f, 0f));
        var stripes = new MeshBuilder();
        // Six stripes of 0.6 lie end to end from the pivot to 3.6, with centres at 0.3, 0.9 and so
        // on to 3.3; even ones are crimson.
        for (int i = 0; i < 6; i++) stripes.Box(new Vector3(0.12f, 0.12f, 0.6f), i % 2 == 0 ? Palette.World.WorkshopCrimson : Palette.White, At(0.25f, 0f, 0.3f + 0.6f * i));
        Look(arm, stripes.Build("barrier arm"));
        var lifter = arm.AddComponent<RotateLocalItem>();
        lifter.itemRoot = arm.Transform;
        lifter.xAxis = true;
        // Down is the top of the range: the arm rests at 100 percent and lifts toward 0.
        lifter.actionLimit = new Vector2(-75f, 0f);
        // A sibling of the arm at the same pivot, not its child, so it needs the follower to take
        // up the arm's turn. Its box lies at negative z, across the pivot from the stripes.
        var weight = Child(post, "Counterweight", new Vector3(0f, 1f, 0f));
        Look(weight, new MeshBuilder().Box(new Vector3(0.3f, 0.3f, 0.5f), Palette.Ink, At(0f, 0f, -0.35f)).Build("counterweight"));
        weight.AddComponent<RotateFollow>().target = arm.Transform;

        // The gauge on the wall: held at half by a percent control.
        var gauge = Child(root, "Gauge", new Vector3(2.6f, 2.2f, -2.7f));
        Look(gauge, new MeshBuilder().Cylinder(0.35f, 0.05f, Palette.White, 16, At(0f, 0f, 0f, 90f)).Build("gauge face"), still: true);
        // The turned face is 0.05 thick and ends at 0.025, so a needle at 0.04 clears it. Its box
        // runs from -0.02 to 0.26, inside the face's radius of 0.35.
        var needle = Child(gauge, "Needle", new Vector3(0f, 0f, 0.04f));
        Look(needle, new MeshBuilder().Box(new Vector3(0.04f, 0.28f, 0.02f), Palette.World.WorkshopCrimson, At(0f, 0.12f, 0f)).Build("gauge needle"));
        var turn = needle.AddComponent<RotateLocalItem>();
        turn.itemRoot = needle.Transform;
        turn.zAxis = true;
        turn.actionLimit = new Vector2(-60f, 60f);
        turn.actionSpeed = 60f;
        var hold = gauge.AddComponent<JointItemTargetPercentControl>();
        hold.itemList = [turn];
        // Halfway through -60 to 60 is 0 degrees, so the needle settles upright.
        hold.targetPercentValue = 50f;

        // The two lists are matched by index: entry 0 of the second goes with step 0 of the first.
        // A new step therefore needs an entry in both, null when nothing moves beside it.
        var sequence = root.AddComponent<JointItemSequenceAction>();
        // Zero percent of the arm's range is -75 degrees, the raised pose, reached in 1.2 seconds
        // before the lift starts.
        sequence.sequenceAction.Add(new JointItemConfigure { item = lifter, targetPercent = 0f, targetTime = 1.2f });
        sequence.sequenceAction.Add(new JointItemConfigure { item = raise, targetPercent = 100f, targetTime = 2.5f });
        // Nothing moves beside the barrier; the null keeps the swing paired with the lift.
        sequence.sequenceActionSynchronization.Add(null);
        // The same 2.5 seconds as the lift step, so jack arm and platform finish together.
        sequence.sequenceActionSynchronization.Add(new JointItemParallelAction { parallelAction = [new JointItemConfigure { item = swing, targetPercent = 100f, targetTime = 2.5f }] });
        root.AddComponent<JointCycle>();

        Mechanic(root, lift);
        return root;
    }

    /// <summary>
    /// Under the platform a hydraulic ram keeps aiming at its mount and its rod stretches to reach it; from the
    /// roof a telescopic cable guard follows the platform, its sections sharing the length. Both follow the
    /// platform's lift through its connected joints.
    /// </summary>
    static void Ram(SceneObject lift, SceneObject platform, JointItem raise)
    {
        // Fits Look to the rig's delegate by dropping the renderer it returns, and leaves the
        // pieces marked as moving.
        static void Draw(SceneObject piece, Mesh mesh) => Look(piece, mesh);
        // The mount rides on the platform while the ram's foot stays on the lift. Their distance
        // grows from about 3.0 with the platform down to about 3.4 with it up, within the rod's
        // limit of 1 to 4.
        var mount = Child(platform, "RamTarget", new Vector3(0f, -0.05f, 0.9f));
        var aim = LinkageRig.Ram(lift.Transform, "RamRoot", new Vector3(0f, 0.16f, -2.1f), mount.Transform,
            new MeshBuilder().Box(new Vector3(0.3f, 0.3f, 1.3f), Palette.World.RamSteelBlue, At(0f, 0f, 0.65f)).Build("ram barrel"),
            new MeshBuilder().Box(new Vector3(0.14f, 0.14f, 1f), Palette.World.RamGainsboro, At(0f, 0f, 0.5f)).Build("ram rod"),
            new Vector2(1f, 4f), Draw);

        // Straight below the pulley, both at x 1.2 and z -2.2, so the guard hangs upright all
        // through the lift. The pulley's top, at 3.6, meets the underside of the roof.
        var hook = Child(platform, "CableTarget", new Vector3(1.2f, 0.15f, -2.2f));
        // Each section is 0.03 thinner than the last, from 0.2 down to 0.11, so it fits inside the
        // one before.
        var hang = LinkageRig.Guard(lift.Transform, "CableRoot", new Vector3(1.2f, 3.45f, -2.2f), hook.Transform,
            new MeshBuilder().Box(new Vector3(0.3f, 0.3f, 0.3f), Palette.Ink).Build("cable pulley"),
            initLength: 0.6f, sections: 4, step: 0.15f, reach: 0.55f,
            i => new MeshBuilder().Box(new Vector3(0.2f - 0.03f * i, 0.2f - 0.03f * i, 0.7f), i % 2 == 0 ? Palette.World.WorkshopGoldenrod : Palette.Ink,
                At(0f, 0f, -0.3f)).Build("cable guard " + i), Draw);
        // Replaces the joint's whole list, so anything else that is to follow the platform must be
        // added here or afterwards.
        raise.connectedItems = [aim, hang];
    }

    static void Building(SceneObject root)
    {
        var wall = Palette.World.BuildingWheat;
        var shell = Child(root, "Shell", Vector3.Zero);
        // Back and two sides only: the front at z 4 stays open as the way in. The roof slab spans
        // 3.6 to 3.9 and rests on the wall tops.
        Look(shell, new MeshBuilder()
            .Box(new Vector3(9f, 0.1f, 7f), Palette.World.BuildingDarkGray, At(0f, 0.05f, 0.5f))
            .Box(new Vector3(9f, 3.6f, 0.3f), wall, At(0f, 1.8f, -3f))
            .Box(new Vector3(0.3f, 3.6f, 7f), wall, At(-4.5f, 1.8f, 0.5f))
            .Box(new Vector3(0.3f, 3.6f, 7f), wall, At(4.5f, 1.8f, 0.5f))
            .Box(new Vector3(9.6f, 0.3f, 7.6f), Palette.World.BuildingDarkSlateGray, At(0f, 3.75f, 0.5f))
            .Build("workshop shell"), still: true);
        shell.AddComponent<SetTerrain>();
        // Centres and sizes repeat the three drawn walls, so move both together. Floor and roof
        // get no box here.
        foreach (var (c, s) in new[] { (new Vector3(0f, 1.8f, -3f), new Vector3(9f, 3.6f, 0.3f)), (new Vector3(-4.5f, 1.8f, 0.5f), new Vector3(0.3f, 3.6f, 7f)), (new Vector3(4.5f, 1.8f, 0.5f), new Vector3(0.3f, 3.6f, 7f)) })
        {
            var box = shell.AddComponent<BoxCollider>();
            box.Center = c;
            box.Size = s;
        }
        // The roll-up door, lifted, its colour cycling.
        var door = Child(root, "Door", new Vector3(0f, 3.35f, 4f));
        // A material of its own, so that changing the door's colour doesn't tint other objects.
        Look(door, new MeshBuilder().Box(new Vector3(8.6f, 0.5f, 0.12f), Palette.White).Build("workshop door")).Material = new Material(Palette.White) { Name = "workshop door" };
        door.AddComponent<ColorDoor>();
        var sign = Child(root, "Sign", new Vector3(0f, 4.6f, 0.5f));
        Look(sign, new MeshBuilder().Box(new Vector3(2.4f, 0.8f, 0.12f), Palette.World.BuildingSandyBrown).Box(new Vector3(2f, 0.3f, 0.14f), Palette.White, At(0f, 0f, 0f)).Build("workshop sign"));
        // At 45 degrees a second, a full turn takes 8 seconds.
        sign.AddComponent<RotateMeat>().degreesPerSecond = 45f;
        var lamp = Child(root, "Lamp", new Vector3(-3.6f, 3.3f, -2.5f));
        Look(lamp, new MeshBuilder().Sphere(0.22f, Palette.World.BoardablePaleGoldenrod, 10, 8).Build("workshop lamp"));
        var light = lamp.AddComponent<Light>();
        light.Intensity = 0.4f;
        lamp.AddComponent<LightChange>();
    }

    /// <summary>A mechanic at the lift's lever: two-bone arms and legs, hands on the lever grips, one foot up on a crate.</summary>
    static void Mechanic(SceneObject root, SceneObject lift)
    {
        var overall = Palette.World.MechanicSteelBlue;
        var skin = Palette.World.MechanicBurlyWood;
        // Parented to the lift's fixed base and not the platform, so the grips stay at hand height
        // while the car rises.
        var lever = Child(lift, "Lever", new Vector3(-2.3f, 0f, -1.6f));
        Look(lever, new MeshBuilder().Box(new Vector3(0.5f, 1f, 0.4f), Palette.World.WorkshopDimGray, At(0f, 0.5f, 0f)).Cylinder(0.03f, 0.5f, Palette.Ink, 6, At(0f, 1.15f, 0f)).Build("lever box"), still: true);
        var gripL = Child(lever, "GripL", new Vector3(-0.12f, 1.3f, 0f));
        var gripR = Child(lever, "GripR", new Vector3(0.12f, 1.3f, 0f));
        var crate = Child(root, "Crate", new Vector3(-2.2f, 0f, -0.4f));
        Look(crate, new MeshBuilder().Box(new Vector3(0.6f, 0.45f, 0.6f), Palette.World.FenceSienna, At(0f, 0.225f, 0f)).Build("crate"), still: true);
        // The foot's target sits 0.02 above the crate's top of 0.45, so the foot rests on it
        // instead of in it.
        var step = Child(crate, "Top", new Vector3(0f, 0.47f, 0f));

        var man = Child(root, "Mechanic", new Vector3(-2.9f, 0f, -0.9f));
        // A quarter turn points him along positive x, toward the lever and the crate.
        man.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // The hips stand at 0.9 and each leg is two bones of 0.44, so a straight leg ends 0.02
        // above the ground.
        var hips = Child(man, "Hips", new Vector3(0f, 0.9f, 0f));
        Look(hips, new MeshBuilder().RoundedBox(new Vector3(0.42f, 0.62f, 0.26f), 0.08f, overall, at: At(0f, 0.35f, 0f))
            .Sphere(0.15f, skin, 10, 8, At(0f, 0.82f, 0f)).Build("mechanic body"));
        var armL = Limb(hips, "ArmL", new Vector3(-0.26f, 0.6f, 0f), overall, skin, 0.3f, "HandL");
        var armR = Limb(hips, "ArmR", new Vector3(0.26f, 0.6f, 0f), overall, skin, 0.3f, "HandR");
        var legL = Limb(hips, "LegL", new Vector3(-0.11f, 0f, 0f), overall, Palette.Ink, 0.44f, "FootL");
        var legR = Limb(hips, "LegR", new Vector3(0.11f, 0f, 0f), overall, Palette.Ink, 0.44f, "FootR");
        // Added before the two IK controls below, which look it up on the same object; without it
        // they would get no animator.
        man.AddComponent<Animator>();
        var rig = man.AddComponent<IkRig>();
        // All four limbs are made known to the rig, but only both hands and the right foot are
        // given targets below; the left leg has none.
        foreach (var (goal, limb) in new[] { (IkGoal.LeftHand, armL), (IkGoal.RightHand, armR), (IkGoal.LeftFoot, legL), (IkGoal.RightFoot, legR) })
            rig.SetLimb(goal, limb.Upper, limb.Lower, limb.End);
        var hands = man.AddComponent<AnimatorIKControl>();
        hands.animator = man.GetComponent<Animator>();
        hands.iKConfigures =
        [
            new IKConfigure { ikActive = true, targetIk = IkGoal.LeftHand, targetTransform = gripL.Transform, weight = 1f },
            new IKConfigure { ikActive = true, targetIk = IkGoal.RightHand, targetTransform = gripR.Transform, weight = 1f },
        ];
        // The foot uses a separate single-goal component with its own target, beside the list that
        // serves both hands.
        var foot = man.AddComponent<SetIKPosition>();
        foot.animator = man.GetComponent<Animator>();
        foot.type = IkGoal.RightFoot;
        foot.target = step.Transform;
    }

    /// <summary>Upper and lower bone hanging down from <paramref name="at"/>, with an end point.</summary>
    static (Transform Upper, Transform Lower, Transform End) Limb(SceneObject body, string name, Vector3 at, Color sleeve, Color end, float bone, string endName)
    {
        // The joint is at the top and the mesh hangs half a bone below it, so turning the
        // transform swings the limb from the shoulder or hip.
        var upper = Child(body, name, at);
        Look(upper, new MeshBuilder().Box(new Vector3(0.12f, bone, 0.12f), sleeve, At(0f, -bone / 2f, 0f)).Build(name + " upper"));
        // Placed one full bone down, where the upper mesh ends, which makes this joint the elbow
        // or knee.
        var lower = Child(upper, name + "Lower", new Vector3(0f, -bone, 0f));
        Look(lower, new MeshBuilder().Box(new Vector3(0.11f, bone, 0.11f), sleeve, At(0f, -bone / 2f, 0f)).Box(new Vector3(0.13f, 0.1f, 0.16f), end, At(0f, -bone, 0.03f)).Build(name + " lower"));
        // The end point is an empty object one bone below the lower joint. With a bone of 0.3 the
        // hand lies 0.6 from the shoulder, the limb's full reach.
        return (upper.Transform, lower.Transform, Child(lower, endName, new Vector3(0f, -bone, 0f)).Transform);
    }
}
/// <summary>A walking figure that goes where the drive keys say: forward and back, turning left and right.</summary>
internal static class Walker
{
    public const string Template = "World/Walker";

    public static void Register(ResourceCatalogue resources) => resources.RegisterTemplate(Template, Build);

    static SceneObject Build()
    {
        var root = new SceneObject("Walker");
        root.AddComponent<EasyTemplateNode>().assetName = "Walker";
        var controller = root.AddComponent<CharacterController>();
        // A height of 1.8 round a centre at 0.9 puts the capsule's foot at the root's origin, so
        // the root's position is the point on the ground.
        controller.Height = 1.8f;
        controller.Radius = 0.35f;
        controller.Center = new Vector3(0f, 0.9f, 0f);
        // The drawn figure is a child of its own, so Player can be handed the body apart from the
        // root that holds the controller.
        var body = new SceneObject("Body", root.Transform);
        var shirt = Palette.World.WorkshopCoral;
        // The small box at z 0.16 on the head shows which way the figure faces.
        var look = WorldArt.Show(body, new MeshBuilder()
            .RoundedBox(new Vector3(0.44f, 0.6f, 0.26f), 0.08f, shirt, at: MeshBuilder.At(new Vector3(0f, 1.2f, 0f), Vector3.Zero))
            .Sphere(0.16f, Palette.World.MechanicBurlyWood, 10, 8, MeshBuilder.At(new Vector3(0f, 1.68f, 0f), Vector3.Zero))
            .Box(new Vector3(0.14f, 0.86f, 0.16f), Palette.World.BuildingDarkSlateGray, MeshBuilder.At(new Vector3(-0.11f, 0.45f, 0f), Vector3.Zero))
            .Box(new Vector3(0.14f, 0.86f, 0.16f), Palette.World.BuildingDarkSlateGray, MeshBuilder.At(new Vector3(0.11f, 0.45f, 0f), Vector3.Zero))
            .Box(new Vector3(0.2f, 0.1f, 0.1f), Palette.World.MechanicBurlyWood, MeshBuilder.At(new Vector3(0f, 1.68f, 0.16f), Vector3.Zero))
            .Build("walker"));
        // The figure walks about, so it must not be treated as fixed scenery.
        look.IsStatic = false;
        root.AddComponent<Player>().body = body.Transform;
        Content.Levels.Hud.PlayerMarker.Add(root);
        return root;
    }
}
