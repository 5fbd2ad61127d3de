/*
 * Describes each dinosaur as a row of data and turns it into a template with a body, colliders,
 * behaviours and an animator, next to the templates for the transport steps, the bait and the
 * trees. Register ties every name to a builder that runs when the template is needed. Build and
 * Controller must agree: the animation clips find body parts by their object names and repeat the
 * body's height. The loader step gets its dinosaurs by loading the same registered names.
 */
using System.Numerics;
using Content.Levels.Hud;
using Content.Look;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Levels.Kinds.Dino;

/// <summary>
/// Dinosaur transport: seven young dinosaurs with their idle and walking animations, the four dinosaur
/// steps (the last with its destination), the meat bait and the trees a dinosaur knocks over.
/// </summary>
internal static class DinoTemplates
{
    public const string Loader = "Step/DinosaurLoader";
    public const string Eat = "Step/DinosaurEat";
    public const string Change = "Step/DinosaurToTruck";
    public const string Park = "Step/DinosaurPark";
    public const string Bait = "Mission/Bait";
    public const string Tree = "Mission/KnockTree";
    /// <summary>
    /// Joined with Kind.Name both when registering and when the loader looks the dinosaurs up.
    /// </summary>
    public const string DinoPrefix = "Mission/Dino/";
    /// <summary>The layer of trees a dinosaur can knock over; a knocked tree moves to layer 21.</summary>
    public const int TreeLayer = 12;

    /// <summary>
    /// Length and Height set the proportions, and Biped turns the front legs into arms. Feature is
    /// matched as plain text in Build, HeadMesh and Feature; a misspelt value raises no error and
    /// just gives the default spots on the back.
    /// </summary>
    sealed record Kind(string Name, Color Skin, Color Belly, bool Biped, float Length, float Height, string Feature);

    /// <summary>
    /// Names must be unique, because they key the controllers as well as the templates. The array
    /// also has to stay above Controllers: static fields are initialised from top to bottom, and
    /// Controllers reads this one.
    /// </summary>
    static readonly Kind[] Kinds =
    [
        new("Rex", Palette.Mission.KindsTomato, Palette.Mission.KindsNavajoWhite, true, 3.2f, 2.4f, "jaw"),
        new("Trike", Palette.Mission.KindsForestGreen, Palette.Mission.KindsPaleGoldenrod, false, 3.2f, 1.7f, "horns"),
        new("Stego", Palette.Mission.KindsMediumPurple, Palette.Mission.KindsThistle, false, 3.4f, 1.9f, "plates"),
        new("Bronto", Palette.Mission.KindsCornflowerBlue, Palette.Mission.KindsLightSteelBlue, false, 3.6f, 2.2f, "neck"),
        new("Raptor", Palette.Mission.KindsLightSeaGreen, Palette.Mission.KindsPaleTurquoise, true, 2.6f, 1.7f, "claws"),
        new("Anky", Palette.Mission.KindsPeru, Palette.Mission.KindsWheat, false, 3.2f, 1.4f, "club"),
        new("Para", Palette.Mission.KindsGoldenrod, Palette.Mission.KindsLemonChiffon, true, 3f, 2.3f, "crest"),
    ];

    public static void Register(ResourceCatalogue resources)
    {
        foreach (var kind in Kinds)
        {
            // The lambda runs after the loop has moved on, so it holds on to this turn's kind.
            var k = kind;
            resources.RegisterTemplate(DinoPrefix + k.Name, () => Dinosaur(k));
        }
        resources.RegisterTemplate(Loader, BuildLoader);
        // This step and the next consist of the step component and its template node alone, with
        // nothing to see.
        resources.RegisterTemplate(Eat, () => MissionSteps.Step<EatEventComplete>("DinosaurEat").SceneObject);
        resources.RegisterTemplate(Change, () => MissionSteps.Step<AnimatonChangeLoader>("DinosaurToTruck").SceneObject);
        resources.RegisterTemplate(Park, BuildPark);
        resources.RegisterTemplate(Bait, BuildBait);
        resources.RegisterTemplate(Tree, BuildTree);
    }

