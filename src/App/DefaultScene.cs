/*
 * Registers a small scene under a fixed name at build index 0, and builds it from four objects
 * when the catalogue's callback runs. The positions depend on each other: the ground stays at the
 * origin, the box stands on it, and the camera aims at the box's middle.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App;

/// <summary>A stand-in first scene until the game's content registers its own: sky, ground, a box, a camera and a sun.</summary>
public static class DefaultScene
{
    public const string Name = "Splash";

    public static void Register(SceneCatalogue catalogue) => catalogue.Register(Name, Build, buildIndex: 0);

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 3, -7);
        // The target is the box's centre, so moving or resizing the box means changing this point
        // too.
        camera.Transform.LookAt(new Vector3(0, 0.8f, 0));

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Intensity = 0.9f;
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);

        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>().Mesh = new MeshBuilder()
            .Grid(new Vector2(40, 40), 8, 8, new Color(0.36f, 0.72f, 0.34f), new Color(0.32f, 0.66f, 0.3f)).Build("ground");
        ground.AddComponent<MeshRenderer>();

        var box = new SceneObject("Box");
        box.AddComponent<MeshFilter>().Mesh = MeshBuilder.CreateRoundedBox(new Vector3(1.6f), 0.2f, new Color(1f, 0.55f, 0.1f));
        box.AddComponent<MeshRenderer>();
        // Half of the box's 1.6 height, which puts its underside at ground level.
        box.Transform.Position = new Vector3(0, 0.8f, 0);
        box.Transform.EulerAngles = new Vector3(0, 30, 0);
    }
}
