/*
 * Builds one prefabricated pen and registers its factory under a template key, so the whole scene
 * tree is made when the template is built. Build lays the fence and grass first, then a Home
 * marker at the centre, a trigger volume filling the pen, and finally three sheep and a dog. Each
 * creature passes through Animal, which strips the template's own behaviour and fits locomotion, a
 * collider and a kinematic body, and then through Home, which adds the pull to the centre and the
 * avoidance. The Home marker is shared as the arrival target of all four.
 */
using System.Numerics;
using Content.Look;
using Content.World.Props;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Content.World.Animals;

/// <summary>
/// A fenced paddock by the road: sheep that flee a passing vehicle and walk back to the middle of
/// their pen, and a dog that trots toward the vehicle but keeps near home; all of them steer round
/// the fence and know when they stand inside it.
/// </summary>
internal static class Paddock
{
    public const string Template = "World/Paddock";
    /// <summary>
    /// Side of the square pen, centred on the root: the rails run at 12 units either way, and the
    /// trigger, grass and colliders are sized from it too.
    /// </summary>
    public const float Size = 24f;
    const float RailHeight = 1.1f;

    public static void Register(ResourceCatalogue resources) => resources.RegisterTemplate(Template, Build);

    static Matrix4x4 At(float x, float y, float z, float ey = 0f) => MeshBuilder.At(new Vector3(x, y, z), new Vector3(0f, ey, 0f));

    static SceneObject Build()
    {
        var root = new SceneObject("Paddock");
        root.AddComponent<EasyTemplateNode>().assetName = "Paddock";
        Fence(root);
        var home = new SceneObject("Home", root.Transform);
        // The volume carries the fence tag and sits on the ray-ignoring layer, so the animals' own
        // look-ahead rays need not hit the space they walk in.
        var inside = new SceneObject("Inside", root.Transform) { Tag = AnimalTrigger.FenceTag, Layer = Content.Levels.Kinds.MissionArt.IgnoreRays };
        var zone = inside.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.Center = new Vector3(0f, 1f, 0f);
        // A trigger 23.4 units square ends 0.3 inside the rail line. The rail colliders are 0.2
        // thick and reach 0.1 inward, so the two stay 0.2 apart and touching a rail is distinct
        // from standing inside.
        zone.Size = new Vector3(Size - 0.6f, 2f, Size - 0.6f);

        foreach (var (x, z, yaw) in new[] { (-4f, 3f, 30f), (3f, -2f, 200f), (1f, 5f, 120f) })
        {
            var sheep = Animal(root, WorldTemplates.Grazer("Sheep", Palette.World.PaddockLinen, Palette.World.PaddockDarkSlateGray, 0.8f), new Vector3(x, 0f, z), yaw, maxSpeed: 3.2f);
            var flee = sheep.AddComponent<SteeringForFlee>();
            flee.fearDistance = 20f;
            // Fleeing at weight 2 against a homeward pull of 0.6 lets fear win while a vehicle is
            // near; the weaker pull then brings the sheep back.
            flee.weight = 2f;
            Home(sheep, home, 4f, 0.6f);
            sheep.AddComponent<SteerAtLevelVehicle>();
        }
        var dog = Animal(root, WorldTemplates.BuildDog(), new Vector3(-2f, 0f, -5f), 0f, maxSpeed: 2.4f);
        // Seek at 1.2 is only just stronger than the dog's homeward weight of 1, so the two pulls
        // nearly balance and it doesn't run far from the pen's middle.
        dog.AddComponent<SteeringForSeek>().weight = 1.2f;
        Home(dog, home, 8f, 1f);
        dog.AddComponent<SteerAtLevelVehicle>();
        return root;
    }

    static void Home(SceneObject animal, SceneObject home, float slowDown, float weight)
    {
        // Arrival and avoidance are added together because the pull to the centre knows nothing of
        // rails; the avoidance weight of 1.5 exceeds both homeward weights used here.
        var arrive = animal.AddComponent<SteeringForArrive>();
        arrive.target = home;
        arrive.slowDownDistance = slowDown;
        arrive.weight = weight;
        var avoid = animal.AddComponent<SteeringForCollisionAvoidance>();
        avoid.avoidanceForce = 30f;
        avoid.MAX_SEE_AHEAD = 3f;
        avoid.weight = 1.5f;
    }