    static SceneObject BuildLoader()
    {
        var step = MissionSteps.Step<DinosaurLoader>("DinosaurLoader");
        // ToList loads every dinosaur at once, in the order of Kinds, so the templates must be
        // registered before this step is built. The ! only quiets the compiler; it checks nothing.
        step.dinosaurs = Kinds.Select(k => Resources.Load(DinoPrefix + k.Name)!).ToList();
        // Lowered by half a unit when the dinosaur is set there, so its feet meet the ground.
        step.position = MissionArt.Child(step.Transform, "Spawn", new Vector3(0f, 1.55f, 0f)).Transform;
        return step.SceneObject;
    }

    static SceneObject BuildPark()
    {
        var step = MissionSteps.Step<DinosaurCarParkNode>("DinosaurPark");
        // Set before the destination is made, so the gate, its trigger and its beam all take the
        // layer.
        step.SceneObject.Layer = MissionArt.IgnoreRays;
        var gate = MissionArt.Child(step.Transform, "Destination", Vector3.Zero);
        // The volume stands on the ground and, at 12 by 12, extends half a unit past the painted
        // bay on each side.
        MissionArt.Box(gate, new Vector3(0f, 2f, 0f), new Vector3(12f, 4f, 12f), trigger: true);
        // The trigger sits on the object that has the box and is given the step it belongs to.
        gate.AddComponent<CarParkTrigger>().dcp = step;
        var pad = Palette.Purple;
        MissionArt.Show(gate, MissionArt.Bay(11f, 11f, pad * 0.7f + Palette.White * 0.3f), still: true);
        MissionArt.Show(MissionArt.Child(gate.Transform, "Beam", Vector3.Zero),
            new MeshBuilder().Frustum(5f, 4f, 8f, Palette.White, 24, MissionArt.At(0f, 4f, 0f)).Build("park beam"), MissionArt.Glow(pad, 0.14f));
        var wood = Palette.Mission.ParkSaddleBrown;
        // The arch stands at z = 6.5, beyond the trigger's edge at 6, and its crossbar leaves 4.65
        // units of headroom. No collider is added to it here.
        MissionArt.Show(MissionArt.Child(gate.Transform, "Gate", new Vector3(0f, 0f, 6.5f)), new MeshBuilder()
            .Box(new Vector3(0.5f, 5f, 0.5f), wood, MissionArt.At(-6f, 2.5f, 0f))
            .Box(new Vector3(0.5f, 5f, 0.5f), wood, MissionArt.At(6f, 2.5f, 0f))
            .Box(new Vector3(13f, 1.1f, 0.4f), Palette.Mission.KindsForestGreen, MissionArt.At(0f, 5.2f, 0f))
            .Sphere(0.5f, Palette.Yellow, 10, 6, MissionArt.At(-6f, 5.9f, 0f))
            .Sphere(0.5f, Palette.Yellow, 10, 6, MissionArt.At(6f, 5.9f, 0f))
            .Build("park gate"), still: true);
        // Shown once its step runs, so the map leads to the bait first.
        MissionSteps.MapPoint(gate, pad, 28f).Enabled = false;
        return step.SceneObject;
    }

