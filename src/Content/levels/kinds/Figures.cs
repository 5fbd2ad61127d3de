/*
 * Builds low-poly people from code and supplies the clips and animator controllers that move them.
 * Build assembles a tree of jointed meshes under a root, and each joint is named after the last
 * segment of a path constant. The clips and the IK limbs address joints by those same paths, so
 * the hierarchy and the constants have to change together. Clip methods make a new clip on each
 * call, while the three controllers are created once on first use and then shared by the figures
 * they are given to. A figure is built first, then given a controller through Animate and, if its
 * hands must hold something, a rig through Rig.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Content.Levels.Kinds;

/// <summary>
/// The walking figures of the missions: chunky low-poly people with hips, torso, head, two-bone arms
/// and legs, and the clips their animators play (dancing, walking, climbing in, carrying, waving).
/// </summary>
internal static class Figures
{
    /// <summary>
    /// Height is a uniform scale factor on the whole figure, not a length. At 1 the top of the hair
    /// is about 1.79 units above the root (0.86 + 0.08 + 0.55 + 0.18 + 0.7 × 0.165), so 0.9 gives
    /// about 1.61.
    /// </summary>
    public sealed record Look(Color Shirt, Color Trousers, Color Skin, Color Hair, float Height = 1f);

    /// <summary>
    /// Eight ready-made looks, indexes 0 to 7. Entries without a last number keep the default
    /// height of 1; the others range from 0.9 to 1.05. The field is readonly but its elements are
    /// not, so replacing one changes it for every reader.
    /// </summary>
    public static readonly Look[] People =
    [
        new(Palette.Mission.PeopleSalmon, Palette.Mission.PeopleDarkSlateBlue, Palette.Mission.PeoplePeachPuff, Palette.Mission.PeopleBlack),
        new(Palette.Mission.PeopleMediumTurquoise, Palette.Mission.PeopleDarkSlateGray, Palette.Mission.PeopleBurlyWood, Palette.Mission.MissionIconBlack, 0.95f),
        new(Palette.Yellow, Palette.Mission.PeopleDarkSlateBlue2, Palette.Mission.PeoplePeachPuff2, Palette.Mission.PeopleChocolate, 1.05f),
        new(Palette.Purple, Palette.Mission.PeopleSteelBlue, Palette.Mission.PeopleSienna, Palette.Mission.PeopleBlack2),
        new(Palette.Mission.PeopleMediumSeaGreen, Palette.Mission.PeopleSienna2, Palette.Mission.PeopleBisque, Palette.Mission.PeopleGoldenrod, 0.9f),
        new(Palette.Orange, Palette.Navy, Palette.Mission.PeopleDarkSalmon, Palette.Mission.PeopleBlack3, 1.02f),
        new(Palette.Mission.PeopleCrimson, Palette.Mission.PeopleDarkSlateGray2, Palette.Mission.PeoplePeachPuff3, Palette.Mission.PeopleSaddleBrown, 0.97f),
        new(Palette.Mission.PeopleSteelBlue2, Palette.Mission.PeopleDimGray, Palette.Mission.PeopleBurlyWood2, Palette.Black),
    ];

    /// <summary>
    /// Root of all the bone paths, relative to the figure's root object, whose own name is
    /// therefore free to vary.
    /// </summary>
    public const string Hips = "Hips";
    /// <summary>
    /// Expands to "Hips/Torso/ArmL/ForeL/HandL", one segment for each level that Build and Arm
    /// nest.
    /// </summary>
    public const string LeftHand = ForeL + "/HandL";
    public const string RightHand = ForeR + "/HandR";

    /// <summary>A standing figure whose origin is between its feet, facing +z.</summary>
    public static SceneObject Build(Transform parent, string name, Look look)
    {
        // The root carries no mesh. Clips move the hips below it, so the root's own position and
        // turn stay free for whoever places the figure.
        var root = MissionArt.Child(parent, name, Vector3.Zero);
        // One material per figure, shared by all its parts: changing it affects this whole figure
        // and no other. It is white because the look's colours are given to the mesh builder part
        // by part.
        var body = new Material(Palette.White) { Name = "figure" };
        // The 0.86 hip height is repeated as the rest value in the clips' position keys, which are
        // absolute. Changing it only here would make the figure jump to the old height as soon as
        // such a clip plays.
        var hips = MissionArt.Mesh(root.Transform, Hips, new MeshBuilder()
            .RoundedBox(new Vector3(0.36f, 0.2f, 0.22f), 0.06f, look.Trousers), new Vector3(0f, 0.86f, 0f), material: body);
        // The box is centred 0.27 above the joint and spans 0.02 to 0.52, so turning the torso
        // bends the figure at the waist instead of about its chest.
        var torso = MissionArt.Mesh(hips.Transform, Bone(Torso), new MeshBuilder()
            .RoundedBox(new Vector3(0.42f, 0.5f, 0.25f), 0.09f, look.Shirt, at: MissionArt.At(0f, 0.27f, 0f))
            .Box(new Vector3(0.12f, 0.06f, 0.02f), Palette.White, MissionArt.At(0.1f, 0.38f, 0.13f)), new Vector3(0f, 0.08f, 0f), material: body);
        // The hair is a slightly larger sphere, flattened to 0.7 and moved back by 0.03. It
        // reaches z 0.135 while the skin reaches 0.16, which leaves the face with its eyes and
        // mouth uncovered.
        MissionArt.Mesh(torso.Transform, Bone(Head), new MeshBuilder()
            .Sphere(0.16f, look.Skin, 12, 8, MissionArt.At(0f, 0.13f, 0f))
            .Sphere(0.165f, look.Hair, 12, 8, MeshBuilder.At(new Vector3(0f, 0.18f, -0.03f), null, new Vector3(1f, 0.7f, 1f)))
            .Box(new Vector3(0.04f, 0.05f, 0.02f), Palette.Mission.MissionIconBlack, MissionArt.At(-0.055f, 0.15f, 0.15f))
            .Box(new Vector3(0.04f, 0.05f, 0.02f), Palette.Mission.MissionIconBlack, MissionArt.At(0.055f, 0.15f, 0.15f))
            .Box(new Vector3(0.08f, 0.02f, 0.02f), Palette.Mission.FigureFireBrick, MissionArt.At(0f, 0.07f, 0.155f)), new Vector3(0f, 0.55f, 0f), material: body);
        // Left is negative x, seen from the figure itself as it faces +z. The clips rely on this:
        // a negative z angle lifts the left arm outwards, a positive one the right arm.
        Arm(torso.Transform, ArmL, ForeL, LeftHand, -0.27f, look, body);
        Arm(torso.Transform, ArmR, ForeR, RightHand, 0.27f, look, body);
        Leg(hips.Transform, LegL, -0.1f, look, body);
        Leg(hips.Transform, LegR, 0.1f, look, body);
        // Scaling the root keeps every joint offset and hip key in unscaled units, so the same
        // clips fit figures of any height.
        root.Transform.LocalScale = new Vector3(look.Height);
        return root;
    }

    /// <summary>The name of the bone at the end of a path below the figure.</summary>
    static string Bone(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>
    /// Takes full bone paths but uses only their last segments as names; the nesting comes from the
    /// transforms passed along. Each mesh hangs below its joint, so rotations pivot at shoulder and
    /// elbow. The elbow and the hand each sit 0.27 further down, which puts a hanging hand 0.54
    /// below the shoulder.
    /// </summary>
    static void Arm(Transform torso, string arm, string fore, string hand, float x, Look look, Material body)
    {
        var upper = MissionArt.Mesh(torso, Bone(arm), new MeshBuilder()
            .RoundedBox(new Vector3(0.11f, 0.28f, 0.11f), 0.04f, look.Shirt, at: MissionArt.At(0f, -0.13f, 0f)), new Vector3(x, 0.46f, 0f), material: body);
        var forearm = MissionArt.Mesh(upper.Transform, Bone(fore), new MeshBuilder()
            .RoundedBox(new Vector3(0.1f, 0.26f, 0.1f), 0.04f, look.Skin, at: MissionArt.At(0f, -0.12f, 0f)), new Vector3(0f, -0.27f, 0f), material: body);
        MissionArt.Mesh(forearm.Transform, Bone(hand), new MeshBuilder().Sphere(0.065f, look.Skin, 8, 6), new Vector3(0f, -0.27f, 0f), material: body);
    }

    /// <summary>
    /// The leg is one rigid piece with the shoe in the same mesh, so there is no knee to animate.
    /// Hip height 0.86, joint offset -0.04 and shoe offset -0.82 add up to 0, placing the middle of
    /// the shoe at the root's height; a change to one needs a matching change to the others.
    /// </summary>
    static void Leg(Transform hips, string path, float x, Look look, Material body)
    {
        var leg = MissionArt.Mesh(hips, Bone(path), new MeshBuilder()
            .RoundedBox(new Vector3(0.14f, 0.78f, 0.15f), 0.05f, look.Trousers, at: MissionArt.At(0f, -0.4f, 0f))
            .RoundedBox(new Vector3(0.15f, 0.09f, 0.26f), 0.03f, Palette.Ink, at: MissionArt.At(0f, -0.82f, 0.05f)), new Vector3(x, -0.04f, 0f), material: body);
        _ = leg;
    }

    /// <summary>The hands of a figure as limbs of an IK rig, so they can hold what the figure carries.</summary>
    public static IkRig Rig(SceneObject figure)
    {
        // The limb paths start at the hips, so the rig belongs on the root returned by Build, not
        // on one of its children.
        var rig = figure.AddComponent<IkRig>();
        rig.SetLimb(IkGoal.LeftHand, LeftHand);
        rig.SetLimb(IkGoal.RightHand, RightHand);
        return rig;
    }

    // --- clips ---

    const string Torso = Hips + "/Torso", Head = Torso + "/Head";
    /// <summary>
    /// These strings must match the parent and child order made in Build, Arm and Leg. A renamed or
    /// re-parented bone leaves the clips pointing at a path that no longer exists.
    /// </summary>
    const string ArmL = Torso + "/ArmL", ArmR = Torso + "/ArmR", ForeL = ArmL + "/ForeL", ForeR = ArmR + "/ForeR";
    const string LegL = Hips + "/LegL", LegR = Hips + "/LegR";

    /// <summary>
    /// Three keys from a to b and back, b falling at half the length. Ending on the starting pose
    /// lets a looping clip repeat without a jump: length 0.9 gives keys at 0, 0.45 and 0.9.
    /// </summary>
    static (float, Vector3)[] Swing(float length, Vector3 a, Vector3 b) => [(0f, a), (length / 2f, b), (length, a)];

    /// <summary>
    /// Shared gait behind Walk, UphillWalk and Run; angles are in degrees, and a negative x angle
    /// swings a limb forward. The legs run in opposite phase, and each arm opposes the leg on its
    /// own side. Equal first and last torso keys hold the lean constant. The hips rise by bob at a
    /// quarter and three quarters of the cycle, when the legs pass each other, and drop back when
    /// the stride is widest. It returns the builder, so callers finish with Build.
    /// </summary>
    static ClipBuilder Walking(string name, float length, float stride, float arms, float lean, float bob)
    {
        return AnimationClip.Create(name).Length(length).Loop()
            .EulerAngles(LegL, Swing(length, new Vector3(-stride, 0f, 0f), new Vector3(stride, 0f, 0f)))
            .EulerAngles(LegR, Swing(length, new Vector3(stride, 0f, 0f), new Vector3(-stride, 0f, 0f)))
            .EulerAngles(ArmL, Swing(length, new Vector3(arms, 0f, -6f), new Vector3(-arms, 0f, -6f)))
            .EulerAngles(ArmR, Swing(length, new Vector3(-arms, 0f, 6f), new Vector3(arms, 0f, 6f)))
            .EulerAngles(Torso, (0f, new Vector3(lean, 0f, 0f)), (length, new Vector3(lean, 0f, 0f)))
            .Position(Hips, (0f, new Vector3(0f, 0.86f, 0f)), (length / 4f, new Vector3(0f, 0.86f + bob, 0f)), (length / 2f, new Vector3(0f, 0.86f, 0f)),
                (length * 0.75f, new Vector3(0f, 0.86f + bob, 0f)), (length, new Vector3(0f, 0.86f, 0f)));
    }

    /// <summary>
    /// One cycle is two steps in 0.9 seconds: legs swing 28 degrees each way, arms 24, the torso
    /// leans 3 forward, and the hips peak at 0.90 at 0.225 and 0.675 seconds.
    /// </summary>
    public static AnimationClip Walk() => Walking("Walk", 0.9f, 28f, 24f, 3f, 0.04f).Build();
    public static AnimationClip UphillWalk() => Walking("UphillWalk", 1f, 36f, 18f, 18f, 0.03f).Build();
    public static AnimationClip Run() => Walking("Run", 0.55f, 45f, 45f, 12f, 0.08f).Build();

    /// <summary>Walking with both arms held forward, as if carrying a box.</summary>
    public static AnimationClip CarryWalk() => AnimationClip.Create("CarryWalk").Length(0.9f).Loop()
        .EulerAngles(LegL, Swing(0.9f, new Vector3(-24f, 0f, 0f), new Vector3(24f, 0f, 0f)))
        .EulerAngles(LegR, Swing(0.9f, new Vector3(24f, 0f, 0f), new Vector3(-24f, 0f, 0f)))
        .EulerAngles(ArmL, (0f, new Vector3(-60f, 0f, 0f)), (0.9f, new Vector3(-60f, 0f, 0f)))
        .EulerAngles(ArmR, (0f, new Vector3(-60f, 0f, 0f)), (0.9f, new Vector3(-60f, 0f, 0f)))
        .EulerAngles(ForeL, (0f, new Vector3(-30f, 0f, 0f)), (0.9f, new Vector3(-30f, 0f, 0f)))
        .EulerAngles(ForeR, (0f, new Vector3(-30f, 0f, 0f)), (0.9f, new Vector3(-30f, 0f, 0f)))
        .Build();

    /// <summary>
    /// The head turns 12 degrees one way and 10 the other at thirds of the clip, while torso and
    /// arms sway once with their peak at 1.2 seconds, so the parts do not all move in step.
    /// </summary>
    public static AnimationClip Idle(string name = "Idle") => AnimationClip.Create(name).Length(2.4f).Loop()
        .EulerAngles(Torso, Swing(2.4f, Vector3.Zero, new Vector3(2f, 0f, 0f)))
        .EulerAngles(Head, (0f, Vector3.Zero), (0.8f, new Vector3(0f, 12f, 0f)), (1.6f, new Vector3(0f, -10f, 0f)), (2.4f, Vector3.Zero))
        .EulerAngles(ArmL, Swing(2.4f, new Vector3(0f, 0f, -6f), new Vector3(3f, 0f, -8f)))
        .EulerAngles(ArmR, Swing(2.4f, new Vector3(0f, 0f, 6f), new Vector3(3f, 0f, 8f)))
        .Build();

    /// <summary>
    /// The arms alternate every 0.3 seconds: one is at 150 degrees while the other is at 110. The
    /// head tilts against the torso, the left leg kicks at 0.3 and the right at 0.9, and the hips
    /// bounce 0.07 four times per loop, landing on each 0.3 second beat.
    /// </summary>
    public static AnimationClip Dance() => AnimationClip.Create("dance").Length(1.2f).Loop()
        .EulerAngles(ArmL, (0f, new Vector3(0f, 0f, -150f)), (0.3f, new Vector3(0f, 0f, -110f)), (0.6f, new Vector3(0f, 0f, -150f)), (0.9f, new Vector3(0f, 0f, -110f)), (1.2f, new Vector3(0f, 0f, -150f)))
        .EulerAngles(ArmR, (0f, new Vector3(0f, 0f, 110f)), (0.3f, new Vector3(0f, 0f, 150f)), (0.6f, new Vector3(0f, 0f, 110f)), (0.9f, new Vector3(0f, 0f, 150f)), (1.2f, new Vector3(0f, 0f, 110f)))
        .EulerAngles(Torso, (0f, new Vector3(0f, 0f, -8f)), (0.6f, new Vector3(0f, 0f, 8f)), (1.2f, new Vector3(0f, 0f, -8f)))
        .EulerAngles(Head, (0f, new Vector3(0f, 0f, 10f)), (0.6f, new Vector3(0f, 0f, -10f)), (1.2f, new Vector3(0f, 0f, 10f)))
        .EulerAngles(LegL, (0f, Vector3.Zero), (0.3f, new Vector3(-20f, 0f, 0f)), (0.6f, Vector3.Zero), (1.2f, Vector3.Zero))
        .EulerAngles(LegR, (0f, Vector3.Zero), (0.6f, Vector3.Zero), (0.9f, new Vector3(-20f, 0f, 0f)), (1.2f, Vector3.Zero))
        .Position(Hips, (0f, new Vector3(0f, 0.86f, 0f)), (0.15f, new Vector3(0f, 0.93f, 0f)), (0.3f, new Vector3(0f, 0.86f, 0f)),
            (0.45f, new Vector3(0f, 0.93f, 0f)), (0.6f, new Vector3(0f, 0.86f, 0f)), (0.75f, new Vector3(0f, 0.93f, 0f)), (0.9f, new Vector3(0f, 0.86f, 0f)),
            (1.05f, new Vector3(0f, 0.93f, 0f)), (1.2f, new Vector3(0f, 0.86f, 0f)))
        .Build();

    /// <summary>A customer calling the vehicle over: one arm waving high.</summary>
    public static AnimationClip Wave() => AnimationClip.Create("Wave").Length(1f).Loop()
        .EulerAngles(ArmR, (0f, new Vector3(0f, 0f, 150f)), (0.25f, new Vector3(0f, 0f, 120f)), (0.5f, new Vector3(0f, 0f, 150f)), (0.75f, new Vector3(0f, 0f, 120f)), (1f, new Vector3(0f, 0f, 150f)))
        .EulerAngles(ForeR, (0f, new Vector3(0f, 0f, 20f)), (0.25f, new Vector3(0f, 0f, -20f)), (0.5f, new Vector3(0f, 0f, 20f)), (0.75f, new Vector3(0f, 0f, -20f)), (1f, new Vector3(0f, 0f, 20f)))
        .EulerAngles(ArmL, (0f, new Vector3(0f, 0f, -6f)), (1f, new Vector3(0f, 0f, -6f)))
        .EulerAngles(Head, (0f, new Vector3(-5f, 0f, 0f)), (1f, new Vector3(-5f, 0f, 0f)))
        .Build();

    /// <summary>A happy customer jumping with both arms up.</summary>
    public static AnimationClip Cheer() => AnimationClip.Create("Cheer").Length(0.8f).Loop()
        .EulerAngles(ArmL, (0f, new Vector3(0f, 0f, -160f)), (0.4f, new Vector3(0f, 0f, -130f)), (0.8f, new Vector3(0f, 0f, -160f)))
        .EulerAngles(ArmR, (0f, new Vector3(0f, 0f, 160f)), (0.4f, new Vector3(0f, 0f, 130f)), (0.8f, new Vector3(0f, 0f, 160f)))
        .Position(Hips, (0f, new Vector3(0f, 0.86f, 0f)), (0.2f, new Vector3(0f, 1.05f, 0f)), (0.4f, new Vector3(0f, 0.86f, 0f)), (0.8f, new Vector3(0f, 0.86f, 0f)))
        .Build();

    /// <summary>
    /// Head and torso stay bent forward, since positive x angles tip upward-pointing parts towards
    /// +z; only the head moves, drifting slightly to one side and back.
    /// </summary>
    public static AnimationClip Sad() => AnimationClip.Create("Sad").Length(2f).Loop()
        .EulerAngles(Head, (0f, new Vector3(25f, 0f, 0f)), (1f, new Vector3(28f, 8f, 0f)), (2f, new Vector3(25f, 0f, 0f)))
        .EulerAngles(Torso, (0f, new Vector3(10f, 0f, 0f)), (2f, new Vector3(10f, 0f, 0f)))
        .EulerAngles(ArmL, (0f, new Vector3(5f, 0f, -3f)), (2f, new Vector3(5f, 0f, -3f)))
        .EulerAngles(ArmR, (0f, new Vector3(5f, 0f, 3f)), (2f, new Vector3(5f, 0f, 3f)))
        .Build();

    /// <summary>A customer standing by the vehicle, hands on the hips.</summary>
    public static AnimationClip Waiting() => AnimationClip.Create("Wait").Length(2f).Loop()
        .EulerAngles(ArmL, (0f, new Vector3(0f, 0f, -40f)), (2f, new Vector3(0f, 0f, -40f)))
        .EulerAngles(ArmR, (0f, new Vector3(0f, 0f, 40f)), (2f, new Vector3(0f, 0f, 40f)))
        .EulerAngles(ForeL, (0f, new Vector3(0f, 0f, 80f)), (2f, new Vector3(0f, 0f, 80f)))
        .EulerAngles(ForeR, (0f, new Vector3(0f, 0f, -80f)), (2f, new Vector3(0f, 0f, -80f)))
        .EulerAngles(Head, (0f, Vector3.Zero), (1f, new Vector3(0f, 10f, 0f)), (2f, Vector3.Zero))
        .Build();

    // --- controllers ---

    static readonly Lazy<AnimatorController> PassengerController = new(() =>
    {
        // No triggers or transitions are added here, so a figure stays in the dance until other
        // code selects a state by its name. The names come from DancePeople's constants, which
        // keeps both sides in agreement.
        var c = new AnimatorController("Passenger");
        c.AddState(DancePeople.DanceState, Dance());
        c.AddState(DancePeople.IdleWalkState, Walk());
        c.AddState(DancePeople.UphillWalkState, UphillWalk());
        c.BaseLayer.DefaultState = DancePeople.DanceState;
        return c;
    });

    static readonly Lazy<AnimatorController> CarrierController = new(() =>
    {
        // As with the passenger, nothing here switches states. The default is the carrying walk
        // rather than the idle.
        var c = new AnimatorController("Carrier");
        c.AddState(CarrierPerson.WalkState, CarryWalk());
        c.AddState(CarrierPerson.IdleState, Idle());
        c.AddState(CarrierPerson.RunState, Run());
        c.BaseLayer.DefaultState = CarrierPerson.WalkState;
        return c;
    });

    static readonly Lazy<AnimatorController> CustomerController = new(() =>
    {
        var c = new AnimatorController("Customer");
        // Each trigger's name also serves as the name of the state it leads to, which is what lets
        // the loop below wire state and trigger from a single string.
        c.AddTrigger(SellGoodMission.WaitTrigger);
        c.AddTrigger(SellGoodMission.GetGoodTrigger);
        c.AddTrigger(SellGoodMission.NoGetGoodTrigger);
        c.AddState("Wave", Wave());
        c.AddState(SellGoodMission.WaitTrigger, Waiting());
        c.AddState(SellGoodMission.GetGoodTrigger, Cheer());
        c.AddState(SellGoodMission.NoGetGoodTrigger, Sad()).AddBehaviour<FireTrigger>();
        c.BaseLayer.DefaultState = "Wave";
        // Each of the three reactions can be entered from any state by its own trigger, with a
        // transition lasting 0.25. No transition is added back to "Wave", so once a reaction
        // starts, triggers only lead to another reaction. The null-conditional call skips a state
        // for which no transition is returned.
        foreach (var state in new[] { SellGoodMission.WaitTrigger, SellGoodMission.GetGoodTrigger, SellGoodMission.NoGetGoodTrigger })
            c.AddTransitionFromAny(state)?.When(state).Lasting(0.25f);
        return c;
    });

    /// <summary>
    /// Expects the root made by Build, because clip paths begin at its hips child. Each figure gets
    /// its own Animator, but the controller is passed by reference and may be in use by others.
    /// </summary>
    public static Animator Animate(SceneObject figure, AnimatorController controller)
    {
        var a = figure.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    /// <summary>
    /// The first read builds the controller with its clips; later reads return the same instance,
    /// so editing it at run time affects every figure that uses it.
    /// </summary>
    public static AnimatorController Passenger => PassengerController.Value;
    public static AnimatorController Carrier => CarrierController.Value;
    public static AnimatorController Customer => CustomerController.Value;
}
