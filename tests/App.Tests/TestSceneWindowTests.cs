/*
 * Runs the developers' test scenes in the game window with device input. One test clicks the run
 * button in each scene, lets the step runner finish and then checks its report and the colours on
 * screen; the other picks a scene from the drop-down list. Open registers the game content and
 * loads a scene with a given root folder, while Click and Centre turn an object's name into a
 * press at its middle. Scenes that talk to the promotion service get a loopback server, which must
 * be started before its settings file is written.
 */
using System.Numerics;
using Content;
using Engine;
using Engine.Net;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using PromotServer;
using PromotSystem;

namespace App.Tests;

/// <summary>The developers' test scenes in the window: a click on Run steps runs every step on screen, and the scene switcher changes scene.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class TestSceneWindowTests(WindowFixture fixture)
{
    /// <summary>
    /// The theory runs once for each name in TestSceneNames.All, so a scene added there is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string> AllScenes() => new(TestSceneNames.All);

    static string At(Texture t, int x, int y) => $"({x}, {y}) = {t.GetPixel(x, y)}";

    [WindowTheory]
    [MemberData(nameof(AllScenes))]
    public void Run_steps_runs_the_scene_on_screen_and_marks_every_step_passed(string scene)
    {
        // The lifetime is longer than the 90 seconds allowed for the steps, so the server outlasts
        // the wait.
        using var server = new LoopbackPromotServer(PromotCatalogue.Sample(), lifetime: TimeSpan.FromMinutes(3));
        var root = DataRootFor(server);
        fixture.Run(() =>
        {
            using var host = Open(scene, root);
            using var device = new XTestDevice();
            var shot = fixture.Frames(30);
            var runner = TestStepRunner.Find()!;
            // The steps must not start by themselves, or the click below would prove nothing.
            Assert.False(runner.IsRunning);

            Click(device, Centre("RunSteps"));
            var http = HttpTransport.For(host);
            // A loopback reply costs wall time, not game time: frames wait while one is out.
            Wait.TryUntil(() => runner.IsDone, busy: () => http.InFlight > 0, step: waiting =>
            {
                if (!waiting) fixture.Window.RunFrame();
            }, TimeSpan.FromSeconds(90));
            // Views closed by the last steps finish their fade-outs.
            shot = fixture.Frames(60);
            // Saved before the assertions, so a failed run still leaves its picture in the temp
            // directory.
            ImageCodec.Save(shot, Path.Combine(Path.GetTempPath(), $"parkhaul-testscene-{scene}.png"));
            Assert.True(runner.IsDone && !runner.HasFailed, runner.Report());

            // The header, the steps panel and its green result line, drawn where the scene put them.
            var header = shot.GetPixel(700, 24);
            Assert.True(header.b > header.r + 0.1f && header.r < 0.35f, "the dark blue header: " + At(shot, 700, 24));
            // The message-box scene ends on its last answer, which stays up over a dimmed scene.
            bool boxUp = scene == TestSceneNames.MessageBoxDemo;
            // The message box covers the middle of the screen, so its own face is sampled there.
            // Other scenes are sampled on the steps panel.
            var (px, py) = boxUp ? (640, 220) : (1085, 600);
            var panel = shot.GetPixel(px, py);
            Assert.True(panel.r > 0.9f && panel.g > 0.85f && panel.b > 0.7f, "a cream panel: " + At(shot, px, py));
            var result = ((RectTransform)SceneObject.Find("StepResult")!.Transform).ScreenRect;
            // The green counts are waived while the message box is up, because the dimming behind
            // it changes the colours. The runner's report has already covered the result in that
            // case.
            Assert.True(CountGreen(shot, result) > 40 || boxUp, "the result line is written in green");
            var firstMark = ((RectTransform)SceneObject.Find("Mark0")!.Transform).ScreenRect;
            Assert.True(CountGreen(shot, firstMark) > 5 || boxUp, "the first step is marked passed in green");
        });
        TryDelete(root);
    }

    /// <summary>
    /// Checks the list's content and current value first, then where the entries appear, and last
    /// that choosing one really changes the active scene.
    /// </summary>
    [WindowFact]
    public void The_scene_switcher_lists_the_test_scenes_and_opens_the_one_chosen()
    {
        var root = Path.Combine(Path.GetTempPath(), "parkhaul-switcher-" + Guid.NewGuid().ToString("N"));
        fixture.Run(() =>
        {
            using var host = Open(TestSceneNames.SDKDemo, root);
            using var device = new XTestDevice();
            fixture.Frames(20);
            var box = SceneObject.Find("SceneSwitcher")!.GetComponent<DropDownItem>()!;
            Assert.Equal(TestSceneNames.All, box.itemList);
            Assert.Equal(TestSceneNames.SDKDemo, box.Value);

            Click(device, Centre("SceneSwitcher"));
            var shot = fixture.Frames(40);
            // Single also fails if the scene is listed twice.
            var entry = box.itemButtons.Single(e => e.text == TestSceneNames.MessageBoxDemo);
            var at = entry.elementRect!.ScreenRect;
            // The list unfolds below the box, inside the window, its entries readable on their cream faces.
            Assert.True(at.Y > 60f && at.Y + at.Height < 720f, "the entry lies below the box: " + at);
            var face = shot.GetPixel((int)(at.X + at.Width - 20), (int)(at.Y + at.Height / 2));
            Assert.True(face.r > 0.9f && face.g > 0.85f, "a cream entry: " + face);

            Click(device, new Vector2(at.X + at.Width / 2, at.Y + at.Height / 2));
            fixture.Frames(10);
            Assert.Equal(TestSceneNames.MessageBoxDemo, host.Scenes.Active.Name);
        });
        TryDelete(root);
    }

    /// <summary>
    /// The content is registered before the load because the scene is found through the catalogue.
    /// Launched links are dropped, so a step that opens a page does not start a browser.
    /// </summary>
    GameHost Open(string scene, string root) => fixture.Load(_ =>
    {
        var h = GameHost.Current!;
        GameContent.Register(h.Scenes.Catalogue, h.Resources.Catalogue);
        h.App.Urls.Launch = _ => { };
        Engine.Scenes.Load(scene);
    }, root);

    /// <summary>
    /// Writes the server's address and test credentials to the settings file under a fresh folder,
    /// whose path becomes the game's root. The server must stay alive for as long as the game uses
    /// that folder.
    /// </summary>
    static string DataRootFor(LoopbackPromotServer server)
    {
        var root = Path.Combine(Path.GetTempPath(), "parkhaul-testscene-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "data"));
        File.WriteAllText(Path.Combine(root, "data", PromotServerSettings.FileName),
            $"{{\"address\":\"{server.Address}\",\"appKey\":\"{LoopbackPromotServer.TestAppKey}\",\"appSecretId\":\"{LoopbackPromotServer.TestAppSecretId}\"}}");
        return root;
    }

    void Click(XTestDevice device, Vector2 at)
    {
        device.MoveTo(at);
        fixture.Frames(2);
        device.Button(true);
        fixture.Frames(2);
        device.Button(false);
        fixture.Frames(2);
    }

    /// <summary>
    /// The object must exist and have a RectTransform, otherwise this throws and the test stops
    /// before it clicks.
    /// </summary>
    static Vector2 Centre(string name)
    {
        var r = ((RectTransform)SceneObject.Find(name)!.Transform).ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>
    /// Green must lead both red and blue by more than 0.15: (0.2, 0.6, 0.2) counts, while cream
    /// such as (0.95, 0.9, 0.8) does not. Parts of the rectangle outside the picture are skipped.
    /// </summary>
    static int CountGreen(Texture shot, Rect r)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
            {
                if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height) continue;
                var p = shot.GetPixel(x, y);
                if (p.g > p.r + 0.15f && p.g > p.b + 0.15f) n++;
            }
        return n;
    }

    /// <summary>
    /// Cleanup must not fail a test. A folder that was never created raises
    /// DirectoryNotFoundException, which is an IOException and so is ignored as well.
    /// </summary>
    static void TryDelete(string root)
    {
        try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