    /// <summary>
    /// The bait is a prop and not a step. Its trigger box, meat component, mesh and map point all
    /// sit on the "Meat" child, so switching that child off takes them away together.
    /// </summary>
    static SceneObject BuildBait()
    {
        var root = MissionSteps.Prop("Bait");
        // Set first, because the meat and its beam copy the layer when they are made.
        root.Layer = MissionArt.IgnoreRays;
        var meat = MissionArt.Child(root.Transform, "Meat", Vector3.Zero);
        MissionArt.Box(meat, new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        meat.AddComponent<DinosaurMeatTrigger>();
        MissionArt.Show(meat, new MeshBuilder()
            .Cylinder(0.9f, 0.1f, Palette.Mission.BaitLinen, 18, MissionArt.At(0f, 0.05f, 0f))
            .RoundedBox(new Vector3(0.9f, 0.34f, 0.6f), 0.14f, Palette.Mission.BaitIndianRed, at: MissionArt.At(0f, 0.3f, 0f))
            .Cylinder(0.09f, 0.9f, Palette.Cream, 8, MissionArt.At(0.55f, 0.3f, 0f, 0f, 0f, 90f))
            .Sphere(0.13f, Palette.Cream, 8, 6, MissionArt.At(1.02f, 0.36f, 0f))
            .Sphere(0.13f, Palette.Cream, 8, 6, MissionArt.At(1.02f, 0.24f, 0f))
            .Build("bait"));
        MissionArt.Show(MissionArt.Child(meat.Transform, "Beam", Vector3.Zero),
            new MeshBuilder().Frustum(1.2f, 0.3f, 7f, Palette.White, 16, MissionArt.At(0f, 3.5f, 0f)).Build("bait beam"), MissionArt.Glow(Palette.Red, 0.3f));
        MissionSteps.MapPoint(meat, Palette.Red, 22f);
        return root;
    }

    /// <summary>
    /// Generated when the first dinosaur is built and shared by all of them.
    /// </summary>
    static readonly Lazy<AudioClip> Crash = new(() => ToneSynth.Mix("tree crash",
        ToneSynth.Noise("crack", 0.5f, 0.45f, 0.3f, 11, Envelope.Pluck),
        ToneSynth.Chirp("thud", 140f, 50f, 0.5f, Waveform.Sine, 0.4f)));

    static SceneObject BuildTree()
    {
        var root = MissionSteps.Prop("KnockTree");
        // This is the layer the dinosaurs' trigger mask selects; the model child copies it too.
        root.Layer = TreeLayer;
        var tree = root.AddComponent<TreeControl>();
        // Each tree gets its own material, used by the renderer and also given to TreeControl, so
        // a change made through the control shows on this tree and on no other.
        var material = new Material(Palette.White) { Name = "tree" };
        MissionArt.Show(MissionArt.Child(root.Transform, "Model", Vector3.Zero), new MeshBuilder()
            .Cylinder(0.25f, 2.4f, Palette.Mission.ParkSaddleBrown, 8, MissionArt.At(0f, 1.2f, 0f))
            .Cone(1.6f, 2.6f, Palette.Mission.TreeSeaGreen, 9, MissionArt.At(0f, 3f, 0f))
            .Cone(1.25f, 2.2f, Palette.Mission.TreeMediumSeaGreen, 9, MissionArt.At(0f, 4.1f, 0f))
            .Cone(0.85f, 1.7f, Palette.Mission.TreeLightGreen, 9, MissionArt.At(0f, 5.1f, 0f))
            .Build("knock tree"), material);
        tree.material = material;
        // A solid box around the trunk line, 0.5 wide and 5.2 high; the wide cones lie mostly
        // outside it.
        MissionArt.Box(root, new Vector3(0f, 2.6f, 0f), new Vector3(0.5f, 5.2f, 0.5f));
        var body = root.AddComponent<RigidBody>();
        body.Mass = 60f;
        // While kinematic the tree stands still and ignores forces. The centre of mass at 3 is
        // above the collider's middle at 2.6, which makes it top-heavy once it is released.
        body.IsKinematic = true;
        body.CenterOfMass = new Vector3(0f, 3f, 0f);
        return root;
    }

    // --- the dinosaurs ---

    static SceneObject Dinosaur(Kind k)
    {
        // The layer is set in the initialiser, ahead of the children that copy it, and it is the
        // one CarParkTrigger defines for dinosaurs.
        var root = new SceneObject("Dino" + k.Name) { Layer = CarParkTrigger.DinosaurLayer };
        var cc = root.AddComponent<CharacterController>();
        // The capsule has the same size for every kind, whatever its length and height.
        cc.Radius = 0.75f;
        cc.Height = 2f;
        cc.SlopeLimit = 50f;
        // Build puts the feet at the model's origin, so lowering the model by 1, half the
        // capsule's height of 2, brings them to the capsule's bottom.
        var model = MissionArt.Child(root.Transform, "Model", new Vector3(0f, -1f, 0f));
        Build(model.Transform, k);
        var animator = root.AddComponent<Animator>();
        // The controller is cached per kind, so dinosaurs of one kind share it. The animator sits
        // on the root because the clip paths start at "Model".
        animator.Controller = Controllers[k.Name].Value;

        // The steering and the AI below hold the same animator and character controller.
        var steer = root.AddComponent<DinosaursContral>();
        steer.animator = animator;
        steer.cc = cc;
        steer.speed = 8f;
        steer.rotSpeed = 80f;
        var ai = root.AddComponent<DinosaurAI>();
        ai.animator = animator;
        ai.cc = cc;
        ai.speed = 4f;
        // Starts off, so that two components don't move the same character controller at once.
        // Switch the steering off when this one is switched on.
        ai.Enabled = false;
        root.AddComponent<DinosaurAnimation>().animator = animator;
        // Supplies playFootSound, which the walk clip's events call by name.
        root.AddComponent<DinosaurFootSound>();

        // The box is as long as the dinosaur and shifted 0.4 forwards: for Rex it runs from z =
        // -1.2 to 2.0. It therefore meets a tree well before the capsule, whose radius is 0.75,
        // would bump into it.
        var sense = MissionArt.Child(root.Transform, "Body", new Vector3(0f, 0f, 0.4f));
        MissionArt.Box(sense, Vector3.Zero, new Vector3(1.8f, 1.8f, k.Length), trigger: true);
        var knock = sense.AddComponent<DinosaurTrigger>();
        // A bit mask and not a layer number: 1 << 12 is 4096.
        knock.triggerLayer = 1 << TreeLayer;
        knock.clip = Crash.Value;
        PlayerMarker.Add(root);
        return root;
    }

    /// <summary>A chunky young dinosaur facing +z with its feet at the origin: body, head, tail and legs that animate.</summary>
    static void Build(Transform model, Kind k)
    {
        // One material serves all parts of this dinosaur, so a change to it affects the whole
        // animal.
        var m = new Material(Palette.White) { Name = "dinosaur" };
        float h = k.Height, l = k.Length;
        // Hip height is a share of the full height, a little more for bipeds: Rex gets 2.4 * 0.45
        // = 1.08.
        float hip = k.Biped ? h * 0.45f : h * 0.42f;
        // The body's centre is at hip + 0.25, 1.33 for Rex. Controller computes the same height
        // for the walk clip; change both together or the body will jump when walking starts.
        var body = MissionArt.Mesh(model, "Body", new MeshBuilder()
            .Sphere(0.5f, k.Skin, 14, 10, MeshBuilder.At(Vector3.Zero, null, new Vector3(1.1f, k.Biped ? 1.2f : 0.95f, l * 0.42f)))
            .Sphere(0.45f, k.Belly, 12, 8, MeshBuilder.At(new Vector3(0f, -0.12f, 0.05f), null, new Vector3(0.9f, 0.85f, l * 0.36f)))
            .Merge(Feature(k), null, Matrix4x4.Identity), new Vector3(0f, hip + 0.25f, 0f), material: m);

        bool longNeck = k.Feature == "neck";
        // The offset is relative to the body, since the head hangs under it and follows its
        // bobbing. Bipeds carry the neck higher.
        var neckAt = new Vector3(0f, k.Biped ? 0.45f : 0.2f, l * 0.28f);
        var head = MissionArt.Mesh(body.Transform, "Head", HeadMesh(k, longNeck), neckAt, material: m);
        _ = head;
        // The mesh starts at the tail's root, so turning the object swings the tail from there.
        // For Anky the cone reaches back to about -1.74 and the club sits at -1.76, right on its
        // tip. Other kinds merge an empty mesh, which adds nothing.
        MissionArt.Mesh(body.Transform, "Tail", new MeshBuilder()
            .Cone(0.32f, l * 0.55f, k.Skin, 10, MissionArt.At(0f, 0f, -l * 0.27f, -90f))
            .Merge(k.Feature == "club" ? new MeshBuilder().Sphere(0.28f, Palette.Mission.LongNeckSaddleBrown, 10, 6, MissionArt.At(0f, 0f, -l * 0.55f)).Build("club") : new Mesh("none"), null, Matrix4x4.Identity),
            new Vector3(0f, 0.05f, -l * 0.3f), material: m);

        float side = k.Biped ? 0.32f : 0.38f;
        // Legs hang under the model and not under the body, so the body's breathing and bobbing
        // leave the feet alone.
        foreach (var (name, x, z, front) in Legs(k, side))
        {
            // The front pair of a biped becomes short arms; the other legs are full length.
            bool arm = k.Biped && front;
            // The limb hangs down from its origin, so rotating the object swings it at the joint.
            // A leg is hip + 0.25 long and is placed at that same height, which puts its end at y
            // = 0. The foot, 0.14 thick and centred at 0.07, shares that ground level. Arms are
            // 0.5 long and start 0.1 higher.
            var leg = MissionArt.Mesh(model, name, new MeshBuilder()
                .RoundedBox(arm ? new Vector3(0.16f, 0.5f, 0.16f) : new Vector3(0.3f, hip + 0.25f, 0.34f), 0.08f, k.Skin,
                    at: MissionArt.At(0f, arm ? -0.25f : -(hip + 0.25f) / 2f, 0f))
                .RoundedBox(arm ? new Vector3(0.14f, 0.1f, 0.2f) : new Vector3(0.36f, 0.14f, 0.46f), 0.05f, k.Belly,
                    at: MissionArt.At(0f, arm ? -0.5f : -(hip + 0.25f) + 0.07f, 0.06f)),
                new Vector3(x, arm ? hip + 0.35f : hip + 0.25f, z), material: m);
            _ = leg;
        }
    }

    /// <summary>
    /// The names must match the walk clip's paths. For bipeds the front pair moves inwards to 0.7
    /// of the width and 0.1 further forward: Rex's arms are at x = 0.224 and z = 0.804, his legs at
    /// x = 0.32 and z = -0.384.
    /// </summary>
    static IEnumerable<(string name, float x, float z, bool front)> Legs(Kind k, float side)
    {
        float fz = k.Length * 0.22f, bz = -k.Length * 0.12f;
        yield return ("LegBL", -side, bz, false);
        yield return ("LegBR", side, bz, false);
        yield return ("LegFL", -side * (k.Biped ? 0.7f : 1f), k.Biped ? fz + 0.1f : fz, true);
        yield return ("LegFR", side * (k.Biped ? 0.7f : 1f), k.Biped ? fz + 0.1f : fz, true);
    }

    /// <summary>
    /// Returns the builder unbuilt, because MissionArt.Mesh builds it. The origin is the base of
    /// the neck, so the idles' head turns pivot there and move neck and head as one.
    /// </summary>
    static MeshBuilder HeadMesh(Kind k, bool longNeck)
    {
        var b = new MeshBuilder();
        float neck = longNeck ? 1.3f : 0.35f;
        b.Cylinder(0.2f, neck, k.Skin, 10, MissionArt.At(0f, neck / 2f, 0.05f, longNeck ? 25f : 40f));
        // A fixed estimate of where the tilted neck ends, not computed from its angle, so adjust
        // it along with the neck's length or tilt.
        var top = new Vector3(0f, neck * 0.9f, longNeck ? 0.45f : 0.3f);
        // Rex's larger head is chosen by name, not by feature. Eyes and jaw are placed in
        // proportion to this size.
        float size = k.Name == "Rex" ? 0.42f : 0.32f;
        b.Sphere(size, k.Skin, 12, 8, MeshBuilder.At(top, null, new Vector3(0.9f, 0.8f, 1.35f)))
         .Sphere(0.08f, Palette.White, 8, 6, MeshBuilder.At(top + new Vector3(-size * 0.55f, size * 0.35f, size * 0.4f)))
         .Sphere(0.08f, Palette.White, 8, 6, MeshBuilder.At(top + new Vector3(size * 0.55f, size * 0.35f, size * 0.4f)))
         .Sphere(0.045f, Palette.Mission.MissionIconBlack, 6, 4, MeshBuilder.At(top + new Vector3(-size * 0.6f, size * 0.36f, size * 0.47f)))
         .Sphere(0.045f, Palette.Mission.MissionIconBlack, 6, 4, MeshBuilder.At(top + new Vector3(size * 0.6f, size * 0.36f, size * 0.47f)));
        // Only three features change the head; the others add nothing here and show on the body or
        // tail.
        switch (k.Feature)
        {
            case "jaw":
                b.Box(new Vector3(size * 1.2f, 0.05f, size * 1.1f), Palette.White, MissionArt.At(top.X, top.Y - size * 0.3f, top.Z + size * 0.7f));
                break;
            case "horns":
                b.Cone(0.07f, 0.45f, Palette.Cream, 6, MissionArt.At(-0.14f, top.Y + 0.22f, top.Z + 0.2f, 50f))
                 .Cone(0.07f, 0.45f, Palette.Cream, 6, MissionArt.At(0.14f, top.Y + 0.22f, top.Z + 0.2f, 50f))
                 .Cylinder(0.55f, 0.08f, Palette.Orange, 14, MissionArt.At(0f, top.Y + 0.1f, top.Z - 0.25f, 70f));
                break;
            case "crest":
                b.Cone(0.12f, 0.8f, Palette.Mission.KindsTomato, 8, MissionArt.At(0f, top.Y + 0.35f, top.Z - 0.35f, -55f));
                break;
        }
        return b;
    }

    /// <summary>
    /// Makes the ornament on the back, in the body's own space, and returns a finished mesh because
    /// Build merges it into the body.
    /// </summary>
    static Mesh Feature(Kind k)
    {
        var b = new MeshBuilder();
        switch (k.Feature)
        {
            case "plates":
                // Five plates in a row along the spine, from z = -0.6 to 0.6.
                for (int i = 0; i < 5; i++)
                    b.Cone(0.22f, 0.5f, Palette.Orange, 4, MissionArt.At(0f, 0.48f, -0.6f + i * 0.3f));
                break;
            case "club":
                // Small spikes alternate between left and right, from z = -0.4 to 0.35. The club
                // itself is part of the tail and is made in Build.
                for (int i = 0; i < 4; i++)
                    b.Cone(0.1f, 0.24f, Palette.Mission.LongNeckSaddleBrown, 5, MissionArt.At((i % 2 == 0 ? -0.3f : 0.3f), 0.38f, -0.4f + i * 0.25f));
                break;
            case "claws":
                // Despite the feature's name, this adds a flat teal stripe along the back.
                b.Box(new Vector3(0.5f, 0.06f, 0.9f), Palette.Mission.FeatureTeal, MissionArt.At(0f, 0.55f, 0f));
                break;
            default:
                // Jaw, horns, neck and crest end up here and get a row of four spots in the belly
                // colour.
                for (int i = 0; i < 4; i++)
                    b.Sphere(0.09f, k.Belly, 6, 4, MissionArt.At(0f, 0.55f, -0.45f + i * 0.3f));
                break;
        }
        return b.Build("feature " + k.Name);
    }

    // --- animation: idles on the base layer, walking legs on a layer of their own ---

    static readonly Dictionary<string, Lazy<AnimatorController>> Controllers = Kinds.ToDictionary(k => k.Name, k => new Lazy<AnimatorController>(() => Controller(k)));

    /// <summary>
    /// Builds two layers that touch different things: the idles scale the body and turn the head
    /// and tail, while the walk turns the legs and moves the body. A dinosaur can therefore walk
    /// while any idle plays.
    /// </summary>
    static AnimatorController Controller(Kind k)
    {
        var c = new AnimatorController("Dino" + k.Name);
        c.AddFloat(DinosaurAI.SpeedParameter);
        c.AddFloat(DinosaurAI.DirectionParameter);
        // Paths are relative to the animator's object and must match the names given in Dinosaur
        // and Build.
        const string body = "Model/Body", head = "Model/Body/Head", tail = "Model/Body/Tail";
        // Repeats the body height from Build, since the walk clip sets the position outright: 1.33
        // for Rex.
        float y = k.Biped ? k.Height * 0.45f + 0.25f : k.Height * 0.42f + 0.25f;
        // A slow breath with a gentle tail sway. As in every looping clip here, the last key
        // equals the first, so the loop has no jump.
        c.AddState(DinosaurAnimation.Idle1, AnimationClip.Create("idle_01").Length(2f).Loop()
            .Scale(body, (0f, Vector3.One), (1f, new Vector3(1.04f, 1.04f, 1f)), (2f, Vector3.One))
            .EulerAngles(tail, (0f, new Vector3(0f, -8f, 0f)), (1f, new Vector3(0f, 8f, 0f)), (2f, new Vector3(0f, -8f, 0f)))
            .Build());
        // Looks to one side and then the other, passing through the middle at 1.2 seconds.
        c.AddState(DinosaurAnimation.Idle2, AnimationClip.Create("idle_02").Length(2.4f).Loop()
            .EulerAngles(head, (0f, Vector3.Zero), (0.6f, new Vector3(-10f, 35f, 0f)), (1.2f, Vector3.Zero), (1.8f, new Vector3(-10f, -35f, 0f)), (2.4f, Vector3.Zero))
            .Build());
        // Two full tail wags in 1.2 seconds with the head raised.
        c.AddState(DinosaurAnimation.Idle3, AnimationClip.Create("idle_03").Length(1.2f).Loop()
            .EulerAngles(tail, (0f, new Vector3(0f, -25f, 0f)), (0.3f, new Vector3(10f, 25f, 0f)), (0.6f, new Vector3(0f, -25f, 0f)), (0.9f, new Vector3(10f, 25f, 0f)), (1.2f, new Vector3(0f, -25f, 0f)))
            .EulerAngles(head, (0f, new Vector3(-20f, 0f, 0f)), (0.6f, new Vector3(-28f, 0f, 8f)), (1.2f, new Vector3(-20f, 0f, 0f)))
            .Build());
        // Keeps the head lowered and dips it twice per loop, between 40 and 55 degrees.
        c.AddState(DinosaurAnimation.IdleEat, AnimationClip.Create("idle_eat").Length(1.6f).Loop()
            .EulerAngles(head, (0f, new Vector3(40f, 0f, 0f)), (0.4f, new Vector3(55f, 0f, 0f)), (0.8f, new Vector3(40f, 0f, 0f)), (1.2f, new Vector3(55f, 0f, 0f)), (1.6f, new Vector3(40f, 0f, 0f)))
            .Build());
        // No transitions are set up between the idle states here, so this is the one a dinosaur
        // starts in.
        c.BaseLayer.DefaultState = DinosaurAnimation.Idle1;

        var walk = c.AddLayer("Walk");
        // A state without a clip, so a standing dinosaur gets no leg motion from this layer.
        walk.AddState("still");
        // The swing in degrees to each side; bipeds take longer strides.
        float s = k.Biped ? 32f : 24f;
        // LegBL and LegFR swing together, opposite to LegBR and LegFL, which gives a trot on four
        // legs and arms that counter the legs on two. The body rises 0.08 at 0.2 and 0.6 seconds,
        // when the legs pass upright. The foot sounds fire at 0 and 0.4, when the legs are at full
        // stretch.
        var clip = AnimationClip.Create("walk").Length(0.8f).Loop()
            .EulerAngles("Model/LegBL", (0f, new Vector3(-s, 0f, 0f)), (0.4f, new Vector3(s, 0f, 0f)), (0.8f, new Vector3(-s, 0f, 0f)))
            .EulerAngles("Model/LegBR", (0f, new Vector3(s, 0f, 0f)), (0.4f, new Vector3(-s, 0f, 0f)), (0.8f, new Vector3(s, 0f, 0f)))
            .EulerAngles("Model/LegFL", (0f, new Vector3(s, 0f, 0f)), (0.4f, new Vector3(-s, 0f, 0f)), (0.8f, new Vector3(s, 0f, 0f)))
            .EulerAngles("Model/LegFR", (0f, new Vector3(-s, 0f, 0f)), (0.4f, new Vector3(s, 0f, 0f)), (0.8f, new Vector3(-s, 0f, 0f)))
            .Position(body, (0f, new Vector3(0f, y, 0f)), (0.2f, new Vector3(0f, y + 0.08f, 0f)), (0.4f, new Vector3(0f, y, 0f)), (0.6f, new Vector3(0f, y + 0.08f, 0f)), (0.8f, new Vector3(0f, y, 0f)))
            .Event(0.0f, nameof(DinosaurFootSound.playFootSound))
            .Event(0.4f, nameof(DinosaurFootSound.playFootSound))
            .Build();
        walk.AddState("walk", clip);
        walk.DefaultState = "still";
        // Walking starts above a speed of 0.1 and the next transition ends it below the same
        // value, each blending over 0.2 seconds. The ?. skips the condition if no transition is
        // returned.
        walk.AddTransition("still", "walk")?.WhenAbove(DinosaurAI.SpeedParameter, 0.1f).Lasting(0.2f);
        walk.AddTransition("walk", "still")?.WhenBelow(DinosaurAI.SpeedParameter, 0.1f).Lasting(0.2f);
        return c;
    }
}