    /// <summary>An animal of the world's templates, made a steered walker: its own wandering and idling give way to the steering here.</summary>
    static SceneObject Animal(SceneObject paddock, SceneObject o, Vector3 at, float yaw, float maxSpeed)
    {
        // Parented without keeping the world pose, since the local position and yaw are set
        // outright just below.
        o.Transform.SetParent(paddock.Transform, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        o.Layer = Content.Levels.Kinds.MissionArt.IgnoreRays;
        // The template's own movers go before new steering is added, or two sets would drive one
        // body. Its template marker goes as well, because the paddock's root carries the marker
        // for the whole tree.
        foreach (var c in o.GetComponents<Component>())
            if (c is SteeringForWander or GarageAnimalAiContral or AnimalAiIdle or EasyTemplateNode) SceneObject.DestroyImmediate(c);
        if (o.Transform.FindOptional("Lying") is { } lying) SceneObject.DestroyImmediate(lying.SceneObject);
        var agent = o.GetComponent<AILocomotion>() ?? o.AddComponent<AILocomotion>();
        agent.maxSpeed = maxSpeed;
        agent.maxForce = 12f;
        agent.damping = 4f;
        // Walking is preferred and Model is the fallback; with neither, no clip is made and the
        // agent's animal stays unset.
        var model = o.Transform.FindOptional("Walking") ?? o.Transform.FindOptional("Model");
        if (model is not null)
        {
            var clips = model.SceneObject.GetComponent<ClipPlayer>() ?? model.SceneObject.AddComponent<ClipPlayer>();
            // A walk clip already present is kept. The substitute is a half-second bob, 0.06 up at
            // 0.25 s and back at 0.5 s, keyed from the model's own local position so that playing
            // it doesn't pull the model to its parent's origin.
            if (clips.GetClip(AILocomotion.WalkClip) is null)
                clips.AddClip(AnimationClip.Create(AILocomotion.WalkClip).Length(0.5f).Loop()
                    .Position("", (0f, model.LocalPosition), (0.25f, model.LocalPosition + new Vector3(0f, 0.06f, 0f)), (0.5f, model.LocalPosition)).Build());
            agent.animal = model.SceneObject;
        }
        if (o.GetComponent<Collider>() is null)
        {
            var box = o.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 0.4f, 0f);
            box.Size = new Vector3(0.5f, 0.8f, 1f);
        }
        // Kinematic, so steering moves the body and physics forces don't push it about.
        o.AddComponent<RigidBody>().IsKinematic = true;
        o.AddComponent<AnimalTrigger>();
        return o;
    }

    static void Fence(SceneObject root)
    {
        var wood = Palette.World.FenceSienna;
        var look = new MeshBuilder();
        float h = Size / 2f;
        // Posts stand every 3 units from -12 to 12, nine steps with one post per side; the 0.01
        // keeps the last step if the sum drifts. Each corner is reached by two sides and so gets
        // two coinciding posts.
        for (float t = -h; t <= h + 0.01f; t += 3f)
            foreach (var (x, z) in new[] { (t, -h), (t, h), (-h, t), (h, t) })
                look.Box(new Vector3(0.18f, RailHeight + 0.2f, 0.18f), wood, At(x, (RailHeight + 0.2f) / 2f, z));
        foreach (float y in new[] { 0.45f, 0.95f })
        {
            look.Box(new Vector3(Size, 0.12f, 0.08f), wood, At(0f, y, -h)).Box(new Vector3(Size, 0.12f, 0.08f), wood, At(0f, y, h));
            look.Box(new Vector3(0.08f, 0.12f, Size), wood, At(-h, y, 0f)).Box(new Vector3(0.08f, 0.12f, Size), wood, At(h, y, 0f));
        }
        var fence = new SceneObject("Fence", root.Transform);
        WorldArt.Show(fence, look.Build("paddock fence"));
        // One solid wall per side from the ground to 1.1, rather than a box per rail, so nothing
        // slips between or under the drawn rails.
        foreach (var (centre, size) in new[]
                 {
                     (new Vector3(0f, RailHeight / 2f, -h), new Vector3(Size, RailHeight, 0.2f)), (new Vector3(0f, RailHeight / 2f, h), new Vector3(Size, RailHeight, 0.2f)),
                     (new Vector3(-h, RailHeight / 2f, 0f), new Vector3(0.2f, RailHeight, Size)), (new Vector3(h, RailHeight / 2f, 0f), new Vector3(0.2f, RailHeight, Size)),
                 })
        {
            var rail = fence.AddComponent<BoxCollider>();
            rail.Center = centre;
            rail.Size = size;
        }
        var grass = new SceneObject("Grass", root.Transform);
        // Raised 0.03 so the grass doesn't lie in the same plane as ground at height zero and
        // flicker.
        WorldArt.Show(grass, new MeshBuilder().Grid(new Vector2(Size, Size), 6, 6, Palette.World.PaddockDarkKhaki, Palette.World.PaddockDarkKhaki2, At(0f, 0.03f, 0f)).Build("paddock grass"));
    }
}
