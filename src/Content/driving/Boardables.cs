/*
 * Builds two drivable vehicles as templates from one shared recipe. Build makes the whole object:
 * a drawn body on a child, a box collider and rigid body on the root, four wheels handed to a
 * VehicleController, and a boarding trigger that points back at the root. The size argument sets
 * the proportions, while wheel radius, mass and drive figures are the same for both. The mass has
 * to be set before the wheel loop, which works out the springs from it.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Driving;

/// <summary>
/// Vehicles a player can board with V and leave with C: a quad bike and a beach buggy, each driven by
/// the wheel-collider controller once boarded, with its own boarding trigger. The quad's rear tyres
/// follow their wheel colliders by themselves; the controller turns and spins the front ones.
/// </summary>
internal static class Boardables
{
    public const string Quad = "World/Quad";
    public const string Buggy = "World/Buggy";

    public static void Register(ResourceCatalogue resources)
    {
        resources.RegisterTemplate(Quad, () => Build("Quad", Palette.World.BoardableMediumSeaGreen, new Vector3(1.3f, 0.6f, 2.1f), ride: true));
        resources.RegisterTemplate(Buggy, () => Build("Buggy", Palette.World.BoardableDarkOrange, new Vector3(1.7f, 0.7f, 2.8f), ride: false));
    }

    static Matrix4x4 At(float x, float y, float z, float ez = 0f) => MeshBuilder.At(new Vector3(x, y, z), new Vector3(0f, 0f, ez));

    static SceneObject Build(string name, Color paint, Vector3 size, bool ride)
    {
        const float radius = 0.36f, travel = 0.22f;
        var root = new SceneObject(name);
        root.AddComponent<EasyTemplateNode>().assetName = name;
        var dark = Palette.Ink;
        var look = new SceneObject("Body", root.Transform);
        look.AddComponent<MeshFilter>().Mesh = new MeshBuilder()
            .RoundedBox(new Vector3(size.X * 0.8f, size.Y * 0.55f, size.Z * 0.9f), 0.14f, paint, 1, At(0f, radius + size.Y * 0.35f, 0f))
            .Box(new Vector3(size.X * 0.5f, 0.16f, size.Z * 0.35f), dark, At(0f, radius + size.Y * 0.7f, -size.Z * 0.08f))
            .Cylinder(0.05f, size.X * 0.7f, dark, 6, At(0f, radius + size.Y * 0.95f, size.Z * 0.28f, 90f))
            .Cylinder(0.04f, 0.5f, dark, 6, At(0f, radius + size.Y * 0.75f, size.Z * 0.3f))
            .Box(new Vector3(0.4f, 0.12f, 0.05f), Palette.World.BoardablePaleGoldenrod, At(0f, radius + size.Y * 0.45f, size.Z * 0.46f))
            .Build(name.ToLowerInvariant() + " body");
        look.AddComponent<MeshRenderer>().Material = new Material(Palette.White) { Name = name + " body" };
        var box = root.AddComponent<BoxCollider>();
        // For the quad the box is centred at 0.6 and 0.36 high, so its underside is 0.42 above the
        // origin and the wheels, not the box, meet the ground.
        box.Center = new Vector3(0f, radius + size.Y * 0.4f, 0f);
        box.Size = new Vector3(size.X * 0.8f, size.Y * 0.6f, size.Z * 0.9f);

        var body = root.AddComponent<RigidBody>();
        body.Mass = 320f;
        body.Drag = 0.05f;
        body.AngularDrag = 0.8f;
        var controller = root.AddComponent<VehicleController>();
        // Must match the number of entries the loop below adds to Wheels.
        controller.NumWheels = 4;
        controller.EBrakePower = 900f;
        controller.CenterOfMass = new Vector3(0f, 0.25f, 0f);
        controller.LimitHorizontalVelocity = true;
        controller.MaxHorizontalVelocity = 11f;
        // One mesh serves all four tyres; the quarter turn lays its axis along X, so it rolls
        // towards Z.
        var tyre = new MeshBuilder().Cylinder(radius, 0.3f, dark, 14, At(0f, 0f, 0f, 90f)).Build("boardable tyre");
        foreach (var (x, z, front) in new[] { (-1f, 1f, true), (1f, 1f, true), (-1f, -1f, false), (1f, -1f, false) })
        {
            // The quad's left front wheel comes to (-0.65, 0.47, 0.756).
            var at = new Vector3(x * size.X * 0.5f, radius + travel * 0.5f, z * size.Z * 0.36f);
            var w = new SceneObject((front ? "Front" : "Rear") + (x < 0 ? "L" : "R"), root.Transform);
            w.Transform.LocalPosition = at;
            var wheel = w.AddComponent<WheelCollider>();
            wheel.Radius = radius;
            wheel.SuspensionDistance = travel;
            wheel.TargetPosition = 0.5f;
            // Each wheel carries a quarter of the mass: 100 * 320 / 4 = 8000, and 800 for the
            // damper. A new mass therefore changes the suspension in step.
            wheel.Spring = 100f * body.Mass / 4f;
            wheel.Damper = 10f * body.Mass / 4f;
            wheel.WheelMass = 15f;
            // Knobbly rear tyres grip hard along the way they roll, so pulling back on the drive stops the vehicle quickly.
            if (!front)
            {
                var along = wheel.ForwardFriction;
                along.Stiffness = 2f;
                wheel.ForwardFriction = along;
            }
            var model = new SceneObject("Tyre", root.Transform);
            // Half the travel below the collider puts the hub at 0.36, one radius up, so the
            // tyre's underside is level with the root's origin.
            model.Transform.LocalPosition = at - new Vector3(0f, travel * 0.5f, 0f);
            model.AddComponent<MeshFilter>().Mesh = tyre;
            model.AddComponent<MeshRenderer>().Material = new Material(Palette.White) { Name = "boardable tyre" };
            // The rear wheels drive and take the handbrake, and the front ones only steer.
            var control = new WheelControl { Collider = wheel, Torque = front ? 0f : 560f, HasTorque = !front, SteerAngle = front ? 28f : 0f, HasSteering = front, HasEBrake = !front };
            if (front) control.Transform = model.Transform;
            else
            {
                // The rear axle bar is what the controller spins; the tyre itself keeps to its wheel's pose.
                var axle = new SceneObject("Axle", root.Transform);
                // This object has no mesh, so the spin the controller gives it is not seen;
                // WheelFollow moves the visible tyre instead, and the two do not compete for one
                // transform.
                axle.Transform.LocalPosition = at;
                control.Transform = axle.Transform;
                model.AddComponent<WheelFollow>().wheel = wheel;
            }
            controller.Wheels.Add(control);
        }

        var seat = new SceneObject("Boarding", root.Transform);
        // Either trigger needs the root as its car, since the trigger itself sits on a child.
        if (ride) seat.AddComponent<RideTriger>().car = root;
        else seat.AddComponent<GoUpTriger>().car = root;
        Content.Levels.Hud.PlayerMarker.Add(root);
        return root;
    }
}
