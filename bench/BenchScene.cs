/*
 * Builds a scene with no random input, so the headless and the window frame benchmarks, which both
 * pass Build to their host, time the same content on each run. Build creates the objects once;
 * after that the load comes from the components, Spinner changing transforms in Update and
 * OverlayDrawer issuing GUI calls in OnGUI with the counts declared on BenchScene.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// The frame benchmark's fixture: 300 lit, turning mesh objects of five kinds over a ground, a sun and
/// a point light, plus 60 textured quads and 20 texts drawn in the GUI pass every frame.
/// </summary>
public static class BenchScene
{
    public const int Objects = 300;
    public const int Quads = 60;
    public const int Texts = 20;

    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 18, -38);
        cam.Transform.LookAt(new Vector3(0, 0, 8));
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        var lamp = new SceneObject("Lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Range = 15;
        lamp.Color = new Color(1, 0.8f, 0.5f);
        lamp.Transform.Position = new Vector3(0, 4, 0);
        RenderSettings.Current.FogEnabled = true;

        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>().Mesh = new MeshBuilder().Grid(new Vector2(120, 120), 12, 12, new Color(0.4f, 0.7f, 0.35f), new Color(0.36f, 0.64f, 0.32f)).Build();
        ground.AddComponent<MeshRenderer>();

        // Each mesh is built once and shared, so the 300 objects use five meshes, 60 objects to a
        // kind.
        Mesh[] kinds =
        [
            MeshBuilder.CreateBox(new Vector3(1.4f)),
            MeshBuilder.CreateRoundedBox(new Vector3(1.6f, 1f, 2.4f), 0.25f),
            MeshBuilder.CreateCylinder(0.7f, 1.6f),
            MeshBuilder.CreateCone(0.8f, 1.8f),
            MeshBuilder.CreateSphere(0.8f),
        ];
        for (int i = 0; i < Objects; i++)
        {
            var o = new SceneObject("Thing" + i);
            o.AddComponent<MeshFilter>().Mesh = kinds[i % kinds.Length];
            var r = o.AddComponent<MeshRenderer>();
            // i % 17 runs from 0 to 16, so dividing by 16 reaches both end colours exactly.
            r.Material.Color = Color.Lerp(new Color(1f, 0.45f, 0.2f), new Color(0.2f, 0.5f, 1f), (i % 17) / 16f);
            // Twenty columns by fifteen rows; i / 20 is integer division. Object 0 lands at x
            // -30.4, z -12.8 and object 299 at x 30.4, z 32.
            o.Transform.Position = new Vector3((i % 20 - 9.5f) * 3.2f, 1f, (i / 20 - 4f) * 3.2f);
            o.AddComponent<Spinner>().Speed = 20 + i % 7 * 10;
        }

        var icon = new Texture(64, 64, "icon");
        // A disc of radius 30 (900 squared) on a background with alpha 0.8.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                icon.SetPixel(x, y, (x - 32) * (x - 32) + (y - 32) * (y - 32) < 900 ? new Color(1f, 0.8f, 0.2f) : new Color(0.2f, 0.3f, 0.6f, 0.8f));
        new SceneObject("Overlay").AddComponent<OverlayDrawer>().Icon = icon;
    }
}

/// <summary>Turns its object about the vertical axis, so every frame has moving meshes.</summary>
public sealed class Spinner : Component
{
    public float Speed = 30f;
    protected override void Update() => Transform.Rotate(new Vector3(0, Speed * Time.Delta, 0));
}

/// <summary>Draws the benchmark's quads and texts in the GUI pass.</summary>
public sealed class OverlayDrawer : Component
{
    public Texture? Icon;
    int _frame;

    protected override void OnGUI()
    {
        // The counter changes the label text on each call, so the texts are not constant from
        // frame to frame.
        _frame++;
        // Two rows of 30: the last quad of a row spans x 1228 to 1268 and the lower row ends at y
        // 708, inside 1280 x 720.
        for (int i = 0; i < BenchScene.Quads; i++)
            Gui.DrawTexture(new Rect(10 + i % 30 * 42, i < 30 ? 10 : 668, 40, 40), Icon);
        for (int i = 0; i < BenchScene.Texts; i++)
            Gui.Label(new Rect(20 + i % 4 * 310, 70 + i / 4 * 34, 300, 30), $"Level {i + 1}  coins {_frame % 1000}", 22);
    }
}
