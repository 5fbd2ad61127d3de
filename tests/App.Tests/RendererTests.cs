/*
 * Checks the renderer by drawing small scenes in the window and reading pixels back. Each test
 * runs its body through fixture.Run, builds a scene in the fixture.Load callback, advances a few
 * frames and samples the returned picture. Solid, LookingAt and Sun create objects in the scene
 * being loaded, so they are called from that callback. Where a sample belongs to a world position,
 * the camera's WorldToScreenPoint gives the pixel, which keeps the checks tied to the camera set
 * up in the same test. Assertions compare colour channels or use a tolerance instead of asking for
 * exact values.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App.Tests;

[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class RendererTests(WindowFixture fixture)
{
    /// <summary>
    /// Each colour has one clearly dominant channel, so a test can tell objects apart by comparing
    /// channels even after lighting has scaled them.
    /// </summary>
    static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    static readonly Color Green = new(0.2f, 0.7f, 0.2f);
    static readonly Color Blue = new(0.1f, 0.2f, 0.9f);

    /// <summary>
    /// The colour comes with the mesh, and the material stays as the renderer made it. The object
    /// is returned so that callers can still change its material or static flag.
    /// </summary>
    static SceneObject Solid(string name, Mesh mesh, Vector3 at)
    {
        var o = new SceneObject(name);
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>();
        o.Transform.Position = at;
        return o;
    }

    /// <summary>
    /// The position is set before LookAt, since the direction to the target depends on where the
    /// camera stands. The main-camera tag is what lets a test reach it later through Camera.Main.
    /// </summary>
    static Camera LookingAt(Vector3 from, Vector3 at)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = from;
        cam.Transform.LookAt(at);
        return cam;
    }

    /// <summary>
    /// An X angle of 90 shines straight down, and smaller angles tilt the light towards +Z.
    /// </summary>
    static Light Sun(Vector3 euler, float intensity = 0.9f)
    {
        var l = new SceneObject("Sun").AddComponent<Light>();
        l.Intensity = intensity;
        l.Transform.EulerAngles = euler;
        return l;
    }

    /// <summary>
    /// Smoothing is off so that the border between white and black stays sharp when stretched:
    /// column 7 is white, 8 to 15 are black in the middle rows, and 16 is white again.
    /// </summary>
    static Texture Frame9()
    {
        // 24 x 24: an 8-pixel white border around a black centre.
        var t = new Texture(24, 24) { Smooth = false };
        for (int y = 0; y < 24; y++)
            for (int x = 0; x < 24; x++)
                t.SetPixel(x, y, x < 8 || y < 8 || x >= 16 || y >= 16 ? Color.White : Color.Black);
        return t;
    }

    /// <summary>
    /// The default tolerance suits plain black and white; tests that compare against a specific
    /// colour pass a tighter one.
    /// </summary>
    static bool Near(Color a, Color b, float tol = 0.1f) => a.ApproximatelyEquals(b, tol);
    /// <summary>
    /// Truncates the coordinates as the assertions do, so a failure message shows the colour of the
    /// very pixel that was tested.
    /// </summary>
    static string At(Texture t, float x, float y) => $"({x:0}, {y:0}) = {t.GetPixel((int)x, (int)y)}";

    /// <summary>
    /// Puts one of each kind of drawing in a single frame: lit meshes, sky, a nine-slice and text.
    /// Their places on screen do not overlap, so each can be sampled without the others.
    /// </summary>
    [WindowFact]
    public void A_lit_box_on_ground_a_nine_slice_and_a_text_appear_where_they_belong()
    {
        fixture.Run(() =>
        {
            Camera cam = null!;
            var frame = Frame9();
            using var host = fixture.Load(_ =>
            {
                cam = LookingAt(new Vector3(0, 5, -9), new Vector3(0, 0.5f, 0));
                // At 60 degrees the box's top receives sin 60, about 0.87, of the sunlight and the
                // face towards the camera only cos 60, or 0.5, which is why the top must come out
                // brighter.
                Sun(new Vector3(60, 0, 0));
                Solid("Ground", new MeshBuilder().Plane(new Vector2(60, 60), Green).Build(), Vector3.Zero);
                Solid("Box", MeshBuilder.CreateBox(new Vector3(2, 2, 2), Red), new Vector3(0, 1, 0));
                Solid("Marker", MeshBuilder.CreateBox(new Vector3(1, 1, 1), Blue), new Vector3(4, 0.5f, 0));
                new SceneObject("Gui").AddComponent<GuiDrawer>().Draw = gui =>
                {
                    // The rectangle covers x 40 to 240 and y 560 to 680. With 8-pixel borders the
                    // black centre must fill x 48 to 232 and y 568 to 672.
                    gui.Add(new DrawCommand2D { Kind = DrawKind2D.Sliced, Rect = new Rect(40, 560, 200, 120), Texture = frame, Uv = new Rect(0, 0, 1, 1), Color = Color.White, Border = new Vector4(8), BorderScale = 1 });
                    // The dark panel is added before the text and shares its rectangle, so the
                    // white ink lies on top and a threshold on red can find it.
                    gui.Quad(new Rect(900, 40, 340, 80), new Color(0.1f, 0.1f, 0.1f));
                    gui.Text(new Rect(900, 40, 340, 80), "Park 123", 48, Color.White, TextAlign2D.MiddleCenter);
                };
            });
            var shot = fixture.Frames(3);
            Assert.Equal((1280, 720), (shot.Width, shot.Height));

            // The box's sunlit top and its front; lit means brighter on top than its ambient-only side would be.
            var top = cam.WorldToScreenPoint(new Vector3(0, 2, 0.3f));
            // The box spans y 0 to 2 and z -1 to 1, so this is the middle of the face turned to
            // the camera.
            var front = cam.WorldToScreenPoint(new Vector3(0, 1, -1));
            var topColour = shot.GetPixel((int)top.X, (int)top.Y);
            Assert.True(topColour.r > 0.5f && topColour.g < 0.3f && topColour.b < 0.3f, At(shot, top.X, top.Y));
            var frontColour = shot.GetPixel((int)front.X, (int)front.Y);
            Assert.True(frontColour.r > 2 * frontColour.g, At(shot, front.X, front.Y));
            Assert.True(topColour.r > frontColour.r, $"top {topColour} should be lit more than the front {frontColour}");

            // Ground is green; +X of a camera facing +Z shows on the right half.
            var ground = cam.WorldToScreenPoint(new Vector3(-5, 0, -2));
            var g = shot.GetPixel((int)ground.X, (int)ground.Y);
            Assert.True(g.g > g.r && g.g > g.b, At(shot, ground.X, ground.Y));
            // The marker is 1 deep and centred on z 0, so z -0.5 is its face towards the camera.
            var marker = cam.WorldToScreenPoint(new Vector3(4, 0.5f, -0.5f));
            Assert.True(marker.X > 640);
            var m = shot.GetPixel((int)marker.X, (int)marker.Y);
            Assert.True(m.b > m.r && m.b > m.g, At(shot, marker.X, marker.Y));

            // The sky above the horizon.
            var sky = shot.GetPixel(640, 10);
            Assert.True(sky.b > sky.r, $"sky {sky}");

            // Nine-slice: borders stay 8 pixels wide, the centre stretches.
            Assert.True(Near(shot.GetPixel(44, 620), Color.White), At(shot, 44, 620));
            // This point tells a nine-slice from a plain stretch. It lies 12 pixels in, past the
            // 8-pixel border, but a plain stretch of 24 pixels to 200 would widen the border to
            // about 67 pixels and leave it white.
            Assert.True(Near(shot.GetPixel(52, 620), Color.Black), At(shot, 52, 620));
            Assert.True(Near(shot.GetPixel(140, 564), Color.White), At(shot, 140, 564));
            Assert.True(Near(shot.GetPixel(140, 620), Color.Black), At(shot, 140, 620));
            Assert.True(Near(shot.GetPixel(236, 676), Color.White), At(shot, 236, 676));

            // Text: white ink inside its box, centred, about as wide as the font measures it.
            int minX = int.MaxValue, maxX = -1, ink = 0;
            for (int y = 40; y < 120; y++)
                for (int x = 900; x < 1240; x++)
                    if (shot.GetPixel(x, y).r > 0.7f) { ink++; minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); }
            Assert.True(ink > 300, $"only {ink} text pixels");
            float measured = TextMetrics.Current.MeasureLine("Park 123", 48).X;
            // The span runs from the first inked column to the last, while the measured width can
            // include the blank space around letters, so the range allows more below than above.
            Assert.InRange(maxX - minX, measured - 12, measured + 4);
            // The text rectangle starts at 900 and is 340 wide, so its centre is 1070.
            Assert.InRange((minX + maxX) / 2f, 1070 - 6, 1070 + 6);
        });
    }

    /// <summary>
    /// Each tree carries a red near mesh and a blue far one, so the colour on screen tells which
    /// version was drawn, for merged static trees as well as for single moving ones.
    /// </summary>
    [WindowFact]
    public void Beyond_the_far_detail_distance_meshes_draw_their_lighter_version_batched_or_not()
    {
        fixture.Run(() =>
        {
            Camera cam = null!;
            // Both versions have the same size, so the sampled point hits the tree whichever one
            // is drawn. Each call builds a new mesh, so no two trees share one.
            static Mesh Tree()
            {
                var near = MeshBuilder.CreateBox(new Vector3(6, 6, 6), Red);
                near.FarDetail = MeshBuilder.CreateBox(new Vector3(6, 6, 6), Blue);
                return near;
            }
            using var host = fixture.Load(_ =>
            {
                cam = LookingAt(new Vector3(0, 3, 0), new Vector3(0, 3, 10));
                // The trees at z 40 and 44 are well inside this distance. The others are beyond
                // it: the one at x -60, z 160 is about 171 away.
                cam.FarDetailDistance = 100f;
                Sun(new Vector3(30, 0, 0));
                // Static pairs merge into one batch each; the lone moving ones draw on their own.
                foreach (var (x, z, still) in new[] { (-8f, 40f, true), (-8f, 44f, true), (-60f, 160f, true), (-60f, 166f, true), (8f, 40f, false), (60f, 160f, false) })
                    Solid("Tree", Tree(), new Vector3(x, 3, z)).GetComponent<MeshRenderer>()!.IsStatic = still;
            });
            var shot = fixture.Frames(3);
            // One tree stands for each static pair, the nearer of the two, since the other is
            // behind it.
            foreach (var (x, z, far) in new[] { (-8f, 40f, false), (-60f, 160f, true), (8f, 40f, false), (60f, 160f, true) })
            {
                // The box is 6 deep, so 3 less in z is its face towards the camera: the tree at z
                // 40 is sampled at z 37.
                var p = cam.WorldToScreenPoint(new Vector3(x, 3, z - 3));
                var c = shot.GetPixel((int)p.X, (int)p.Y);
                Assert.True(far ? c.b > c.r : c.r > c.b, $"{(far ? "far" : "near")} tree at {x}, {z}: {At(shot, p.X, p.Y)}");
            }
        });
    }

    /// <summary>
    /// The scene holds no mesh, so the covered part of the screen can show only what the camera
    /// clears to.
    /// </summary>
    [WindowFact]
    public void A_camera_on_part_of_the_screen_leaves_the_rest_black_and_a_sky_camera_paints_all_it_covers()
    {
        fixture.Run(() =>
        {
            using var host = fixture.Load(_ =>
            {
                var cam = LookingAt(new Vector3(0, 2, -5), new Vector3(0, 4, 10));
                // The viewport is given in fractions of the screen. Half of 1280 pixels is 640, so
                // the sample at x 320 falls inside it and the one at x 960 outside.
                cam.Viewport = new Rect(0, 0, 0.5f, 1);
            });
            var shot = fixture.Frames(3);
            var sky = shot.GetPixel(320, 40);
            Assert.True(sky.b > 0.5f && sky.b > sky.r, At(shot, 320, 40));
            Assert.True(Near(shot.GetPixel(960, 360), Color.Black), At(shot, 960, 360));
        });
    }

    /// <summary>
    /// The image is red only in its upper half, so a vertical flip would swap the two samples. The
    /// check is made on the pixels read back and again on the target drawn as a GUI picture, since
    /// either path could flip it.
    /// </summary>
    [WindowFact]
    public void A_render_target_reads_back_the_right_way_up_and_shows_so_on_screen()
    {
        fixture.Run(() =>
        {
            Camera cam = null!;
            // Created before the scene because the capture camera writes to it and the GUI
            // callback draws from it. The test owns it and releases it at the end.
            var target = new RenderTarget(64, 64);
            using var host = fixture.Load(_ =>
            {
                var main = LookingAt(new Vector3(0, 0, -10), Vector3.Zero);
                main.ClearMode = CameraClearMode.SolidColor;
                main.ClearColor = Color.Black;
                cam = new SceneObject("Capture").AddComponent<Camera>();
                cam.Transform.Position = new Vector3(0, 0, -10);
                cam.ClearMode = CameraClearMode.SolidColor;
                cam.ClearColor = Color.Black;
                cam.TargetTexture = target;
                // The bar covers y 1 to 5, above the camera's axis at y 0, and is wide enough to
                // cross the sampled column.
                var top = Solid("Top", MeshBuilder.CreateBox(new Vector3(20, 4, 1), Red), new Vector3(0, 3, 0));
                // There is no light in this scene. Unlit drawing shows the mesh colour as it is,
                // which allows the 0.05 tolerance.
                top.GetComponent<MeshRenderer>()!.Material.Unlit = true;
                // The 64-pixel target is drawn 200 pixels high from y 400. Screen row 430 is
                // therefore about row 10 of the target and row 570 about row 54, close to the rows
                // read back directly.
                new SceneObject("Gui").AddComponent<GuiDrawer>().Draw = gui => gui.Quad(new Rect(1000, 400, 200, 200), Color.White, target.Texture);
            });
            var shot = fixture.Frames(2);
            var image = target.ReadPixels()!;
            Assert.Equal((64, 64), (image.Width, image.Height));
            Assert.True(Near(image.GetPixel(32, 12), Red, 0.05f), $"top of the target: {image.GetPixel(32, 12)}");
            Assert.True(Near(image.GetPixel(32, 52), Color.Black, 0.05f), $"bottom of the target: {image.GetPixel(32, 52)}");
            Assert.True(Near(shot.GetPixel(1100, 430), Red, 0.05f), At(shot, 1100, 430));
            Assert.True(Near(shot.GetPixel(1100, 570), Color.Black, 0.05f), At(shot, 1100, 570));

            // Drawn on demand, a camera renders into its target at once.
            cam.ClearColor = Blue;
            // The camera still faces +Z, so from z 10 the bar is behind it and only the clear
            // colour can appear.
            cam.Transform.Position = new Vector3(0, 0, 10);
            // No frame runs between this call and the read-back, so blue pixels can only come from
            // Render itself.
            cam.Render();
            Assert.True(Near(target.ReadPixels()!.GetPixel(32, 52), Blue, 0.05f));
            target.Release();
        });
    }

    /// <summary>A look on a flat quad seen from above: its colour, texture tint, emission, whether it ignores light and its blend.</summary>
    public sealed record LookCase(string Name, Color Colour, Color? Tint, Color Emission, bool Unlit, bool Blended);

    /// <summary>
    /// The index in this table also decides where a quad stands: the first four form one row and
    /// the last four the other. A null Tint means the quad gets no texture. A new entry needs a
    /// free place in the layout below.
    /// </summary>
    static readonly LookCase[] Looks =
    [
        new("lit", new Color(0.8f, 0.4f, 0.2f), null, Color.Black, false, false),
        new("lit textured", new Color(0.9f, 0.9f, 0.6f), new Color(0.4f, 1f, 0.8f), Color.Black, false, false),
        new("lit glowing", new Color(0.2f, 0.5f, 0.3f), null, new Color(0.3f, 0.1f, 0f), false, false),
        new("textured glowing", new Color(1f, 1f, 1f), new Color(0.3f, 0.3f, 0.9f), new Color(0f, 0.2f, 0f), false, false),
        new("unlit", new Color(0.3f, 0.6f, 0.9f), null, Color.Black, true, false),
        new("unlit textured", new Color(1f, 0.5f, 1f), new Color(0.8f, 0.8f, 0.2f), Color.Black, true, false),
        new("half see-through", new Color(0.9f, 0.9f, 0.2f, 0.5f), null, Color.Black, false, true),
        new("see-through textured", new Color(1f, 1f, 1f, 0.5f), new Color(0.2f, 0.9f, 0.9f), Color.Black, false, true),
    ];

    /// <summary>
    /// Both runs expect the same colours, so the path used when a projector is present must match
    /// the plain one. The expected value is computed from the look's own numbers and compared with
    /// the pixel at the quad's centre.
    /// </summary>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_look_shows_its_colour_times_light_plus_glow_mixed_into_the_fog(bool withProjector)
    {
        fixture.Run(() =>
        {
            // Ambient and sun add up to 0.7 on a face that meets the sun squarely, which is the
            // light factor used for the lit looks below.
            const float ambient = 0.2f, sun = 0.5f, fogStart = 10f, fogEnd = 40f;
            var fogColour = new Color(0.5f, 0.6f, 0.7f);
            Camera cam = null!;
            var places = new Vector3[Looks.Length];
            using var host = fixture.Load(_ =>
            {
                cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
                cam.Transform.Position = new Vector3(0, 20, 0);
                // Camera and sun both point straight down, so the flat quads face the two of them
                // and no angle term enters the expected light.
                cam.Transform.EulerAngles = new Vector3(90, 0, 0);
                cam.ClearMode = CameraClearMode.SolidColor;
                cam.ClearColor = Color.Black;
                var settings = RenderSettings.Current;
                settings.AmbientColor = new Color(ambient, ambient, ambient);
                settings.AmbientIntensity = 1f;
                settings.FogEnabled = true;
                settings.FogMode = FogMode.Linear;
                settings.FogStart = fogStart;
                settings.FogEnd = fogEnd;
                settings.FogColor = fogColour;
                Sun(new Vector3(90, 0, 0), sun);
                if (withProjector)
                {
                    // Far off and turned away: it only switches the world to the per-pixel spot path.
                    var beam = new SceneObject("Beam").AddComponent<LightProjector>();
                    beam.Transform.Position = new Vector3(200, 5, 200);
                    beam.Transform.EulerAngles = new Vector3(-90, 0, 0);
                }
                for (int i = 0; i < Looks.Length; i++)
                {
                    var look = Looks[i];
                    // The columns fall at x -10.5, -3.5, 3.5 and 10.5. The quads are 3 wide, which
                    // leaves gaps of 4 and keeps them from overlapping.
                    places[i] = new Vector3((i % 4 - 1.5f) * 7f, 0, i < 4 ? 4f : -4f);
                    // The mesh is white so that the material colour and the texture alone decide
                    // the look.
                    var quad = Solid(look.Name, new MeshBuilder().Plane(new Vector2(3, 3), Color.White).Build(), places[i]);
                    var m = quad.GetComponent<MeshRenderer>()!.Material;
                    m.Color = look.Colour;
                    m.EmissionColor = look.Emission;
                    m.Unlit = look.Unlit;
                    if (look.Blended) m.Blend = BlendMode.Transparent;
                    if (look.Tint is { } tint)
                    {
                        var t = new Texture(2, 2) { Smooth = false };
                        // A single colour over the whole texture means the result does not depend
                        // on which texel is sampled.
                        t.Fill(tint);
                        m.MainTexture = t;
                    }
                }
            });
            var shot = fixture.Frames(3);
            for (int i = 0; i < Looks.Length; i++)
            {
                var look = Looks[i];
                var albedo = look.Tint is { } tint ? look.Colour * tint : look.Colour;
                float light = look.Unlit ? 1f : ambient + sun;
                // Fog follows the straight distance, not the depth. The first quad is at (-10.5,
                // 0, 4), 20 below the camera and about 22.9 away, so its factor is (40 - 22.9) /
                // 30, or 0.57. Unlit looks keep 1, which means no fog.
                float fog = look.Unlit ? 1f : Math.Clamp((fogEnd - Vector3.Distance(cam.Transform.Position, places[i])) / (fogEnd - fogStart), 0f, 1f);
                var lit = new Color(albedo.r * light + look.Emission.r, albedo.g * light + look.Emission.g, albedo.b * light + look.Emission.b);
                // A factor of 1 keeps the lit colour and 0 gives pure fog. For the first look red
                // is 0.8 * 0.7 = 0.56, and 0.57 of the way from the fog's 0.5 to it is about 0.53.
                // Fog is mixed in before blending, so a see-through look is scaled by its alpha
                // afterwards.
                var expected = Color.Lerp(fogColour, lit, fog);
                // Blended over the black clear.
                if (look.Blended) expected *= new Color(albedo.a, albedo.a, albedo.a, 1f);
                var p = cam.WorldToScreenPoint(places[i]);
                var got = shot.GetPixel((int)p.X, (int)p.Y);
                // Alpha is forced to 1 on both sides so that only the visible colour is compared.
                Assert.True(Near(got.WithAlpha(1f), expected.WithAlpha(1f), 0.03f), $"{look.Name}: expected {expected}, {At(shot, p.X, p.Y)}");
            }
        });
    }

    /// <summary>
    /// Draws three rows, in the regular face, in bold and in letters outside ASCII, and applies the
    /// same ink checks to each. A glyph drawn as a filled box would pass a simple pixel count but
    /// fail the fill limit.
    /// </summary>
    [WindowFact]
    public void Text_inks_only_its_glyphs_in_either_face_and_in_letters_beyond_ascii()
    {
        fixture.Run(() =>
        {
            using var host = fixture.Load(_ =>
            {
                var cam = LookingAt(new Vector3(0, 2, -5), Vector3.Zero);
                cam.ClearMode = CameraClearMode.SolidColor;
                // A middle grey makes both errors visible: stray light pixels rise above it and
                // dark ones fall below it.
                cam.ClearColor = new Color(0.5f, 0.5f, 0.5f);
                new SceneObject("Gui").AddComponent<GuiDrawer>().Draw = gui =>
                {
                    gui.Text(new Rect(100, 100, 600, 100), "Haul 42", 64, Color.White, TextAlign2D.MiddleLeft);
                    gui.Add(new DrawCommand2D { Kind = DrawKind2D.Text, Rect = new Rect(100, 300, 600, 100), Text = "Haul 42", FontSize = 64, Color = Color.White, Bold = true, Align = TextAlign2D.MiddleLeft });
                    gui.Text(new Rect(100, 500, 600, 100), "Ölçü Привет", 64, Color.White, TextAlign2D.MiddleLeft);
                };
            });
            var shot = fixture.Frames(3);
            // These are the top edges of the three text rectangles above, so the two lists must
            // change together.
            foreach (int top in new[] { 100, 300, 500 })
            {
                int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1, ink = 0;
                float brightest = 0, darkest = 1;
                for (int y = top; y < top + 100; y++)
                    for (int x = 100; x < 700; x++)
                    {
                        var c = shot.GetPixel(x, y);
                        brightest = Math.Max(brightest, c.r);
                        darkest = Math.Min(darkest, c.r);
                        // 0.75 is halfway between the grey clear and white, so faint edge pixels
                        // count neither as ink nor towards the bounds. The brightest and darkest
                        // values are taken before this skip and cover the whole row.
                        if (c.r < 0.75f) continue;
                        ink++;
                        minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                    }
                // This must come before the fill calculation: without any ink the bounds keep
                // their starting values and mean nothing.
                Assert.True(ink > 500, $"row at {top}: only {ink} text pixels");
                // White strokes over the grey clear, which shows between them: no glyph box covers it.
                Assert.True(brightest > 0.95f, $"row at {top}: the brightest ink is {brightest}");
                Assert.True(darkest > 0.45f, $"row at {top}: a pixel darker than the clear, {darkest}");
                // The share of the ink's bounding box that is inked, with 1 added because both end
                // pixels belong to it. In a box of 300 by 50, 4500 inked pixels give 0.3, while a
                // solid block would give 1.
                float filled = ink / (float)((maxX - minX + 1) * (maxY - minY + 1));
                Assert.InRange(filled, 0.1f, 0.6f);
            }
        });
    }

    /// <summary>
    /// Compares the renderer's upload counter across idle frames and then across one change to the
    /// mesh, and confirms by colour that the change reached the screen.
    /// </summary>
    [WindowFact]
    public void Meshes_upload_once_and_again_only_when_changed()
    {
        fixture.Run(() =>
        {
            Mesh mesh = null!;
            using var host = fixture.Load(_ =>
            {
                LookingAt(new Vector3(0, 2, -6), Vector3.Zero);
                mesh = MeshBuilder.CreateSphere(1f, Red);
                for (int i = 0; i < 3; i++) Solid("Ball" + i, mesh, new Vector3(i * 2 - 2, 0, 0));
            });
            // The first frames upload the mesh, so the counter is read only after them.
            fixture.Frames(2);
            int before = fixture.Window.Renderer.MeshUploads;
            fixture.Frames(3);
            Assert.Equal(before, fixture.Window.Renderer.MeshUploads);
            // The three balls share their mesh and look: one instanced draw of three copies.
            var r = fixture.Window.Renderer;
            Assert.Equal((1, 3, 3L * mesh.VertexCount), (r.LastFrameDrawCalls, r.LastFrameInstances, r.LastFrameVertices));
            // Assigning a new array to Colors is the change under test. It keeps one colour for
            // each vertex.
            mesh.Colors = mesh.Colors.Select(_ => Blue).ToArray();
            var shot = fixture.Frames(1);
            // The three balls share the mesh, so one change costs one upload, not three.
            Assert.Equal(before + 1, fixture.Window.Renderer.MeshUploads);
            // The balls stand at x -2, 0 and 2. This samples the middle one, on the side towards
            // the camera.
            var centre = Camera.Main!.WorldToScreenPoint(new Vector3(0, 0, -1));
            var c = shot.GetPixel((int)centre.X, (int)centre.Y);
            Assert.True(c.b > c.r, At(shot, centre.X, centre.Y));
        });
    }
}
