/*
 * Builds a driver as a small tree of objects and animates it with clips made in code. Build hangs
 * the head and arms under the torso, sets the steering wheel beside the torso under the figure's
 * root, then adds the Animator and DriverMan to that root. MakeController makes one looping clip
 * for each of DriverMan's three state names. The clips find the bones by path, so the tree in
 * Build and the path constants must change together.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Content.Driving;

/// <summary>
/// The seated driver: a chunky low-poly figure holding a steering wheel, with the clips "IdleDrive",
/// "DriveTurnRight" and "DriveTurnLeft" that <see cref="DriverMan"/> cross-fades between.
/// </summary>
public static class DriverFigure
{
    public const string TemplatePath = "Driver";

    /// <summary>
    /// Made when the first driver is built, then shared by all drivers.
    /// </summary>
    static readonly Lazy<AnimatorController> Controller = new(MakeController);

    /// <summary>Builds the figure under a parent: its origin is the seat, facing the parent's forward.</summary>
    // The figure's bones, as the builder names them and the turn poses animate them.
    const string Torso = "Torso", Head = "Head", ArmL = "ArmL", ArmR = "ArmR";
    /// <summary>
    /// Paths start below the figure's root, where the Animator sits. A renamed or reparented bone
    /// would no longer match its curves.
    /// </summary>
    const string HeadPath = Torso + "/" + Head, ArmLPath = Torso + "/" + ArmL, ArmRPath = Torso + "/" + ArmR;

    /// <summary>
    /// The seat is a position local to the parent, and the scale covers the whole figure, steering
    /// wheel included.
    /// </summary>
    public static SceneObject Build(Transform parent, Color shirt, Vector3 seat, float scale = 1f)
    {
        var man = Parts.Child(parent, "Driver", seat);
        man.Transform.LocalScale = new Vector3(scale);
        var skin = Palette.Vehicle.Skin;
        var trousers = Palette.Vehicle.Trousers;
        var material = Parts.Plain("driver");

        // The legs are part of the torso mesh, so they tilt with it when the turn clips roll the
        // body.
        var torso = Parts.Mesh(man.Transform, Torso, new MeshBuilder()
            .RoundedBox(new Vector3(0.42f, 0.5f, 0.26f), 0.08f, shirt, at: Parts.At(0f, 0.27f, 0f))
            .Box(new Vector3(0.4f, 0.16f, 0.48f), trousers, Parts.At(0f, 0.02f, 0.16f))
            .Box(new Vector3(0.14f, 0.4f, 0.14f), trousers, Parts.At(-0.1f, -0.18f, 0.38f))
            .Box(new Vector3(0.14f, 0.4f, 0.14f), trousers, Parts.At(0.1f, -0.18f, 0.38f)), material);

        // The pivot at 0.52 is the top of the torso box (0.27 + 0.25), so the head nods and turns
        // about the neck.
        var head = Parts.Mesh(torso.Transform, Head, new MeshBuilder()
            .Sphere(0.15f, skin, 12, 8, Parts.At(0f, 0.12f, 0f))
            .Sphere(0.155f, Palette.Vehicle.DriverHair, 12, 8, MeshBuilder.At(new Vector3(0f, 0.16f, -0.02f), null, new Vector3(1f, 0.7f, 1f)))
            .Box(new Vector3(0.04f, 0.04f, 0.02f), Palette.Vehicle.DriverEyes, Parts.At(-0.05f, 0.14f, 0.14f))
            .Box(new Vector3(0.04f, 0.04f, 0.02f), Palette.Vehicle.DriverEyes, Parts.At(0.05f, 0.14f, 0.14f)), material,
            new Vector3(0f, 0.52f, 0f));
        _ = head;

        // The sign of x picks the side: negative is left, and RestArm mirrors the yaw to match.
        Arm(torso.Transform, ArmL, -0.25f, shirt, skin, material);
        Arm(torso.Transform, ArmR, 0.25f, shirt, skin, material);

        // The steering wheel on its column; the wheel turns a little with the steering.
        var column = Parts.Child(man.Transform, "Column", new Vector3(0f, 0.34f, 0.46f), new Vector3(55f, 0f, 0f));
        // The cylinders are turned so the disc's axis is the mesh's Z, and the object's own -90
        // degree turn lays that axis along the column. Being outside the torso, the wheel stays
        // put when the body leans.
        var wheel = Parts.Mesh(column.Transform, "Wheel", new MeshBuilder()
            .Cylinder(0.2f, 0.04f, Palette.Vehicle.SteeringWheel, 16, Parts.At(0f, 0f, 0f, 90f))
            .Cylinder(0.16f, 0.05f, Palette.Vehicle.SteeringHub, 16, Parts.At(0f, 0f, 0f, 90f))
            .Box(new Vector3(0.34f, 0.04f, 0.03f), Palette.Vehicle.SteeringWheel, Parts.At(0f, 0f, -0.02f))
            .Box(new Vector3(0.04f, 0.18f, 0.03f), Palette.Vehicle.SteeringWheel, Parts.At(0f, -0.09f, -0.02f)), material,
            Vector3.Zero, new Vector3(-90f, 0f, 0f));
        wheel.AddComponent<TLJHear>();

        var animator = man.AddComponent<Animator>();
        animator.Controller = Controller.Value;
        man.AddComponent<DriverMan>();
        return man;
    }

    static void Arm(Transform torso, string name, float x, Color shirt, Color skin, Material material)
    {
        // The origin is the shoulder and the mesh reaches forward along Z to the hand at 0.43, so
        // turning this object swings the whole arm.
        var shoulder = Parts.Child(torso, name, new Vector3(x, 0.46f, 0f), RestArm(x < 0f));
        Parts.Show(shoulder, new MeshBuilder()
            .RoundedBox(new Vector3(0.11f, 0.11f, 0.42f), 0.04f, shirt, at: Parts.At(0f, 0f, 0.2f))
            .Sphere(0.065f, skin, 8, 6, Parts.At(0f, 0f, 0.43f))
            .Build(name), material);
    }

    /// <summary>
    /// Positive pitch lowers the hand and the mirrored yaw brings both hands inward to the wheel.
    /// Pose starts from the same angles, so the idle clip keeps the arms exactly as built.
    /// </summary>
    static Vector3 RestArm(bool left) => new(20f, left ? 18f : -18f, 0f);

    static AnimatorController MakeController()
    {
        var c = new AnimatorController("Driver");
        // Idle passes a turn of 0, which cancels every lean and leaves the nod as its only
        // movement.
        c.AddState(DriverMan.Idle, Pose(DriverMan.Idle, 0f, 2f, nod: true));
        c.AddState(DriverMan.TurnRight, Pose(DriverMan.TurnRight, 1f, 0.8f, nod: false));
        c.AddState(DriverMan.TurnLeft, Pose(DriverMan.TurnLeft, -1f, 0.8f, nod: false));
        return c;
    }

    /// <summary>A held pose: arms, body and head leaning into a turn by <paramref name="turn"/> (right positive).</summary>
    static AnimationClip Pose(string name, float turn, float length, bool nod)
    {
        // Takes the left arm's rest; the right arm uses the same pitch with the yaw negated. For a
        // right turn (1) the left arm goes to pitch 4, yaw 26 and the right to pitch 36, yaw -10:
        // one hand rises as the other sinks, as on a turning wheel.
        var rest = RestArm(true);
        // The first and last keys are equal, so the pose holds still and the loop has no jump.
        var b = AnimationClip.Create(name).Length(length).Loop()
            .EulerAngles(ArmLPath, (0f, new Vector3(rest.X - 16f * turn, rest.Y + 8f * turn, 0f)), (length, new Vector3(rest.X - 16f * turn, rest.Y + 8f * turn, 0f)))
            .EulerAngles(ArmRPath, (0f, new Vector3(rest.X + 16f * turn, -rest.Y + 8f * turn, 0f)), (length, new Vector3(rest.X + 16f * turn, -rest.Y + 8f * turn, 0f)))
            .EulerAngles(Torso, (0f, new Vector3(0f, 0f, -5f * turn)), (length, new Vector3(0f, 0f, -5f * turn)));
        // Either branch keys the head, so all three clips drive the same four bones. The nod peaks
        // halfway, at 1 second of the 2 second idle, and returns to zero for the loop.
        if (nod)
            b.EulerAngles(HeadPath, (0f, Vector3.Zero), (length * 0.5f, new Vector3(4f, 3f, 0f)), (length, Vector3.Zero));
        else
            b.EulerAngles(HeadPath, (0f, new Vector3(0f, 14f * turn, 6f * -turn)), (length, new Vector3(0f, 14f * turn, 6f * -turn)));
        return b.Build();
    }
}
