/*
 * Registers factories under string paths in the resource catalogue, each of which assembles one
 * prop as a SceneObject tree from meshes built in code. Register is the entry point; it maps every
 * path to a builder or to a lambda around one, so objects are made inside the factories. Builders
 * start from Node, hang child objects for parts that move or need their own transform, and wire
 * components by assigning references directly. Parts that move set IsStatic to false on what
 * WorldArt.Show returns. The only shared state is two lazy values, the officers' animator
 * controller and the rotor sound. Some names are looked up again later, so renaming a child can
 * break a clip or a Find.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Content.World.Props;

/// <summary>
/// World props: skin templates "Skin/Tree", "Skin/Bush", "Skin/House" and their placeholders, street
/// lamps, a windmill, a pond, a police stop, falling snow, animals and the helicopter.
/// </summary>
internal static class WorldTemplates
{
    /// <summary>
    /// The prop type is appended to this, so a type called "Tree" is registered as
    /// "World/Prop/Tree". The other constants are complete paths.
    /// </summary>
    public const string PropPrefix = "World/Prop/";
    public const string Lamp = "World/StreetLamp";
    public const string Windmill = "World/Windmill";
    public const string Pond = "World/Pond";
    public const string Police = "World/PoliceStop";
    public const string Snow = "World/Snow";
    public const string Cow = "World/Animal/Cow";
    public const string Sheep = "World/Animal/Sheep";
    public const string Dog = "World/Animal/Dog";
    public const string Flyer = "World/Animal/Pterosaur";
    public const string FlyPoints = "World/FlyPoints";
    public const string Helicopter = "World/Helicopter";

    /// <summary>
    /// Shorthand for a placement without scale, with the angles in degrees. Parts that need a
    /// stretch call MeshBuilder.At directly, as the pterosaur body and the helicopter cabin do.
    /// </summary>
    static Matrix4x4 At(float x, float y, float z, float ex = 0f, float ey = 0f, float ez = 0f) =>
        MeshBuilder.At(new Vector3(x, y, z), new Vector3(ex, ey, ez));

    public static void Register(ResourceCatalogue resources)
    {
        // Each scenery type gets two templates: the full skin set under ItemSkin.SkinPath, and a
        // placeholder that shows only the first variant of the first skin. The s[0][0] lookup runs
        // when the placeholder is built, so a type needs at least one skin with at least one
        // variant by then.
        foreach (var (type, skins) in Scenery.Skins)
        {
            var t = type;
            var s = skins;
            resources.RegisterTemplate(ItemSkin.SkinPath + t, () => SkinTemplate(t, s));
            resources.RegisterTemplate(PropPrefix + t, () => Placeholder(t, s[0][0]));
        }
        resources.RegisterTemplate(Lamp, BuildLamp);
        resources.RegisterTemplate(Windmill, BuildWindmill);
        resources.RegisterTemplate(Pond, BuildPond);
        resources.RegisterTemplate(Police, BuildPolice);
        resources.RegisterTemplate(Snow, BuildSnow);
        // The two grazers share one builder and differ in colours and size. The size also picks
        // the voice: 1.2 is above 1 and gets the low call, 0.8 gets the high one.
        resources.RegisterTemplate(Cow, () => Grazer("Cow", Palette.White, Palette.Ink, 1.2f));
        resources.RegisterTemplate(Sheep, () => Grazer("Sheep", Palette.World.PaddockLinen, Palette.World.PaddockDarkSlateGray, 0.8f));
        resources.RegisterTemplate(Dog, BuildDog);
        resources.RegisterTemplate(Flyer, BuildFlyer);
        resources.RegisterTemplate(FlyPoints, BuildFlyPoints);
        resources.RegisterTemplate(Helicopter, BuildHelicopter);
    }

    /// <summary>
    /// Root object for a template, tagged with its own name through EasyTemplateNode. SkinTemplate
    /// makes a bare root instead, since it is a holder of variants and not a prop to place.
    /// </summary>
    static SceneObject Node(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<EasyTemplateNode>().assetName = name;
        return root;
    }

    /// <summary>The variants of one prop type for each skin, as the skin template holds them.</summary>
    static SceneObject SkinTemplate(string type, Lazy<Mesh>[][] skins)
    {
        var root = new SceneObject(type);
        var skin = root.AddComponent<ItemSkin>();
        skin.type = type;
        // The outer index is the skin and the inner one the variant, so the second variant of the
        // first skin is named "Tree0_1" for trees. Each ToArray runs its Select at once; without
        // it the children would not exist yet, and each later enumeration would create them again
        // under the root.
        skin.skinList = skins.Select((variants, i) => new ItemSkinMember
        {
            density = type == "House" ? 1f : 0.85f,
            skinList = variants.Select((mesh, v) =>
            {
                var o = new SceneObject($"{type}{i}_{v}", root.Transform);
                WorldArt.Show(o, mesh.Value);
                // The Lazy itself is passed on, not its mesh, because Solids uses it as the lookup
                // key.
                Solids(o, type, mesh);
                return o;
            }).ToArray(),
        }).ToArray();
        return root;
    }

    static SceneObject Placeholder(string type, Lazy<Mesh> look)
    {
        var root = Node(type);
        WorldArt.Show(root, look.Value);
        root.AddComponent<ItemSkin>().type = type;
        Solids(root, type, look);
        return root;
    }

    /// <summary>
    /// A scenery piece solid where it is drawn. Trees and bushes are small props on the floor's layer, which
    /// the follow camera slides past and rises over instead of jumping in front of them; houses are walls.
    /// </summary>
    static void Solids(SceneObject o, string type, Lazy<Mesh> look)
    {
        if (type != "House") o.Layer = Content.Driving.VehicleLayers.IgnoreRays;
        // The table is keyed by the Lazy object, and Lazy compares by reference, so look has to be
        // the very instance taken from Scenery.Skins. A new Lazy around the same mesh would not
        // match. The entry found is a delegate that adds the solid parts to the object.
        Scenery.Solids[look](o);
    }

    /// <summary>
    /// Adds one box that stands on the object's origin: the centre is raised by half the height, so
    /// a height of 5 gives a centre at 2.5 and a box from 0 to 5. Use it for objects whose origin
    /// is at ground level.
    /// </summary>
    static void Solid(SceneObject o, Vector3 size)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
    }

    /// <summary>
    /// The post rises to 5, an arm carries the lamp head out to z 1.3, and the bulb and the light
    /// hang there as separate children. Only the post is solid, as the 0.3 wide box leaves out the
    /// arm and the head.
    /// </summary>
    static SceneObject BuildLamp()
    {
        var root = Node("StreetLamp");
        var post = Palette.World.LampDarkSlateGray;
        WorldArt.Show(root, new MeshBuilder()
            .Cylinder(0.12f, 5f, post, 8, At(0f, 2.5f, 0f))
            .Box(new Vector3(0.12f, 0.12f, 1.4f), post, At(0f, 5f, 0.6f))
            .Box(new Vector3(0.5f, 0.2f, 0.6f), post, At(0f, 4.9f, 1.3f))
            .Build("lamp post"));
        var bulb = new SceneObject("Bulb", root.Transform);
        bulb.Transform.LocalPosition = new Vector3(0f, 4.75f, 1.3f);
        WorldArt.Show(bulb, new MeshBuilder().Sphere(0.2f, Palette.White, 8, 6).Build("lamp bulb"), material: new Material(Palette.World.BoardablePaleGoldenrod) { Unlit = true, Name = "lamp" }).IsStatic = false;
        var beam = new SceneObject("Light", root.Transform);
        beam.Transform.LocalPosition = new Vector3(0f, 4.7f, 1.3f);
        // A quarter turn about X sets the projector's forward axis upright. Its distance of 6 is
        // more than the mounting height of 4.7, which leaves 1.3 to spare at ground level.
        beam.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var projector = beam.AddComponent<LightProjector>();
        projector.Radius = 3.5f;
        projector.Distance = 6f;
        // LampCull sits on the bulb but is handed the projector of its sibling, so both children
        // have to exist before this line.
        bulb.AddComponent<LampCull>().light = projector;
        Solid(root, new Vector3(0.3f, 5f, 0.3f));
        return root;
    }

    /// <summary>
    /// The tower runs from 0 to 8 and the cap from 8 to 10, each placed by its middle. The sails
    /// are a child of their own so that the clip can turn them while the tower stands still.
    /// </summary>
    static SceneObject BuildWindmill()
    {
        var root = Node("Windmill");
        WorldArt.Show(root, new MeshBuilder()
            .Frustum(2.2f, 1.4f, 8f, Palette.World.PaddockLinen, 10, At(0f, 4f, 0f))
            .Cone(1.8f, 2f, Palette.World.BarnFireBrick, 10, At(0f, 9f, 0f))
            .Box(new Vector3(1f, 1.8f, 0.1f), Palette.World.Bark, At(0f, 0.9f, 2.05f))
            .Build("windmill"));
        var hub = new SceneObject("Sails", root.Transform);
        // The sails must clear the cap, whose rim has a radius of 1.8. The hub is at z 1.7 and the
        // blades sit 0.25 further out, at 1.95, with a thickness of 0.06, so their back is at
        // 1.92.
        hub.Transform.LocalPosition = new Vector3(0f, 7.5f, 1.7f);
        var sails = new MeshBuilder().Cylinder(0.3f, 0.4f, Palette.World.Bark, 10, At(0f, 0f, 0f, 90f));
        for (int i = 0; i < 4; i++)
        {
            // Blade i is moved out along the direction its own rotation gives: turning "up" by a
            // about Z yields (-sin a, cos a), hence the minus sign. For i = 1 the centre is (-2.2,
            // 0) and the 4 long box lies flat, covering 0.2 to 4.2 from the hub. The tips
            // therefore stay 3.3 above the ground with the hub at 7.5.
            float a = i * MathF.PI / 2f;
            sails.Box(new Vector3(0.9f, 4f, 0.06f), Palette.World.WindmillAntiqueWhite, At(-MathF.Sin(a) * 2.2f, MathF.Cos(a) * 2.2f, 0.25f, 0f, 0f, i * 90f));
        }
        var r = WorldArt.Show(hub, sails.Build("sails"));
        r.IsStatic = false;
        var spin = hub.AddComponent<ClipPlayer>();
        // The empty path targets the object that carries the player, here the hub. Equal steps of
        // 90 degrees in 1.5 seconds with linear keys keep the speed at 60 degrees a second, and
        // 360 is the same pose as 0, so the loop shows no jump.
        spin.AddClip(AnimationClip.Create("turn").Length(6f).Loop().Linear()
            .EulerAngles("", (0f, Vector3.Zero), (1.5f, new Vector3(0f, 0f, 90f)), (3f, new Vector3(0f, 0f, 180f)), (4.5f, new Vector3(0f, 0f, 270f)), (6f, new Vector3(0f, 0f, 360f))).Build());
        spin.DefaultClip = "turn";
        // Solid as drawn: the tapering tower and its cap.
        Content.Levels.LevelArt.Hull(root, new MeshBuilder().Frustum(2.2f, 1.4f, 8f, Palette.White, 10, At(0f, 4f, 0f)).Build("windmill tower"));
        // The hull meshes repeat the radii, heights and placements of the drawn tower and cap, so
        // a change to either shape has to be made in both places. The sails get no hull.
        Content.Levels.LevelArt.Hull(root, new MeshBuilder().Cone(1.8f, 2f, Palette.White, 10, At(0f, 9f, 0f)).Build("windmill cap"));
        return root;
    }

    /// <summary>
    /// Two stacked discs: the shore ends at height 0.06 and the water begins at 0.08, so the
    /// surfaces do not coincide and flicker. The shore is 0.6 wider in radius and shows as a rim.
    /// </summary>
    static SceneObject BuildPond()
    {
        var root = Node("Pond");
        // The same material instance goes to the drawn water and to the moveee component below, so
        // both refer to one object. It is created per build, not shared between ponds.
        var water = new Material(Palette.White, Resources.Load<Texture>("MapTex/Town_Bottom")) { Name = "water", TextureScale = new Vector2(4f, 4f) };
        var w = new SceneObject("Water", root.Transform);
        WorldArt.Show(w, new MeshBuilder().Cylinder(6f, 0.04f, Palette.White, 24, At(0f, 0.1f, 0f)).Build("pond"), material: water).IsStatic = false;
        var scroll = w.AddComponent<moveee>();
        scroll.me = water;
        scroll.speed = 0.05f;
        WorldArt.Show(root, new MeshBuilder().Cylinder(6.6f, 0.06f, Palette.World.PondTan, 24, At(0f, 0.03f, 0f)).Build("pond shore"));
        root.AddComponent<SceneSoundPlay>();
        return root;
    }

    /// <summary>
    /// The order matters here: an officer has to exist before the baton can hang on him, and the
    /// baton with its grip before OfficerHands can look the grip up.
    /// </summary>
    static SceneObject BuildPolice()
    {
        var root = Node("PoliceStop");
        var car = new SceneObject("PoliceCar", root.Transform);
        WorldArt.Show(car, new MeshBuilder()
            .RoundedBox(new Vector3(1.9f, 0.7f, 4.4f), 0.2f, Palette.White, 2, At(0f, 0.8f, 0f))
            .RoundedBox(new Vector3(1.7f, 0.6f, 2.2f), 0.16f, Palette.Navy, 2, At(0f, 1.35f, -0.2f))
            .Box(new Vector3(1.92f, 0.2f, 4.2f), Palette.World.PoliceSteelBlue, At(0f, 0.75f, 0f))
            .Box(new Vector3(1f, 0.16f, 0.3f), Palette.Red, At(0f, 1.74f, -0.2f))
            .Cylinder(0.36f, 0.28f, Palette.World.PoliceBlack, 12, At(-0.9f, 0.36f, 1.4f, 0f, 0f, 90f))
            .Cylinder(0.36f, 0.28f, Palette.World.PoliceBlack, 12, At(0.9f, 0.36f, 1.4f, 0f, 0f, 90f))
            .Cylinder(0.36f, 0.28f, Palette.World.PoliceBlack, 12, At(-0.9f, 0.36f, -1.4f, 0f, 0f, 90f))
            .Cylinder(0.36f, 0.28f, Palette.World.PoliceBlack, 12, At(0.9f, 0.36f, -1.4f, 0f, 0f, 90f))
            .Build("police car"));
        Solid(car, new Vector3(1.9f, 1.6f, 4.4f));
        var lamp = new SceneObject("Lamp", car.Transform);
        lamp.Transform.LocalPosition = new Vector3(0f, 1.85f, -0.2f);
        var flare = lamp.AddComponent<LensFlare>();
        flare.Color = Palette.World.PaintsDodgerBlue;
        flare.Size = 70f;
        lamp.AddComponent<AlarmLamp>().light = flare;

        var police = root.AddComponent<PoliceContral>();
        police.police1 = Officer(root.Transform, "Officer1", new Vector3(2f, 0f, 1f));
        police.police2 = Officer(root.Transform, "Officer2", new Vector3(2.2f, 0f, -1.2f));
        police.gun1 = Baton(police.police1);
        police.gun2 = Baton(police.police2);
        OfficerHands(police.police1, police.gun1);
        OfficerHands(police.police2, police.gun2);
        // Both fields get the same controller object, shared by both officers and by each police
        // stop built.
        police.standController = OfficerController.Value;
        police.gunController = OfficerController.Value;
        return root;
    }

    /// <summary>
    /// Built on first use and then kept, because the controller holds no reference to a particular
    /// officer: its clips address the child by the name "Head", which Officer has to keep.
    /// </summary>
    static readonly Lazy<AnimatorController> OfficerController = new(() =>
    {
        var c = new AnimatorController("Officer");
        c.AddBool(PoliceContral.WalkParameter);
        c.AddState("Stand", AnimationClip.Create("stand").Length(2f).Loop()
            .EulerAngles("Head", (0f, Vector3.Zero), (1f, new Vector3(0f, 25f, 0f)), (2f, Vector3.Zero)).Build());
        // The bob starts and ends at 1.65, the height at which Officer places the head. The clip
        // writes the whole position, so if one number changes without the other, the head jumps
        // when walking starts.
        c.AddState("Walk", AnimationClip.Create("patrol").Length(1f).Loop()
            .Position("Head", (0f, new Vector3(0f, 1.65f, 0f)), (0.5f, new Vector3(0f, 1.7f, 0f)), (1f, new Vector3(0f, 1.65f, 0f))).Build());
        c.BaseLayer.DefaultState = "Stand";
        c.AddTransition("Stand", "Walk")?.When(PoliceContral.WalkParameter);
        return c;
    });

    /// <summary>
    /// Body, separate head and an Animator. The Animator is left without a controller here, as
    /// BuildPolice hands the controllers to PoliceContral, and it must be present before
    /// OfficerHands fetches it.
    /// </summary>
    static SceneObject Officer(Transform parent, string name, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
        WorldArt.Show(o, new MeshBuilder()
            .RoundedBox(new Vector3(0.45f, 0.8f, 0.28f), 0.1f, Palette.World.OfficerDarkSlateBlue, at: At(0f, 1.1f, 0f))
            .Box(new Vector3(0.4f, 0.75f, 0.25f), Palette.World.OfficerBlack, At(0f, 0.38f, 0f))
            .Build("officer")).IsStatic = false;
        var head = new SceneObject("Head", o.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.65f, 0f);
        WorldArt.Show(head, new MeshBuilder()
            .Sphere(0.17f, Palette.World.OfficerPeachPuff, 10, 7)
            .Cylinder(0.2f, 0.12f, Palette.World.OfficerDarkSlateBlue, 10, At(0f, 0.14f, 0f))
            .Build("officer head")).IsStatic = false;
        o.AddComponent<Animator>();
        return o;
    }

    static SceneObject Baton(SceneObject officer)
    {
        var o = new SceneObject("Baton", officer.Transform);
        o.Transform.LocalPosition = new Vector3(0.3f, 0.9f, 0.15f);
        WorldArt.Show(o, new MeshBuilder().Cylinder(0.04f, 0.5f, Palette.Ink, 6).Build("baton")).IsStatic = false;
        // The right hand's target, 0.15 above the middle of a baton that reaches 0.25 each way.
        // Being a child of the baton, it moves with it. OfficerHands finds it by the name "Grip".
        new SceneObject("Grip", o.Transform).Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        return o;
    }

    /// <summary>
    /// Two-bone arms whose hands an IK rig pins: the right on the baton's grip (where the baton hangs when it
    /// is put away), the left on the belt, the elbows bent out to the sides.
    /// </summary>
    static void OfficerHands(SceneObject officer, SceneObject baton)
    {
        var rig = officer.AddComponent<IkRig>();
        foreach (var (side, x, goal) in new[] { ("L", -0.3f, IkGoal.LeftHand), ("R", 0.3f, IkGoal.RightHand) })
        {
            // Each limb is a chain of shoulder, elbow and hand, nested so that turning a bone
            // carries the ones below it. Both bones are 0.3 long and their boxes hang down from
            // the joint, so the pivot is at the upper end and the arm reaches 0.6 from the
            // shoulder.
            var upper = new SceneObject("Arm" + side, officer.Transform);
            upper.Transform.LocalPosition = new Vector3(x, 1.42f, 0f);
            WorldArt.Show(upper, new MeshBuilder().Box(new Vector3(0.12f, 0.3f, 0.12f), Palette.World.OfficerDarkSlateBlue, At(0f, -0.15f, 0f)).Build("officer arm")).IsStatic = false;
            var fore = new SceneObject("Fore" + side, upper.Transform);
            fore.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
            WorldArt.Show(fore, new MeshBuilder().Box(new Vector3(0.1f, 0.3f, 0.1f), Palette.World.OfficerDarkSlateBlue, At(0f, -0.15f, 0f))
                .Sphere(0.06f, Palette.World.OfficerPeachPuff, 8, 6, At(0f, -0.3f, 0f)).Build("officer forearm")).IsStatic = false;
            var hand = new SceneObject("Hand" + side, fore.Transform);
            hand.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
            rig.SetLimb(goal, upper.Transform, fore.Transform, hand.Transform);
        }
        // Both targets lie well within the 0.6 reach, so the elbows stay bent. From the left
        // shoulder at (-0.3, 1.42, 0) the belt is about 0.43 away; from the right one the grip, at
        // (0.3, 1.05, 0.15) in the officer's space, is about 0.40 away. Moving a target beyond 0.6
        // would leave the hand short of it.
        var belt = Point(officer, "Belt", new Vector3(-0.26f, 1f, 0.1f));
        var ik = officer.AddComponent<AnimatorIKControl>();
        ik.animator = officer.GetComponent<Animator>();
        ik.iKConfigures =
        [
            new IKConfigure { ikActive = true, targetIk = IkGoal.RightHand, targetTransform = baton.Transform.Find("Grip") },
            new IKConfigure { ikActive = true, targetIk = IkGoal.LeftHand, targetTransform = belt },
        ];
        // A bent two-bone arm can still swing about the line from shoulder to hand, and the hints
        // settle which way the elbow points. They lie at x 0.7 and -0.7, outside the shoulders at
        // 0.3 and -0.3.
        ik.iKHintConfigures =
        [
            new IKHintConfigure { ikActive = true, targetIkHint = IkHint.RightElbow, targetTransform = Point(officer, "ElbowOutR", new Vector3(0.7f, 1.2f, -0.1f)) },
            new IKHintConfigure { ikActive = true, targetIkHint = IkHint.LeftElbow, targetTransform = Point(officer, "ElbowOutL", new Vector3(-0.7f, 1.2f, -0.1f)) },
        ];
    }

    /// <summary>
    /// Makes an empty child that serves only as a position, so the target follows the parent when
    /// it moves or turns.
    /// </summary>
    static Transform Point(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        return o.Transform;
    }

    static SceneObject BuildSnow()
    {
        var root = Node("Snow");
        var flakes = new SceneObject("Flakes", root.Transform);
        var p = flakes.AddComponent<ParticleSystem>();
        // With 60 flakes a second that live 3 to 4 seconds, about 180 to 240 are in the air at
        // once. Raising the rate or the lifetime raises that count in proportion.
        p.EmissionRate = 60f;
        p.StartLifetime = (3f, 4f);
        p.StartSpeed = (0.5f, 1.2f);
        p.StartSize = (0.06f, 0.14f);
        p.StartColor = Palette.White;
        p.Shape = ParticleShape.Cone;
        p.ShapeAngle = 10f;
        p.ShapeRadius = 14f;
        p.GravityModifier = 0.05f;
        p.Material = new Material(Palette.White) { Blend = BlendMode.Transparent, Unlit = true, Name = "snow" };
        flakes.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        // The follower sits on the root and the emitter on a child, so the child's half turn stays
        // apart from the transform that SnowCtrl is attached to.
        var follow = root.AddComponent<SnowCtrl>();
        follow.distanc = 6f;
        follow.height = 8f;
        return root;
    }

    /// <summary>A grazing animal: legacy clips of grazing and looking about played at random, now and then a call.</summary>
    internal static SceneObject Grazer(string name, Color coat, Color spots, float size)
    {
        // The drawn animal is a scaled child while the root keeps a scale of 1. Anything added to
        // the root, such as the solid boxes further down, must therefore be multiplied by size
        // itself.
        var root = Node(name);
        var body = new SceneObject("Model", root.Transform);
        body.Transform.LocalScale = new Vector3(size);
        var b = new MeshBuilder()
            .RoundedBox(new Vector3(0.9f, 0.8f, 1.6f), 0.3f, coat, at: At(0f, 1.1f, 0f))
            .RoundedBox(new Vector3(0.34f, 0.4f, 0.24f), 0.1f, spots, at: At(0.3f, 1.3f, 0.3f))
            .RoundedBox(new Vector3(0.3f, 0.3f, 0.3f), 0.1f, spots, at: At(-0.28f, 1.15f, -0.4f));
        foreach (var (x, z) in new[] { (-0.3f, 0.55f), (0.3f, 0.55f), (-0.3f, -0.55f), (0.3f, -0.55f) })
            b.Box(new Vector3(0.18f, 0.75f, 0.18f), coat, At(x, 0.38f, z)).Box(new Vector3(0.2f, 0.14f, 0.2f), spots, At(x, 0.07f, z));
        WorldArt.Show(body, b.Build(name + " body")).IsStatic = false;
        var head = new SceneObject("Head", body.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.35f, 0.85f);
        WorldArt.Show(head, new MeshBuilder()
            .RoundedBox(new Vector3(0.46f, 0.5f, 0.6f), 0.16f, coat, at: At(0f, 0f, 0.2f))
            .Box(new Vector3(0.4f, 0.2f, 0.12f), Palette.World.GrazerLightPink, At(0f, -0.12f, 0.52f))
            .Sphere(0.05f, Palette.World.GrazerBlack, 6, 4, At(-0.16f, 0.1f, 0.42f))
            .Sphere(0.05f, Palette.World.GrazerBlack, 6, 4, At(0.16f, 0.1f, 0.42f))
            .Build(name + " head")).IsStatic = false;
        // The player is on the model, not the root, because the clips name "Head" relative to it.
        // It does not start by itself, as AnimalAiIdle receives both the player and the clips.
        var player = body.AddComponent<ClipPlayer>();
        player.PlayOnStart = false;
        var idle = root.AddComponent<AnimalAiIdle>();
        idle.aniObj = player;
        // Each clip runs once and begins and ends with the head at zero rotation, so they can
        // follow one another in any order without a jump.
        idle.clips =
        [
            AnimationClip.Create("graze").Length(2.5f).Once().EulerAngles("Head", (0f, Vector3.Zero), (0.6f, new Vector3(45f, 0f, 0f)), (1.9f, new Vector3(48f, 4f, 0f)), (2.5f, Vector3.Zero)).Build(),
            AnimationClip.Create("look").Length(2f).Once().EulerAngles("Head", (0f, Vector3.Zero), (0.7f, new Vector3(0f, 35f, 0f)), (1.3f, new Vector3(0f, -30f, 0f)), (2f, Vector3.Zero)).Build(),
            AnimationClip.Create("rest").Length(1.5f).Once().EulerAngles("Head", (0f, Vector3.Zero), (1.5f, Vector3.Zero)).Build(),
        ];
        var call = root.AddComponent<AudioSource>();
        call.Clip = ToneSynth.Chirp(name + " call", size > 1f ? 180f : 420f, size > 1f ? 120f : 380f, 0.6f, Waveform.Saw, 0.12f);
        call.SpatialBlend = 1f;
        call.PlayOnEnable = false;
        idle.audio = call;
        // Solid as drawn: the body, the head and the four legs, open under the belly.
        Content.Levels.LevelArt.Solid(root, new Vector3(0f, 1.1f, 0f) * size, new Vector3(0.9f, 0.8f, 1.6f) * size);
        // The head's centre is its pivot at z 0.85 plus the mesh offset of 0.2, so 1.05 before
        // scaling; a cow at 1.2 has it at 1.26. The box is on the root and stays put while the
        // drawn head dips to graze.
        Content.Levels.LevelArt.Solid(root, new Vector3(0f, 1.35f, 1.05f) * size, new Vector3(0.46f, 0.5f, 0.6f) * size);
        foreach (var (x, z) in new[] { (-0.3f, 0.55f), (0.3f, 0.55f), (-0.3f, -0.55f), (0.3f, -0.55f) })
            Content.Levels.LevelArt.Solid(root, new Vector3(x, 0.38f, z) * size, new Vector3(0.2f, 0.76f, 0.2f) * size);
        return root;
    }

    /// <summary>The garage's dog: it either lies in its idle pose or wanders about.</summary>
    internal static SceneObject BuildDog()
    {
        // The dog has two complete bodies, one walking and one lying. The lying one starts
        // inactive so that they do not show together; AILocomotion is given the first and
        // GarageAnimalAiContral the second.
        var root = Node("Dog");
        var walking = new SceneObject("Walking", root.Transform);
        var coat = Palette.World.DogDarkSalmon;
        var b = new MeshBuilder()
            .RoundedBox(new Vector3(0.4f, 0.4f, 0.8f), 0.15f, coat, at: At(0f, 0.5f, 0f))
            .RoundedBox(new Vector3(0.32f, 0.32f, 0.36f), 0.12f, coat, at: At(0f, 0.78f, 0.5f))
            .Box(new Vector3(0.1f, 0.18f, 0.06f), Palette.World.Bark, At(-0.12f, 0.98f, 0.45f))
            .Box(new Vector3(0.1f, 0.18f, 0.06f), Palette.World.Bark, At(0.12f, 0.98f, 0.45f))
            .Cylinder(0.04f, 0.35f, coat, 6, At(0f, 0.7f, -0.5f, -40f));
        foreach (var (x, z) in new[] { (-0.13f, 0.28f), (0.13f, 0.28f), (-0.13f, -0.28f), (0.13f, -0.28f) })
            b.Box(new Vector3(0.1f, 0.32f, 0.1f), coat, At(x, 0.16f, z));
        WorldArt.Show(walking, b.Build("dog")).IsStatic = false;
        var lying = new SceneObject("Lying", root.Transform);
        WorldArt.Show(lying, new MeshBuilder()
            .RoundedBox(new Vector3(0.45f, 0.28f, 0.8f), 0.12f, coat, at: At(0f, 0.14f, 0f))
            .RoundedBox(new Vector3(0.3f, 0.26f, 0.32f), 0.1f, coat, at: At(0f, 0.2f, 0.52f))
            .Build("dog lying")).IsStatic = false;
        lying.SetActive(false);
        var walkClips = walking.AddComponent<ClipPlayer>();
        // The clip writes the local position of the object it plays on, so it belongs on the
        // Walking child. On the root it would hold the whole dog at its parent's origin. The clip
        // name comes from AILocomotion, which keeps the two in step.
        walkClips.AddClip(AnimationClip.Create(AILocomotion.WalkClip).Length(0.4f).Loop()
            .Position("", (0f, Vector3.Zero), (0.2f, new Vector3(0f, 0.05f, 0f)), (0.4f, Vector3.Zero)).Build());
        var agent = root.AddComponent<AILocomotion>();
        agent.maxSpeed = 1.6f;
        agent.maxForce = 6f;
        agent.animal = walking;
        var wander = root.AddComponent<SteeringForWander>();
        wander.wanderRadius = 1.5f;
        wander.wanderDistance = 2.5f;
        wander.wanderJitter = 0.6f;
        var mind = root.AddComponent<GarageAnimalAiContral>();
        mind.idleState = lying;
        return root;
    }

    static SceneObject BuildFlyer()
    {
        var root = Node("Pterosaur");
        var body = Palette.World.FlyerSlateBlue;
        WorldArt.Show(root, new MeshBuilder()
            .Sphere(0.4f, body, 10, 6, MeshBuilder.At(Vector3.Zero, null, new Vector3(0.8f, 0.7f, 2f)))
            .Cone(0.16f, 0.9f, Palette.World.DinoParkTwoMix, 6, At(0f, 0.1f, 1.1f, 90f))
            .Cone(0.12f, 0.6f, Palette.World.FlyerSlateBlue2, 6, At(0f, 0.35f, 0.5f, -60f))
            .Build("pterosaur body")).IsStatic = false;
        // One pass per wing, with side mirroring the outline across x = 0. The outline starts at
        // the body's middle, so the wing hinges there.
        foreach (float side in new[] { -1f, 1f })
        {
            var wing = new SceneObject(side < 0 ? "WingL" : "WingR", root.Transform);
            WorldArt.Show(wing, new MeshBuilder()
                .Extrude([new(0f, 0.3f), new(side * 2.6f, 0.1f), new(side * 2.2f, -0.4f), new(0f, -0.5f)], 0.04f, Palette.World.FlyerMediumPurple, At(0f, 0f, 0f, 90f))
                .Build("wing")).IsStatic = false;
            // The sign of side makes both wings beat together: a turn of +20 about Z lifts a tip
            // on the right, and -20 lifts one on the left. The tips, 2.6 out, go from about 0.9
            // above the hinge to about 1.1 below it and back in 0.8 seconds.
            wing.AddComponent<ClipPlayer>().AddClip(AnimationClip.Create("flap").Length(0.8f).Loop()
                .EulerAngles("", (0f, new Vector3(0f, 0f, side * 20f)), (0.4f, new Vector3(0f, 0f, -side * 25f)), (0.8f, new Vector3(0f, 0f, side * 20f))).Build());
        }
        var flyer = root.AddComponent<QuetzalcoatlusBehavior>();
        flyer.speed = 9f;
        var call = root.AddComponent<AudioSource>();
        call.Clip = ToneSynth.Chirp("pterosaur call", 900f, 500f, 0.5f, Waveform.Saw, 0.1f);
        call.SpatialBlend = 1f;
        call.PlayOnEnable = false;
        return root;
    }

    static SceneObject BuildFlyPoints()
    {
        var root = Node("FlyPoints");
        var points = root.AddComponent<RandomFlyPos>();
        for (int i = 0; i < 6; i++)
        {
            // Six points, 60 degrees apart on a circle of radius 45, with heights that repeat
            // every three: 22, 28, 34, 22, 28, 34. Point 4 is at 240 degrees, about (-22.5, 28,
            // -39). Opposite points share a height.
            float a = i * MathF.PI / 3f;
            var p = new SceneObject("Point" + i, root.Transform);
            p.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 45f, 22f + (i % 3) * 6f, MathF.Sin(a) * 45f);
            points.pos.Add(p.Transform);
        }
        return root;
    }

    /// <summary>
    /// Synthesised when the first helicopter is built and reused by later ones.
    /// </summary>
    static readonly Lazy<AudioClip> Rotor = new(() => ToneSynth.Mix("rotor",
        ToneSynth.Tone("blade", 18f, 1f, Waveform.Square, 0.25f, new Envelope(0f, 0f, 1f, 0f)),
        ToneSynth.Noise("wash", 1f, 0.15f, 0.85f, 4, new Envelope(0f, 0f, 1f, 0f))));

    /// <summary>
    /// Physics and control sit on the root, while all that is drawn hangs under the "Body" child.
    /// The Helicopter component receives that child as its body, so the visible hull can be posed
    /// apart from the rigid body.
    /// </summary>
    static SceneObject BuildHelicopter()
    {
        var root = Node("Helicopter");
        var paint = Palette.Yellow;
        var model = new SceneObject("Body", root.Transform);
        WorldArt.Show(model, new MeshBuilder()
            .Sphere(1.1f, paint, 14, 10, MeshBuilder.At(new Vector3(0f, 1.3f, 0.3f), null, new Vector3(1f, 0.9f, 1.5f)))
            .Sphere(0.8f, Palette.World.HelicopterLightSkyBlue, 12, 8, MeshBuilder.At(new Vector3(0f, 1.45f, 1.2f), null, new Vector3(0.95f, 0.7f, 0.8f)))
            .Cylinder(0.22f, 3.6f, paint, 8, At(0f, 1.5f, -2.4f, 90f))
            .Box(new Vector3(0.1f, 0.9f, 0.6f), Palette.World.AppleTreeCrimson, At(0f, 1.9f, -4.1f))
            .Cylinder(0.07f, 3f, Palette.World.LampDarkSlateGray, 6, At(-0.75f, 0.15f, 0.3f, 90f))
            .Cylinder(0.07f, 3f, Palette.World.LampDarkSlateGray, 6, At(0.75f, 0.15f, 0.3f, 90f))
            .Box(new Vector3(0.08f, 0.5f, 0.08f), Palette.World.LampDarkSlateGray, At(-0.75f, 0.4f, 0.9f))
            .Box(new Vector3(0.08f, 0.5f, 0.08f), Palette.World.LampDarkSlateGray, At(0.75f, 0.4f, 0.9f))
            .Box(new Vector3(0.08f, 0.5f, 0.08f), Palette.World.LampDarkSlateGray, At(-0.75f, 0.4f, -0.3f))
            .Box(new Vector3(0.08f, 0.5f, 0.08f), Palette.World.LampDarkSlateGray, At(0.75f, 0.4f, -0.3f))
            .Build("helicopter")).IsStatic = false;
        var main = new SceneObject("MainRotor", model.Transform);
        main.Transform.LocalPosition = new Vector3(0f, 2.45f, 0.3f);
        // Both rotors are modelled in their XY plane with Z as the hub axis. This quarter turn
        // about X lays the main blades flat; the tail rotor's turn about Y points its axis
        // sideways instead.
        main.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        WorldArt.Show(main, new MeshBuilder()
            .Box(new Vector3(7f, 0.3f, 0.04f), Palette.Ink)
            .Box(new Vector3(0.3f, 7f, 0.04f), Palette.Ink)
            .Cylinder(0.2f, 0.3f, Palette.World.LampDarkSlateGray, 8, At(0f, 0f, 0f, 90f))
            .Build("main rotor")).IsStatic = false;
        main.AddComponent<Airscrew>();
        var tail = new SceneObject("TailRotor", model.Transform);
        // The main blades reach 3.5 from z 0.3, so back to -3.2, and the tail blades reach 0.6
        // from -4.1, so forward to -3.5. That leaves a gap of 0.3, which longer blades would use
        // up.
        tail.Transform.LocalPosition = new Vector3(0.15f, 1.9f, -4.1f);
        tail.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        WorldArt.Show(tail, new MeshBuilder().Box(new Vector3(1.2f, 0.14f, 0.03f), Palette.Ink).Build("tail rotor")).IsStatic = false;
        tail.AddComponent<Airscrew>().maxSpeed = 2600f;

        // One box around the cabin, from z -2 to 2 and up to 2.2. The tail boom behind it and both
        // rotors are outside and do not collide.
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1.2f, 0f);
        box.Size = new Vector3(2f, 2f, 4f);
        var body = root.AddComponent<RigidBody>();
        body.Mass = 800f;
        body.AngularDrag = 2f;
        body.Drag = 0.3f;
        // The global:: prefix names the component type in the global namespace; the Helicopter
        // constant of this class is only a path.
        var heli = root.AddComponent<global::Helicopter>();
        heli.body = model.Transform;
        heli.stableValue = 0.002f;
        heli.landDetectDistance = 1.5f;
        var sound = root.AddComponent<HelicopterAudioCtrl>();
        sound.audioClip = Rotor.Value;
        Content.Levels.Hud.PlayerMarker.Add(root);
        return root;
    }
}
